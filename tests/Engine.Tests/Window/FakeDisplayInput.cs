using System.Runtime.InteropServices;

namespace Tamberlow.Engine.Tests.Window;

/// <summary>
/// Pointer and key events that the X display takes as a device's (the XTest extension), sent at once: the press
/// and the release of <see cref="Click"/> or <see cref="TapKey"/> both fall between two frames of a window.
/// Other test processes may have windows on the same display, so a test brings its own to the front first.
/// </summary>
public sealed class FakeDisplayInput : IDisposable
{
    public const ulong KeyA = 0x61;

    const string X11 = "libX11.so.6", XTest = "libXtst.so.6";
    const int RevertToParent = 2;

    // Another process's window may go while it is looked at: its error is ignored, not the end of the test run.
    static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    readonly nint display;

    FakeDisplayInput(nint display) => this.display = display;

    public static FakeDisplayInput Open()
    {
        XSetErrorHandler(IgnoreErrors);
        nint display = XOpenDisplay(null);
        return display != 0 ? new FakeDisplayInput(display) : throw new InvalidOperationException("Cannot open the X display.");
    }

    /// <summary>The window with this title, searched from the root down; 0 when there is none.</summary>
    public nuint FindWindow(string title) => Find(XDefaultRootWindow(display), title);

    nuint Find(nuint window, string title)
    {
        if (XFetchName(display, window, out nint name) != 0)
        {
            bool match = Marshal.PtrToStringUTF8(name) == title;
            XFree(name);
            if (match) return window;
        }
        if (XQueryTree(display, window, out _, out _, out nint children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
                if (Find((nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), title) is var found and not 0) return found;
            return 0;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    /// <summary>
    /// Moves the window to the display's bottom-right corner, away from the middle where other windows open,
    /// raises it, gives it the keyboard and puts the pointer on its middle.
    /// </summary>
    public void Bring(nuint window, int width, int height)
    {
        int screen = XDefaultScreen(display);
        XMoveWindow(display, window, XDisplayWidth(display, screen) - width, XDisplayHeight(display, screen) - height);
        XRaiseWindow(display, window);
        XSetInputFocus(display, window, RevertToParent, 0);
        XSync(display, false);
        XTranslateCoordinates(display, window, XDefaultRootWindow(display), width / 2, height / 2, out int x, out int y, out _);
        XTestFakeMotionEvent(display, -1, x, y, 0);
    }

    public void Click()
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    public void TapKey(ulong keysym)
    {
        uint code = XKeysymToKeycode(display, (nuint)keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    delegate int ErrorHandler(nint display, nint error);

    [DllImport(X11)]
    static extern nint XSetErrorHandler(ErrorHandler handler);

    [DllImport(X11)]
    static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    static extern nuint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    static extern int XFetchName(nint display, nuint window, out nint name);

    [DllImport(X11)]
    static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [DllImport(X11)]
    static extern int XFree(nint data);

    [DllImport(X11)]
    static extern int XRaiseWindow(nint display, nuint window);

    [DllImport(X11)]
    static extern int XMoveWindow(nint display, nuint window, int x, int y);

    [DllImport(X11)]
    static extern int XDefaultScreen(nint display);

    [DllImport(X11)]
    static extern int XDisplayWidth(nint display, int screen);

    [DllImport(X11)]
    static extern int XDisplayHeight(nint display, int screen);

    [DllImport(X11)]
    static extern int XSync(nint display, bool discard);

    [DllImport(X11)]
    static extern int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);

    [DllImport(X11)]
    static extern int XTranslateCoordinates(nint display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [DllImport(X11)]
    static extern int XFlush(nint display);

    [DllImport(X11)]
    static extern byte XKeysymToKeycode(nint display, nuint keysym);

    [DllImport(XTest)]
    static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport(XTest)]
    static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [DllImport(XTest)]
    static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
