/*
 * Listens for raw mouse button events on a private X connection, separate from the one raylib's
 * window uses. TryOpen connects, checks for the extension and subscribes on the root window; any
 * failure it handles gives null, and RaylibInput then polls raylib instead. Once open, Drain is
 * called each frame to empty the connection's queue, and Dispose closes the connection, after
 * which Drain must not be called.
 */
using System.Runtime.InteropServices;
using Tessel.Engine.Logging;

namespace Duskward.Desktop.Input;

/// <summary>
/// The left button's presses and releases in order, from the X server's raw input (XInput 2). Raylib only keeps
/// whether the button is down when it polls, so a click that starts and ends between two polls never reaches it;
/// the raw events keep every one. Absent without X11 or XInput 2 (Wayland, other systems).
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    /// <summary>
    /// Xlib's XEvent union is 24 longs, 192 bytes on 64-bit. XNextEvent may write all of it, so a
    /// smaller buffer would be overrun.
    /// </summary>
    private const int EventSize = 192;

    // Offsets in Xlib's event cookie and raw event on 64-bit systems.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint _display;
    /// <summary>
    /// The server assigns this number to the extension at run time; Drain compares it with each
    /// generic event to recognise XInput's own.
    /// </summary>
    private readonly int _opcode;

    private X11RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11RawButtons? TryOpen(Log log)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            // XQueryExtension returns zero when the extension is absent, while XIQueryVersion
            // returns zero on success, hence the opposite tests. No instance owns the connection
            // yet, so it is closed here.
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                log.Info("Mouse: no XInput 2, so a click shorter than a frame may be missed.");
                return null;
            }

            var bits = stackalloc byte[4];
            // One bit per event type: 15 is bit 7 of byte 1, and 16 is bit 0 of byte 2. Four bytes
            // therefore hold both.
            bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
            bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Xlib buffers requests; flushing sends the subscription now, so clicks made before
            // the first Drain are queued too.
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (DllNotFoundException)
        {
            // A missing X library counts as no raw input, not as an error.
            return null;
        }
    }

    /// <summary>Appends the left button's changes since the last call, oldest first: true for a press.</summary>
    public void Drain(List<bool> changes)
    {
        var e = stackalloc byte[EventSize];
        // XNextEvent blocks on an empty queue, so it is called only while something is pending;
        // otherwise the frame would stall.
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, e);
            // The order matters: XGetEventData runs only for this extension's events, and a zero
            // result means there is no data to free. Past this check, each event must reach
            // XFreeEventData.
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode || XGetEventData(_display, e) == 0)
            {
                continue;
            }

            var kind = *(int*)(e + CookieEventType);
            var data = *(byte**)(e + CookieData);
            if (*(int*)(data + RawDetail) == LeftButton && kind is RawButtonPress or RawButtonRelease)
            {
                changes.Add(kind == RawButtonPress);
            }

            XFreeEventData(_display, e);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>
    /// Passed to libXi by pointer, so field order and sizes must match its XIEventMask: two ints,
    /// then the pointer at offset 8.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial void XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial void XNextEvent(nint display, byte* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFlush(nint display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial void XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
