using Engine.Core;

namespace Audio;

/// <summary>Marks the object that <see cref="AudioSync"/> follows: usually the one with the listener.</summary>
public sealed class AudioSyncTarget : Behaviour
{
    public override void OnEnable()
    {
        var sync = AudioSync.Instance;
        if (sync != null)
            sync.SyncToTransform = base.Transform;
    }
}
