using System.Collections;
using Engine.Core;

namespace Engine.Reactive;

/// <summary>Endless or finite routines stepped once per phase; a routine ends when it returns false or throws.</summary>
internal sealed class MicroRoutineRunner
{
    private readonly string _phase;
    private IEnumerator?[] _routines = new IEnumerator?[8];
    private int _count;

    public MicroRoutineRunner(string phase) => _phase = phase;

    public int Count => _count;

    public void Add(IEnumerator routine)
    {
        if (_count == _routines.Length)
            Array.Resize(ref _routines, _count * 2);
        _routines[_count++] = routine;
    }

    public void Run()
    {
        // Routines added while running get their first step in this run.
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var routine = _routines[read]!;
            bool alive;
            try
            {
                alive = routine.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"{_phase} micro-routine: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                alive = false;
            }
            if (alive)
                _routines[write++] = routine;
        }
        Array.Clear(_routines, write, _count - write);
        _count = write;
    }
}
