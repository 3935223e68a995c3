using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// A font atlas on the GPU at one byte a texel instead of two. Raylib makes it as grey and alpha with every grey
/// texel white, so the alpha alone says everything: it goes into a red-only texture that reads as white with its
/// red as alpha, and text and the shapes drawn from it look exactly as before. Under a software driver every texel
/// is this process's memory (1.75 MiB for the atlases the screens load). The read-out of red as alpha is set through
/// the system's OpenGL library, as raylib has no call for it; without that the atlas goes up as raylib's own.
/// </summary>
internal static unsafe class AlphaAtlas
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlRed = 0x1903;
    private const int GlOne = 1;

    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv = FindTexParameteriv();

    /// <summary>
    /// Uploads <paramref name="atlas"/>, a grey-and-alpha image, as its alpha alone when its grey is all white;
    /// else, or without the OpenGL call, as it is. Its pixels may be rewritten; the caller unloads it after.
    /// </summary>
    public static Texture2D Upload(Image atlas)
    {
        if (atlas.Data == null)
            return default;
        if (TexParameteriv == null || atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || !AllWhite(atlas))
            return LoadTextureFromImage(atlas);
        var texels = atlas.Width * atlas.Height;
        var pixels = (byte*)atlas.Data;
        // Each texel's alpha moves down to its own index: it is read before anything is written there.
        for (var i = 0; i < texels; i++)
            pixels[i] = pixels[2 * i + 1];
        var id = Rlgl.LoadTexture(pixels, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1);
        var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(id);
        TexParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    private static bool AllWhite(Image atlas)
    {
        var pixels = (byte*)atlas.Data;
        var texels = atlas.Width * atlas.Height;
        for (var i = 0; i < texels; i++)
            if (pixels[2 * i] != byte.MaxValue)
                return false;
        return true;
    }

    private static delegate* unmanaged<int, int, int*, void> FindTexParameteriv()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var library in libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glTexParameteriv", out var entry))
                return (delegate* unmanaged<int, int, int*, void>)entry;
        return null;
    }
}
