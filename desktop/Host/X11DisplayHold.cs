using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Loftrise.Desktop;

/// <summary>
/// A connection to the X display, held while the window library makes its own. An X server without "-noreset"
/// (Xvfb as xvfb-run starts it, among others) resets when its last client leaves and drops every connection
/// still in its set-up handshake; on a busy machine the reset takes long enough that a connection begun just
/// after another client left (an earlier check of this process, or another process ending) is dropped with it.
/// Raylib's window start gets one try and goes on into OpenGL calls after a failed one, which crashes the process,
/// so this connection is made first, retried until the server takes it, and kept open until the window is up:
/// while it is held the server has a client and does not reset.
/// </summary>
internal sealed class X11DisplayHold : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string GL = "libGL.so.1";

    private IntPtr display;

    private X11DisplayHold(IntPtr display) => this.display = display;

    /// <summary>
    /// Opens and holds a connection to the display named by DISPLAY, retrying for a few seconds. Returns null with
    /// <paramref name="error"/> set when no window can be made there; null with no error where X11 cannot be
    /// checked from here (no Xlib), and the window library is left to try on its own.
    /// </summary>
    public static X11DisplayHold? Open(string displayName, TimeSpan patience, out string? error)
    {
        error = null;
        try
        {
            // Before any other X call, so this process's X connections (the window's, the raw-button listener's) may live on threads.
            XInitThreads();
            var clock = Stopwatch.StartNew();
            IntPtr d;
            while ((d = XOpenDisplay(displayName)) == IntPtr.Zero)
            {
                if (clock.Elapsed >= patience)
                {
                    error = $"the display '{displayName}' does not accept a connection.";
                    return null;
                }

                Thread.Sleep(50);
            }

            var hold = new X11DisplayHold(d);
            if (!hold.HasGlx(displayName, out error))
            {
                hold.Dispose();
                return null;
            }

            return hold;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The window needs an OpenGL context through GLX; without it the window library cannot make one.</summary>
    private bool HasGlx(string displayName, out string? error)
    {
        error = null;
        try
        {
            if (glXQueryExtension(display, out _, out _) == 0)
            {
                error = $"the display '{displayName}' has no OpenGL (GLX) support, so no window can be made.";
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            error = $"the OpenGL library ({GL}) is missing, so no window can be made.";
            return false;
        }

        return true;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [DllImport(X11)]
    private static extern int XInitThreads();

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(GL)]
    private static extern int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
