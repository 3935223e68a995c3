using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Reads back what has been drawn so far this frame (before EndDrawing presents it).</summary>
public static class Screenshot
{
    /// <summary>Writes the frame drawn so far to a PNG file.</summary>
    public static void Save(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory != null)
            Directory.CreateDirectory(directory);
        var image = Capture();
        try
        {
            if (!ExportImage(image, path))
                throw new IOException($"Could not write the screenshot to '{path}'.");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>The frame drawn so far as an image; the caller unloads it.</summary>
    public static Image Capture()
    {
        // Labels and other 2D drawing wait in Raylib's batch until it is flushed.
        Rlgl.DrawRenderBatchActive();
        return LoadImageFromScreen();
    }
}
