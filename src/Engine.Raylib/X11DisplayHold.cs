using System.Runtime.InteropServices;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// A connection of our own to the X display, held from before the window opens until after it closes. An X server
/// that loses its last client resets and drops the connections that arrive meanwhile; a window opened then fails
/// to connect, and Raylib carries on into OpenGL without one and crashes. Held first, this connection waits out
/// such a reset; while it is open the server cannot reset under the window's own connection.
/// </summary>
internal sealed unsafe partial class X11DisplayHold : IDisposable
{
    const string X11 = "libX11.so.6";
    public const int DefaultAttempts = 50;
    static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(20);

    readonly nint display;

    X11DisplayHold(nint display) => this.display = display;

    /// <summary>
    /// Connects to the display named <paramref name="name"/> (":0"), trying again after a short pause, up to
    /// <paramref name="attempts"/> times in all.
    /// </summary>
    /// <exception cref="InvalidOperationException">No attempt reached the display.</exception>
    public static X11DisplayHold Open(string name, int attempts = DefaultAttempts)
    {
        byte[] text = [.. System.Text.Encoding.UTF8.GetBytes(name), 0];
        for (int attempt = 1; ; attempt++)
        {
            nint display;
            fixed (byte* chars = text) display = XOpenDisplay(chars);
            if (display != 0) return new X11DisplayHold(display);
            if (attempt >= attempts)
                throw new InvalidOperationException($"Cannot open a window: the X display \"{name}\" does not answer.");
            Thread.Sleep(Pause);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
