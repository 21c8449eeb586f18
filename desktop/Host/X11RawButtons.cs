using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Loftrise.Desktop;

/// <summary>
/// Records left-button presses and releases as the X server reports them, on a connection of its own and a
/// thread of its own, from the input extension's raw events (sent to every client that asks, whichever window
/// gets the click). The window's own input is polled, and a press and release that both arrive within one
/// long frame cancel out there; this ordered record lets the host notice such a click and replay it.
/// Anything missing (no X11, no input extension) leaves the listener off and the host on plain polling.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XI = "libXi.so.6";
    private const int GENERIC_EVENT = 35;
    private const int XI_RAW_BUTTON_PRESS = 15;
    private const int XI_RAW_BUTTON_RELEASE = 16;
    private const int XI_ALL_MASTER_DEVICES = 1;
    private const int LEFT_BUTTON = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly Thread? thread;
    /// <summary>Events kept for the reader; it falls behind by at most a frame, far fewer than this.</summary>
    public const int CAPACITY = 256;

    private readonly long[] eventTicks = new long[CAPACITY];
    private readonly bool[] eventIsPress = new bool[CAPACITY];
    private volatile bool stopping;
    private int written;
    private long caughtUpTicks;

    private X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        thread = new Thread(Listen) { IsBackground = true, Name = "X11 raw buttons" };
        thread.Start();
    }

    /// <summary>How many events have been recorded; event i is at <c>i % CAPACITY</c>.</summary>
    public int Written => Volatile.Read(ref written);

    /// <summary>Every event the server sent before this time (<see cref="Stopwatch"/> ticks) is recorded.</summary>
    public long CaughtUpTicks => Interlocked.Read(ref caughtUpTicks);

    /// <summary>When event <paramref name="index"/> was read, and whether it was a press (else a release).</summary>
    public (long ticks, bool press) Event(int index) => (eventTicks[index % CAPACITY], eventIsPress[index % CAPACITY]);

    /// <summary>Starts listening, or returns null where the X input extension cannot be used.</summary>
    public static X11RawButtons? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        IntPtr d = IntPtr.Zero;
        try
        {
            XInitThreads();
            d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero || XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0)
            {
                Close(d);
                return null;
            }

            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                Close(d); // raw events reach every client only from version 2.1
                return null;
            }

            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XI_RAW_BUTTON_PRESS >> 3] |= (byte)(1 << (XI_RAW_BUTTON_PRESS & 7));
            bits[XI_RAW_BUTTON_RELEASE >> 3] |= (byte)(1 << (XI_RAW_BUTTON_RELEASE & 7));
            var mask = new XIEventMask { deviceid = XI_ALL_MASTER_DEVICES, mask_len = 4, mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new X11RawButtons(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Close(d);
            return null;
        }
    }

    public void Dispose()
    {
        stopping = true;

        // The listener may be inside an Xlib call on the connection: closing it under the listener frees what that
        // call is reading. The loop sees the flag within a millisecond unless the machine starves the thread, so it
        // is waited for; a listener that never ends keeps its connection (closed with the process) rather than crash.
        if (thread is null || thread.Join(TimeSpan.FromSeconds(10)))
        {
            Close(display);
        }
    }

    private void Listen()
    {
        // An XEvent is 24 longs; a generic event's cookie sits at its start.
        byte* ev = stackalloc byte[24 * 8];
        while (!stopping)
        {
            while (!stopping)
            {
                long before = Stopwatch.GetTimestamp();
                if (XPending(display) == 0)
                {
                    Interlocked.Exchange(ref caughtUpTicks, before);
                    break;
                }

                XNextEvent(display, ev);
                if (*(int*)ev != GENERIC_EVENT || *(int*)(ev + 32) != opcode || XGetEventData(display, ev) == 0)
                {
                    continue;
                }

                int evtype = *(int*)(ev + 36);
                byte* data = *(byte**)(ev + 48);
                int detail = data is null ? 0 : *(int*)(data + 56);
                if (detail == LEFT_BUTTON && (evtype == XI_RAW_BUTTON_PRESS || evtype == XI_RAW_BUTTON_RELEASE))
                {
                    int at = written % CAPACITY;
                    eventTicks[at] = Stopwatch.GetTimestamp();
                    eventIsPress[at] = evtype == XI_RAW_BUTTON_PRESS;
                    Volatile.Write(ref written, written + 1);
                }

                XFreeEventData(display, ev);
            }

            Thread.Sleep(1);
        }
    }

    private static void Close(IntPtr d)
    {
        if (d != IntPtr.Zero)
        {
            XCloseDisplay(d);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XInitThreads();

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, byte* ev);

    [DllImport(X11)]
    private static extern int XGetEventData(IntPtr display, byte* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, byte* cookie);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(XI)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(XI)]
    private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
