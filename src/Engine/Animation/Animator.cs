/*
 * Keeps the running state of one object's animation: parameter values in _values and one playback
 * record per layer in _layers, both sized from the shared controller by Rebind. Callers change
 * parameters by name or hash, and those values take effect only when Advance next tests
 * transitions. Advance works in three passes over the layers (choose transitions, step time and
 * fire events, write transforms), so event handlers run before this frame's pose is written.
 * Because a handler may rebind or disable the animator in the middle of a pass, _generation marks
 * each rebind and lets Advance stop at once. Curve targets are looked up once per clip and kept in
 * _bindings.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object tree. Each frame, after the frame coroutines, for every
/// layer: the transitions are tested (unless the layer is cross-fading), then the playing states move on and fire
/// the events they pass, then the layers pose the tree in order. Enabling the animator starts every layer at its
/// default state with the parameters at their defaults. Events call the <see cref="IAnimationEventReceiver"/>s on
/// this object.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Scratch list for Dispatch, reused so that firing an event needs no new list; it is emptied
    /// after each use so it holds no references to receivers between events.
    /// </summary>
    private readonly List<IAnimationEventReceiver> _receivers = new();
    private AnimatorController? _controller;
    /// <summary>
    /// Parameter values by index in the controller's Parameters; bools and triggers share it, a set
    /// trigger being true.
    /// </summary>
    private bool[] _values = [];
    private LayerPlayback[] _layers = [];
    /// <summary>
    /// Curve targets per clip, in the order of the clip's curves, with null where a path was not
    /// found. Rebind leaves it alone, since targets depend on this object's tree and not on the
    /// controller.
    /// </summary>
    private Dictionary<AnimationClip, Transform?[]>? _bindings;
    /// <summary>
    /// Raised by every Rebind and compared after each event, so a step under way can tell that the
    /// layers it is walking were reset or replaced.
    /// </summary>
    private int _generation;

    internal int SystemIndex { get; set; } = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning restarts everything, even when it is the same controller; null leaves no
            // layers and no parameters.
            _controller = value;
            Rebind();
        }
    }

    /// <summary>Multiplies the playback of every state; zero or more.</summary>
    public float Speed
    {
        get;
        // Written as value >= 0 so that NaN, which fails every comparison, is rejected too. At 0
        // time stands still, but transitions are still tested and poses still written.
        set => field = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed must be zero or more.");
    } = 1f;

    public int LayerCount => _layers.Length;

    /// <summary>A stable hash of a parameter, state or "layer.state" name.</summary>
    public static int StringToHash(string name)
    {
        // 32-bit FNV-1a, taking each UTF-16 char whole instead of byte by byte. Unlike
        // string.GetHashCode it gives the same result in every process, so ids can be kept in
        // static fields. Negative results are ordinary: "a" gives -468965076.
        var hash = 2166136261u;
        for (var i = 0; i < name.Length; i++)
        {
            hash ^= name[i];
            hash *= 16777619u;
        }
        return (int)hash;
    }

    public void SetTrigger(string name) => Set(IndexOf(name), true);

    public void SetTrigger(int id) => Set(IndexOf(id), true);

    public void ResetTrigger(string name) => Set(IndexOf(name), false);

    public void ResetTrigger(int id) => Set(IndexOf(id), false);

    public void SetBool(string name, bool value) => Set(IndexOf(name), value);

    public void SetBool(int id, bool value) => Set(IndexOf(id), value);

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => Get(IndexOf(name));

    public bool GetBool(int id) => Get(IndexOf(id));

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => new(Layer(layerIndex).Current);

    /// <summary>The state being faded into; empty when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => new(Layer(layerIndex).Next);

    public bool IsInTransition(int layerIndex) => Layer(layerIndex).InTransition;

    public string GetLayerName(int layerIndex) => Layer(layerIndex).Layer.Name;

    public int GetLayerIndex(string layerName)
    {
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].Layer.Name == layerName)
                return i;
        return -1;
    }

    public float GetLayerWeight(int layerIndex) => Layer(layerIndex).Weight;

    public void SetLayerWeight(int layerIndex, float weight) => Layer(layerIndex).Weight = Math.Clamp(weight, 0f, 1f);

    /// <summary>Back to the default states and parameter values.</summary>
    public void Rebind()
    {
        // Raised before the null check, so an event handler that clears the controller also stops
        // the step that called it.
        _generation++;
        var controller = _controller;
        if (controller == null)
        {
            _values = [];
            _layers = [];
            return;
        }
        // An array of the right length is reused even for another controller, because the loop
        // below overwrites every slot.
        if (_values.Length != controller.Parameters.Count)
            _values = new bool[controller.Parameters.Count];
        for (var i = 0; i < _values.Length; i++)
            _values[i] = controller.Parameters[i].DefaultValue;
        // Playback records hold their layer, so they are rebuilt when the count differs or they
        // belong to another controller. Comparing the first is enough, as a controller creates all
        // its layers for itself.
        if (_layers.Length != controller.Layers.Count || (_layers.Length > 0 && _layers[0].Layer.Controller != controller))
        {
            _layers = new LayerPlayback[controller.Layers.Count];
            for (var i = 0; i < _layers.Length; i++)
                _layers[i] = new LayerPlayback(controller.Layers[i]);
        }
        for (var i = 0; i < _layers.Length; i++)
            _layers[i].Reset();
    }

    public override void OnEnable()
    {
        // Rebinding here discards parameters set while the animator was disabled; set them after
        // enabling.
        Rebind();
        GameObject.Scene.Runtime.Animators.Add(this);
    }

    public override void OnDisable() => GameObject.Scene.Runtime.Animators.Remove(this);

    internal void Advance(float deltaSeconds)
    {
        if (_layers.Length == 0)
            return;
        var delta = deltaSeconds * Speed;
        var generation = _generation;
        // All layers choose before any of them steps, so a state entered now already moves by this
        // frame's delta. Layers run in index order and a taken transition clears its triggers at
        // once, so a trigger used by layer 0 is no longer set for layer 1.
        for (var i = 0; i < _layers.Length; i++)
            TakeTransition(_layers[i]);
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _layers[i];
            // False means a handler rebound or disabled the animator: the later layers are not
            // stepped and nothing is posed this frame.
            if (!StepState(layer.Current, delta, generation))
                return;
            if (!layer.InTransition)
                continue;
            if (!StepState(layer.Next, delta, generation))
                return;
            // Uses the scaled delta, so Speed shortens or stretches cross-fades along with the
            // states.
            layer.TransitionElapsed += delta;
            if (layer.TransitionElapsed >= layer.TransitionDuration)
                layer.Finish();
        }
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _layers[i];
            // The first layer is the base the others blend onto, so it counts as full weight
            // whatever SetLayerWeight stored for it.
            var weight = i == 0 ? 1f : layer.Weight;
            if (weight <= 0f)
                continue;
            Sample(layer.Current, weight);
            // The next state blends over what the current one just wrote, so the order matters.
            // With weight 0.5 and Blend 0.4, a position at 0 with states at 10 and 20 goes to 5,
            // then a fifth of the way to 20, which is 8.
            if (layer.InTransition)
                Sample(layer.Next, weight * layer.Blend);
        }
    }

    private LayerPlayback Layer(int index)
    {
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends. Without a controller every index throws.
        if ((uint)index >= (uint)_layers.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Animator on '{Name}' has {_layers.Length} layers.");
        return _layers[index];
    }

    private int IndexOf(string name)
    {
        // A missing controller and an unknown name both give -1, which Set ignores and Get reads
        // as false, so callers get a warning and no exception.
        var index = _controller?.IndexOf(StringToHash(name)) ?? -1;
        if (index < 0)
            Log.Warning($"Animator on '{Name}': parameter '{name}' does not exist.", this);
        return index;
    }

    private int IndexOf(int id)
    {
        var index = _controller?.IndexOf(id) ?? -1;
        if (index < 0)
            Log.Warning($"Animator on '{Name}': parameter hash {id} does not exist.", this);
        return index;
    }

    private void Set(int index, bool value)
    {
        if (index >= 0 && index < _values.Length)
            _values[index] = value;
    }

    private bool Get(int index) => index >= 0 && index < _values.Length && _values[index];

    private void TakeTransition(LayerPlayback layer)
    {
        var current = layer.Current;
        if (layer.InTransition || current.State == null)
            return;
        // Any-state transitions come before the state's own, and in each list the first that holds
        // wins, so the order they were added in is their priority.
        var any = layer.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if ((transition.CanTransitionToSelf || transition.Destination != current.State) && Holds(transition, current))
            {
                Take(layer, transition);
                return;
            }
        }
        var own = current.State.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i], current))
            {
                Take(layer, own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition transition, StatePlayback source)
    {
        var conditions = transition.Conditions;
        // With neither an exit time nor conditions a transition is never taken; with an exit time
        // alone, that time decides.
        if (!transition.HasExitTime && conditions.Count == 0)
            return false;
        if (transition.HasExitTime && !ExitReached(transition.ExitTime, source))
            return false;
        for (var i = 0; i < conditions.Count; i++)
        {
            var value = Get(conditions[i].ParameterIndex);
            // All conditions must agree: If needs true, IfNot needs false.
            if (value != (conditions[i].Mode == AnimatorConditionMode.If))
                return false;
        }
        return true;
    }

    private static bool ExitReached(float exitTime, StatePlayback source)
    {
        if (!source.Loops || exitTime >= 1f)
            return source.NormalizedTime >= exitTime;
        // On a loop the exit point comes round again: met from that point to the loop's end, or when a step ran past it.
        return source.Time >= exitTime || MathF.Floor(source.PreviousTime) < MathF.Floor(source.Time);
    }

    private void Take(LayerPlayback layer, AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        var parameters = _controller!.Parameters;
        // Only triggers are used up; bools keep their value and can satisfy further transitions.
        for (var i = 0; i < conditions.Count; i++)
            if (parameters[conditions[i].ParameterIndex].Type == AnimatorParameterType.Trigger)
                _values[conditions[i].ParameterIndex] = false;
        layer.Begin(transition.Destination, transition.Duration);
    }

    /// <summary>Moves a state on and fires the events it passed; false when an event switched the animator off or reset it.</summary>
    private bool StepState(StatePlayback playback, float delta, int generation)
    {
        if (playback.State == null)
            return true;
        var (from, to, inclusive) = playback.Step(delta);
        var clip = playback.State.Clip;
        if (clip != null && clip.Events.Count > 0 && !FireEvents(clip, from, to, inclusive, generation))
            return false;
        // Wrapping waits until the events are fired, because FireEvents needs the unwrapped range,
        // such as 0.9 to 1.2 across a loop's end.
        playback.Wrap();
        return true;
    }

    private bool FireEvents(AnimationClip clip, float from, float to, bool inclusive, int generation)
    {
        var events = clip.Events;
        // Times count in clip lengths, the whole part being the loop. From 0.9 to 1.2 on a looping
        // clip, loops 0 and 1 are visited, and an event at 0.1 is skipped as 0.1 but fires as 1.1.
        var firstLoop = clip.Loop ? (int)MathF.Floor(from) : 0;
        var lastLoop = clip.Loop ? (int)MathF.Floor(to) : 0;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = loop + events[i].NormalizedTime;
                // The start is left out unless inclusive, so an event exactly where one step ended
                // does not fire again when the next begins there.
                if (at > to || at < from || (at == from && !inclusive))
                    continue;
                Dispatch(events[i].FunctionName);
                // Checked after each event, once all its receivers have been called.
                if (generation != _generation || !IsActiveAndEnabled)
                    return false;
            }
        }
        return true;
    }

    private void Dispatch(string functionName)
    {
        _receivers.Clear();
        GameObject.GetComponents(_receivers);
        if (_receivers.Count == 0)
            Log.Warning($"Animation event '{functionName}' on '{Name}' has no receiver.", this);
        for (var i = 0; i < _receivers.Count; i++)
        {
            // Caught per receiver, so one that throws keeps neither the other receivers nor the
            // animation from going on.
            try
            {
                _receivers[i].OnAnimationEvent(functionName);
            }
            catch (Exception ex)
            {
                Log.Error($"Animation event '{functionName}' on '{Name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", this);
            }
        }
        _receivers.Clear();
    }

    private void Sample(StatePlayback playback, float weight)
    {
        var clip = playback.State?.Clip;
        if (clip == null || weight <= 0f)
            return;
        var time = playback.ClipTime;
        // The pose runs before the curves, so where both drive the same transform the curves have
        // the last word.
        clip.Pose?.Invoke(Transform, time, weight);
        var curves = clip.Curves;
        if (curves.Count == 0)
            return;
        var targets = Bindings(clip);
        // Curve keys are in seconds: 0.25 of a 2-second clip is read at 0.5.
        var seconds = time * clip.Length;
        for (var i = 0; i < curves.Count; i++)
        {
            var target = targets[i];
            if (target != null && !target.IsDestroyed)
                Apply(curves[i], target, seconds, weight);
        }
    }

    private Transform?[] Bindings(AnimationClip clip)
    {
        _bindings ??= new Dictionary<AnimationClip, Transform?[]>();
        if (_bindings.TryGetValue(clip, out var targets))
            return targets;
        var curves = clip.Curves;
        // Sized once, at the clip's first sampling, and indexed by curve afterwards, so a clip
        // must have all its curves before it is played.
        targets = new Transform?[curves.Count];
        for (var i = 0; i < curves.Count; i++)
            targets[i] = Resolve(curves[i].Path);
        _bindings[clip] = targets;
        return targets;
    }

    private Transform? Resolve(string path)
    {
        Transform? node = Transform;
        // An empty path means the animator's own transform.
        if (string.IsNullOrEmpty(path))
            return node;
        foreach (var part in path.Split('/'))
        {
            node = node.Find(part);
            if (node == null)
            {
                Log.Warning($"Animator on '{Name}': no child at path '{path}'.", this);
                return null;
            }
        }
        return node;
    }

    private static void Apply(TransformCurve curve, Transform target, float seconds, float weight)
    {
        switch (curve.Property)
        {
            case TransformProperty.LocalPosition:
            {
                var current = target.LocalPosition;
                var value = Evaluate(curve, current, seconds);
                target.LocalPosition = weight >= 1f ? value : Vector3.Lerp(current, value, weight);
                break;
            }
            case TransformProperty.LocalScale:
            {
                var current = target.LocalScale;
                var value = Evaluate(curve, current, seconds);
                target.LocalScale = weight >= 1f ? value : Vector3.Lerp(current, value, weight);
                break;
            }
            default:
            {
                // The current angles are read only when an axis has no curve and must keep its
                // value; otherwise all three are replaced and zero is just a filler. Blending is
                // done on quaternions, not on the angles.
                var partial = curve.X == null || curve.Y == null || curve.Z == null;
                var angles = Evaluate(curve, partial ? target.LocalEulerAngles : Vector3.Zero, seconds);
                var rotation = Quaternions.Euler(angles);
                target.LocalRotation = weight >= 1f ? rotation : Quaternion.Slerp(target.LocalRotation, rotation, weight);
                break;
            }
        }
    }

    /// <summary>
    /// An axis without a curve keeps its current value, while a curve without keys evaluates to 0
    /// and does set the axis.
    /// </summary>
    private static Vector3 Evaluate(TransformCurve curve, Vector3 current, float seconds) => new(
        curve.X?.Evaluate(seconds) ?? current.X,
        curve.Y?.Evaluate(seconds) ?? current.Y,
        curve.Z?.Evaluate(seconds) ?? current.Z);
}
