using System.Runtime.InteropServices;

namespace EndToEnd;

/// <summary>
/// Presses keys on the X display as a real keyboard would, through the XTest extension, so a window test drives
/// the game through its own input backend.
/// </summary>
internal sealed class XTestKeyboard : IDisposable
{
    /// <summary>The X keysym of the letter A.</summary>
    public const ulong KeyA = 0x0061;

    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    private readonly IntPtr _display;

    public XTestKeyboard()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero)
            throw new InvalidOperationException("Could not open the X display for XTest.");
    }

    /// <summary>Sends a press (or, with <paramref name="down"/> false, a release) of the key with this keysym.</summary>
    public void Send(ulong keysym, bool down)
    {
        var code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(XTest)]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
