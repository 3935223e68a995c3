using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The runtime's enabled animators, advanced once per frame after the frame coroutines by the scaled frame step.
/// An animator disabled during the pass is skipped from then on; one enabled during it starts next frame.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly Clock _clock;
    private Animator?[] _items = new Animator?[32];
    private int _count;
    private int _holes;

    internal AnimatorSystem(Clock clock) => _clock = clock;

    /// <summary>Enabled animators.</summary>
    public int Count => _count - _holes;

    internal void Add(Animator animator)
    {
        if (animator.SystemIndex >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        animator.SystemIndex = _count;
        _items[_count++] = animator;
    }

    internal void Remove(Animator animator)
    {
        var index = animator.SystemIndex;
        if (index < 0)
            return;
        _items[index] = null;
        animator.SystemIndex = -1;
        _holes++;
    }

    internal void Update()
    {
        var delta = _clock.FrameDeltaTime;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var animator = _items[i];
            if (animator == null)
                continue;
            try
            {
                animator.Advance(delta);
            }
            catch (Exception ex)
            {
                Log.Error($"Animator on '{animator.Name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", animator);
            }
        }
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var animator = _items[read];
            if (animator == null)
                continue;
            animator.SystemIndex = write;
            _items[write++] = animator;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
