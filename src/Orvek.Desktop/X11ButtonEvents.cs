using System.Runtime.InteropServices;
using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>
/// The left button's presses and releases straight from the X server, every one of them in order.
/// raylib only keeps the button's state at each poll, so a click quicker than a frame left no trace;
/// the input extension's raw events, read on a connection of our own, keep them all. Raw events are
/// sent to the root window for any client that asks, so they take nothing from the window's own input.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;
    // an XEvent is a union of 24 longs
    private const int XEventSize = 24 * 8;

    private nint mDisplay;
    private readonly int mOpcode;

    private X11ButtonEvents(nint display, int opcode)
    {
        mDisplay = display;
        mOpcode = opcode;
    }

    /// <summary>A press (true) or release of the left button.</summary>
    public readonly record struct Edge(bool Down, ulong ServerTimeMs);

    /// <summary>The source, or null where there is no X server with the input extension 2 (then raylib's state alone counts).</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _))
            {
                XCloseDisplay(display);
                return null;
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            Log.Info($"input: button events from the X input extension {major}.{minor}");
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"input: no X input extension ({e.Message}); the button is read once a frame");
            return null;
        }
    }

    /// <summary>Every left-button edge that arrived since the last call, oldest first.</summary>
    public void Drain(List<Edge> into)
    {
        if (mDisplay == 0) return;
        byte* ev = stackalloc byte[XEventSize];
        while (XPending(mDisplay) > 0)
        {
            XNextEvent(mDisplay, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != mOpcode) continue;
            if (!XGetEventData(mDisplay, cookie)) continue;
            try
            {
                if (cookie->EvType is XIRawButtonPress or XIRawButtonRelease)
                {
                    var raw = (XIRawEvent*)cookie->Data;
                    if (raw->Detail == LeftButton) into.Add(new Edge(cookie->EvType == XIRawButtonPress, raw->Time));
                }
            }
            finally
            {
                XFreeEventData(mDisplay, cookie);
            }
        }
    }

    public void Dispose()
    {
        if (mDisplay == 0) return;
        XCloseDisplay(mDisplay);
        mDisplay = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    // the head of XIRawEvent, up to the button number
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public ulong Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport(LibX11)] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport(LibX11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(LibX11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(LibX11)] private static partial int XFlush(nint display);
    [LibraryImport(LibX11)] private static partial int XPending(nint display);
    [LibraryImport(LibX11)] private static partial int XNextEvent(nint display, byte* ev);
    [LibraryImport(LibX11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(LibX11)] private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(LibXi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(LibXi)] private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
