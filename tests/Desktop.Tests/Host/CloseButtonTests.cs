/*
 * Checks that a window manager's close request ends the run early and still calls the quit
 * handlers. On frame 10 the probe finds its own window with xdotool and sends it a close message
 * over a separate X11 connection. The test then reads the probe's static flags and the number of
 * frames the host ran.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Desktop.Tests.Support;
using Vessamo.Engine;

namespace Desktop.Tests.Host;

public class CloseButtonTests
{
    private sealed class CloseProbe : Behaviour
    {
        public static bool quitCalled;
        public static bool sent;

        protected override void OnUpdate()
        {
            // An exact frame match sends the request once.
            if (Time.frameCount == 10)
            {
                sent = AskWindowToClose();
            }
        }

        protected override void OnApplicationQuit() => quitCalled = true;
    }

    [SkippableFact]
    public void TheCloseButtonEndsTheRunCleanlyAfterQuitHandlers()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is not installed (apt-get install xdotool).");
        // Static flags outlive a run, so they are cleared before the probe starts.
        CloseProbe.quitCalled = false;
        CloseProbe.sent = false;

        var host = WindowFixture.Run(() => new GameObject("Probe").AddComponent<CloseProbe>(), frames: 600, width: 200, height: 200, msaa: false);

        Assert.True(CloseProbe.sent, "the close request reached the window");
        Assert.True(CloseProbe.quitCalled);
        Assert.InRange(host.FramesRun, 10, 60); // closed on request, long before the frame limit
    }

    /// <summary>What a window manager's close button sends: a WM_DELETE_WINDOW client message.</summary>
    private static bool AskWindowToClose()
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (string a in new[] { "search", "--name", "^Loftrise$" })
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        // Reads to the end before waiting for exit; in the other order a full output pipe could
        // block the child.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        // xdotool prints one window id per line and the first is used. With no match the parsed
        // text is null, TryParse fails, and the method reports that nothing was sent.
        if (!ulong.TryParse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), out ulong window))
        {
            return false;
        }

        IntPtr d = XOpenDisplay(IntPtr.Zero);
        if (d == IntPtr.Zero)
        {
            return false;
        }

        // An XEvent is 24 longs; the client message's fields at their 64-bit offsets.
        IntPtr ev = Marshal.AllocHGlobal(192);
        try
        {
            // AllocHGlobal does not clear its memory, so the fields not set below would otherwise
            // hold leftover bytes.
            Marshal.Copy(new byte[192], 0, ev, 192);
            Marshal.WriteInt32(ev, 0, 33); // ClientMessage
            Marshal.WriteInt64(ev, 32, (long)window);
            Marshal.WriteInt64(ev, 40, (long)XInternAtom(d, "WM_PROTOCOLS", false));
            // Format 32 tells X that the message data is a list of 32-bit items; the first, at
            // offset 56, names the request.
            Marshal.WriteInt32(ev, 48, 32);
            Marshal.WriteInt64(ev, 56, (long)XInternAtom(d, "WM_DELETE_WINDOW", false));
            // With an empty event mask and no propagation, X delivers the event to the client that
            // created the window, here the game itself.
            int ok = XSendEvent(d, (nuint)window, false, 0, ev);
            // Xlib queues requests on the client side, so the event is pushed out before the
            // method returns.
            XFlush(d);
            // Nonzero means only that the event could be sent; that the game acted on it shows in
            // quitCalled.
            return ok != 0;
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
            XCloseDisplay(d);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Atoms belong to the X server, so a value obtained on this connection means the same to the
    /// game's own.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, IntPtr ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);
}
