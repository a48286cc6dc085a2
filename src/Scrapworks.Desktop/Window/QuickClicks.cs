using System.Runtime.InteropServices;

namespace Scrapworks.Desktop.Window;

/// <summary>
/// Sees left clicks that raylib misses: a press and release that both arrive between two frames
/// (a touchpad tap, a scripted click) leave no trace in raylib's button state. A second X
/// connection listens to the server's raw button presses; one that raylib has not reported by
/// the next frame is handed on as a tap. Without X or its input extension it stays silent.
/// </summary>
internal sealed unsafe class QuickClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192);
    private readonly ClickMatcher _matcher = new();

    public QuickClicks()
    {
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero) return;
            int major = 2, minor = 0;
            if (!XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _) || XIQueryVersion(_display, ref major, ref minor) != 0)
            {
                Close();
                return;
            }
            byte* bits = stackalloc byte[4];
            bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(_display, XDefaultRootWindow(_display), &mask, 1);
            XFlush(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
    }

    /// <summary>Clicks to hand on as taps this frame; <paramref name="raylibPressed"/> is raylib's own press this frame.</summary>
    public int Read(bool raylibPressed) => _matcher.Next(ReadRawPresses(), raylibPressed);

    private int ReadRawPresses()
    {
        if (_display == IntPtr.Zero) return 0;
        int presses = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var cookie = (XGenericEventCookie*)_event;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !XGetEventData(_display, _event)) continue;
            if (cookie->EvType == XiRawButtonPress && ((XIRawEvent*)cookie->Data)->Detail == LeftButton) presses++;
            XFreeEventData(_display, _event);
        }
        return presses;
    }

    private void Close()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    public void Dispose()
    {
        Close();
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}

/// <summary>
/// Pairs the raw presses the X server reports with the presses raylib reports, frame by frame:
/// a raw press raylib never reports is a click raylib missed (a tap to play), and one raylib
/// reports a frame or two before or after is the same click, never a second one. Played twice,
/// a click that closed a window would land again on whatever lay under it.
/// </summary>
internal sealed class ClickMatcher
{
    /// <summary>Frames a press raylib saw first waits for its raw twin.</summary>
    public const int AheadFrames = 6;

    private int _carried;
    private int _raylibAhead;
    private int _aheadAge;

    public int Next(int raw, bool raylibPressed)
    {
        // raylib saw this click before the raw listener did
        if (_raylibAhead > 0 && raw > 0)
        {
            int same = Math.Min(raw, _raylibAhead);
            raw -= same;
            _raylibAhead -= same;
        }
        if (_raylibAhead > 0 && ++_aheadAge >= AheadFrames) _raylibAhead = 0;
        // a press from the last frame that raylib reports only now is an ordinary click
        if (_carried > 0 && raylibPressed)
        {
            _carried--;
            raylibPressed = false;
        }
        int taps = _carried;
        _carried = raw;
        if (raylibPressed && _carried > 0)
        {
            _carried--;
            raylibPressed = false;
        }
        if (raylibPressed)
        {
            _raylibAhead++;
            _aheadAge = 0;
        }
        return taps;
    }
}
