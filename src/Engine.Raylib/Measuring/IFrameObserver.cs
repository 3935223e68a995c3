namespace Engine.Raylib.Measuring;

/// <summary>Told by the host after each frame has been drawn and shown, for measuring the window's frames.</summary>
public interface IFrameObserver
{
    /// <summary><paramref name="frame"/> counts from 1, the first frame drawn.</summary>
    void FrameDrawn(int frame);
}
