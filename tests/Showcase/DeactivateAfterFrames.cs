using Engine.Core;

namespace Showcase;

/// <summary>Deactivates its object after a few frames, the way a broken block leaves the maze.</summary>
public sealed class DeactivateAfterFrames : Behaviour
{
    private int _frames;

    public int Frames { get; set; } = 5;

    public override void Update()
    {
        if (++_frames >= Frames)
            GameObject.SetActive(false);
    }
}
