using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Pooling;

namespace Audio;

/// <summary>
/// Plays events on audio objects taken from the auto pooler (its <see cref="AutoPooler.AudioObjectPrefab"/>):
/// each call places the object, lets the event set up its source and starts it. The pooler takes the object back
/// once it reports itself finished.
/// </summary>
public static class AudioEventExt
{
    public static AudioObject PoolPlay(this AudioEvent ae)
    {
        var ao = Take();
        SetupAndPlay(ao, ae);
        return ao;
    }

    /// <summary>Plays attached under <paramref name="parent"/>, at its position; <paramref name="clipIndex"/> receives the chosen clip.</summary>
    public static AudioObject PoolPlay(this AudioEvent ae, Transform parent, ref int clipIndex, float loopingTimeout = 0f,
        bool fit = false, float fitDuration = 0f, int prevIndex = -1)
    {
        var ao = Take();
        ao.AttachTo(parent, parent.Position);
        return Start(ao, ae, ref clipIndex, loopingTimeout, fit, fitDuration, prevIndex);
    }

    public static AudioObject PoolPlay(this AudioEvent ae, Vector3 position, ref int clipIndex, float loopingTimeout = 0f,
        bool fit = false, float fitDuration = 0f, int prevIndex = -1)
    {
        var ao = Take();
        ao.SetPosition(position);
        return Start(ao, ae, ref clipIndex, loopingTimeout, fit, fitDuration, prevIndex);
    }

    public static AudioObject PoolPlay(this AudioEvent ae, Vector3 position, Quaternion rotation, ref int clipIndex,
        float loopingTimeout = 0f, bool fit = false, float fitDuration = 0f, int prevIndex = -1)
    {
        var ao = Take();
        ao.SetPositionAndRotation(position, rotation);
        return Start(ao, ae, ref clipIndex, loopingTimeout, fit, fitDuration, prevIndex);
    }

    /// <summary>Plays where <paramref name="source"/> stands and as it is turned.</summary>
    public static AudioObject PoolPlay(this AudioEvent ae, AudioSource source, ref int clipIndex, float loopingTimeout = 0f,
        bool fit = false, float fitDuration = 0f, int prevIndex = -1)
    {
        var ao = Take();
        var at = source.Transform;
        ao.SetPositionAndRotation(at.Position, at.Rotation);
        return Start(ao, ae, ref clipIndex, loopingTimeout, fit, fitDuration, prevIndex);
    }

    /// <summary>Sets the event up on the object's source, with no clip to avoid, and starts it without fitting.</summary>
    public static void SetupAndPlay(AudioObject ao, AudioEvent ae)
    {
        ae.Setup(ao, -1);
        ao.Initialize(ae, false, 0f);
    }

    private static AudioObject Start(AudioObject ao, AudioEvent ae, ref int clipIndex, float loopingTimeout, bool fit,
        float fitDuration, int prevIndex)
    {
        ao.LoopingDurationTimeLimit = loopingTimeout;
        clipIndex = ae.Setup(ao, prevIndex);
        ao.Initialize(ae, fit, fitDuration);
        return ao;
    }

    private static AudioObject Take()
    {
        var template = PoolingExt.AutoPooler.AudioObjectPrefab
            ?? throw new InvalidOperationException("AudioEventExt:: The auto pooler has no audio object template.");
        return PoolingExt.AutoPool<AudioObject>(template);
    }
}
