using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Turns each step's overlap pairs into trigger callbacks by diffing them with the last step's. Per step, in
/// order: exits (pairs gone since last step), then entries and stays in the order the pairs were found. Entry and
/// stay never fall on the same step. Both objects' active and enabled behaviours are told, each with the other
/// collider.
/// <para>
/// A collider that is disabled, or whose object is deactivated or destroyed, while inside leaves the world; at the
/// next step its pairs end with an exit, delivered to whichever side still has active behaviours. The collider
/// handed to that exit may already be destroyed. A pair whose collider goes away during the step that found it is
/// dropped without entry or exit.
/// </para>
/// </summary>
internal sealed class TriggerTracker
{
    private List<ColliderPair> _current = new();
    private List<ColliderPair> _previous = new();
    private HashSet<ColliderPair> _currentKeys = new();
    private HashSet<ColliderPair> _previousKeys = new();

    public int PairCount => _previousKeys.Count;

    public void BeginStep()
    {
        _current.Clear();
        _currentKeys.Clear();
    }

    public void Add(Collider trigger, Collider other)
    {
        var pair = new ColliderPair(trigger, other);
        if (_currentKeys.Add(pair))
            _current.Add(pair);
    }

    public void Deliver()
    {
        for (var i = 0; i < _previous.Count; i++)
        {
            var pair = _previous[i];
            if (_previousKeys.Contains(pair) && !_currentKeys.Contains(pair))
                Send(pair, Contact.Exit);
        }
        for (var i = 0; i < _current.Count; i++)
        {
            var pair = _current[i];
            var entered = !_previousKeys.Contains(pair);
            if (!pair.Trigger.Wanted || !pair.Other.Wanted)
            {
                // Gone during this step's callbacks: a new pair is forgotten, an old one exits next step.
                if (entered)
                    _currentKeys.Remove(pair);
                continue;
            }
            Send(pair, entered ? Contact.Enter : Contact.Stay);
        }
        (_current, _previous) = (_previous, _current);
        (_currentKeys, _previousKeys) = (_previousKeys, _currentKeys);
    }

    private static void Send(ColliderPair pair, Contact contact)
    {
        SendTo(pair.Trigger.GameObject, pair.Other, contact);
        if (pair.Other.GameObject != pair.Trigger.GameObject)
            SendTo(pair.Other.GameObject, pair.Trigger, contact);
    }

    private static void SendTo(GameObject target, Collider other, Contact contact)
    {
        if (target.IsDestroyed)
            return;
        for (var i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is not Behaviour behaviour || !behaviour.IsActiveAndEnabled)
                continue;
            try
            {
                switch (contact)
                {
                    case Contact.Enter:
                        behaviour.OnTriggerEnter(other);
                        break;
                    case Contact.Stay:
                        behaviour.OnTriggerStay(other);
                        break;
                    default:
                        behaviour.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{behaviour.GetType().Name}.OnTrigger{contact}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", behaviour);
            }
        }
    }

    private enum Contact
    {
        Enter,
        Stay,
        Exit,
    }
}
