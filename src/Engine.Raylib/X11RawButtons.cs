using System.Runtime.InteropServices;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// The primary pointer button's presses and releases as the X server saw them, read from a display connection
/// of our own through XInput 2.1 raw events: they come for every press, however short, whichever window holds
/// the pointer. The window's own input shows only the button's state once a frame.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    const string X11 = "libX11.so.6", XInput = "libXi.so.6";
    const int GenericEvent = 35, MappingNotify = 34, MappingPointer = 2;
    const int RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    const int PrimaryButton = 1;
    /// <summary>sizeof(XEvent): a union of 24 longs.</summary>
    const int EventSize = 24 * 8;

    readonly nint display;
    readonly int xinput;
    /// <summary>Which physical buttons act as the primary one; a left-handed mapping moves it.</summary>
    readonly bool[] primary = new bool[256];

    X11RawButtons(nint display, int xinput)
    {
        this.display = display;
        this.xinput = xinput;
        ReadButtonMapping();
    }

    /// <summary>The raw buttons of the X display the window is on; null where there is none, or no XInput 2.1.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return null;
            if (SelectRawButtons(display) is { } xinput) return new X11RawButtons(display, xinput);
            XCloseDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        Log.Info("No XInput 2.1 on this display: a click whose press and release fall within one frame may be lost.");
        return null;
    }

    /// <summary>Asks for raw button events on the root window; the XInput opcode, or null without XInput 2.1.</summary>
    static int? SelectRawButtons(nint display)
    {
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) return null;
        int major = 2, minor = 2;
        // From 2.1 on, raw events come even while another client (the window's own) holds the pointer.
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || major == 2 && minor < 1) return null;
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[RawButtonPress / 8] |= 1 << RawButtonPress % 8;
        bits[RawButtonRelease / 8] |= 1 << RawButtonRelease % 8;
        var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return null;
        XFlush(display);
        return opcode;
    }

    /// <summary>Hands every press and release of the primary button since the last call to <paramref name="clicks"/>, in order.</summary>
    public void Drain(MissedClicks clicks)
    {
        byte* e = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            int type = *(int*)e;
            if (type == MappingNotify && ((XMappingEvent*)e)->Request == MappingPointer)
            {
                ReadButtonMapping();
                continue;
            }
            var cookie = (XGenericEventCookie*)e;
            if (type != GenericEvent || cookie->Extension != xinput || XGetEventData(display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->Data;
            if ((uint)raw->Detail < primary.Length && primary[raw->Detail])
            {
                if (cookie->EventType == RawButtonPress) clicks.Pressed();
                else if (cookie->EventType == RawButtonRelease) clicks.Released();
            }
            XFreeEventData(display, cookie);
        }
    }

    /// <summary>Raw events name physical buttons; the mapping says which of them presses as the primary one.</summary>
    void ReadButtonMapping()
    {
        byte* map = stackalloc byte[256];
        int count = XGetPointerMapping(display, map, 256);
        for (int physical = 1; physical < primary.Length; physical++)
            primary[physical] = physical <= count && map[physical - 1] == PrimaryButton;
    }

    public void Dispose() => XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XMappingEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public int Request;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* e);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
