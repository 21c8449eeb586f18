using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>
/// The window and its loop: one engine frame, then the 3D view, then each host layer in order. Between
/// frames the host keeps polling input about once a millisecond instead of sleeping through the wait,
/// so quick clicks are not lost.
/// </summary>
public sealed class DesktopHost
{
    private const int TITLE_FALLBACK_FPS = 60;

    /// <summary>How long a busy display server may keep refusing the first connection before the host gives up.</summary>
    private static readonly TimeSpan DISPLAY_PATIENCE = TimeSpan.FromSeconds(5);

    private readonly HostOptions options;
    private readonly IHostLayer[] layers;
    private readonly DesktopPlatform platform = new();
    private InputPump input = new();
    private X11RawButtons? rawButtons;
    private readonly WorldRenderer world = new();
    private readonly Stopwatch clock = new();
    private volatile bool signalled;
    private bool closeRequested;
    private bool focused = true;
    private bool minimized;

    public DesktopHost(HostOptions options, IHostLayer[] layers)
    {
        this.options = options;
        this.layers = layers;
    }

    /// <summary>The window's top-left corner on the desktop, once it is open.</summary>
    public static System.Numerics.Vector2 WindowPosition { get; private set; }

    /// <summary>Left-button presses the host has seen since the window opened.</summary>
    public int PointerPresses => input.PressCount;

    /// <summary>Clicks the window's polled state missed and the host recovered from the X server's raw counts.</summary>
    public int ReplayedClicks => input.ReplayedClicks;

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    private static readonly System.Collections.Concurrent.ConcurrentQueue<string> screenshotRequests = new();

    /// <summary>
    /// Leaves the window open when a run ends, for the next run in this process to use. Tests that open many
    /// windows one after another set it: starting the window library again in one process, over and over,
    /// can fail to make a drawing context on a busy machine, and the library then crashes.
    /// </summary>
    public static bool KeepWindowOpen { get; set; }

    private static bool windowKept;

    /// <summary>Saves a screenshot of the next drawn frame, for tests that look at a run while it plays.</summary>
    public static void RequestScreenshot(string path) => screenshotRequests.Enqueue(path);

    /// <summary>
    /// Opens the window, sets the build order, hands the platform and the scene asked for (null for the first) to the
    /// game's <paramref name="start"/>, and runs until closed; returns the exit code.
    /// </summary>
    public int Run(SceneDefinition[] buildOrder, Action<IPlatform, string?> start)
    {
        StartupTrace.Mark("run");
        NativeHeap.Configure();
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // The window library is built for X11 only: without an X display it fails to start and then takes the
            // process down with it. A Wayland session serves X11 programs through XWayland, which sets DISPLAY.
            Console.Error.WriteLine(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "[Desktop]: no display to open the window on (DISPLAY and WAYLAND_DISPLAY are not set)."
                : "[Desktop]: the window opens on an X11 display, and this session has only Wayland (WAYLAND_DISPLAY is set, DISPLAY is not); enable XWayland so DISPLAY is set, then start the game again.");
            return 1;
        }

        // The font's atlas is rasterised while the window and its GL context are made; the first frame waits on both.
        UiFont.BeginPreparing();
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        X11DisplayHold? hold = null;
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(display))
        {
            hold = X11DisplayHold.Open(display, DISPLAY_PATIENCE, out string? error);
            if (error is not null)
            {
                Console.Error.WriteLine($"[Desktop]: {error}");
                return 1;
            }
        }

        StartupTrace.Mark("display held");
        NativeBindings.BeginBinding();
        foreach (var layer in layers)
        {
            layer.BeginLoading();
        }

        using (hold)
        {
            if (windowKept)
            {
                ResizeKeptWindow(options.Width, options.Height);
            }
            else
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.SetConfigFlags(flags);
                Raylib.InitWindow(options.Width, options.Height, "Loftrise");
            }
        }

        StartupTrace.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("[Desktop]: the window could not be opened (is there a display?).");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(180, 180);
        Raylib.SetTargetFPS(0); // the host paces frames itself
        WindowPosition = Raylib.GetWindowPosition();
        rawButtons = X11RawButtons.TryStart();
        input = new InputPump(rawButtons);
        platform.Refresh();
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Screen.refreshRateRatio = refresh > 0 ? new RefreshRate((uint)refresh, 1) : default;

        // Ctrl+C in a terminal or a polite kill closes the window the same way as its close button, so the game saves.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        int code = 0;
        bool engineStarted = false;
        try
        {
            StartupTrace.Mark("host ready");
            world.Load();
            StartupTrace.Mark("world renderer");
            foreach (var layer in layers)
            {
                layer.Load();
                StartupTrace.Mark(layer.GetType().Name);
            }

            SceneManager.SetBuildOrder(buildOrder);
            if (options.Scene is not null && SceneManager.GetBuildIndexByName(options.Scene) < 0)
            {
                Console.Error.WriteLine($"[Desktop]: there is no scene '{options.Scene}' in the build order.");
                return 2;
            }

            // A native function first called in a frame would allocate there: all are bound before the game starts.
            NativeBindings.WaitBound();
            start(platform, options.Scene);

            StartupTrace.Mark("first scene");
            engineStarted = true;
            Loop();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[Desktop]: stopped by an error: {e}");
            code = 1;
        }
        finally
        {
            if (engineStarted)
            {
                // The engine says goodbye before the window goes, so quit handlers can still save.
                try
                {
                    GameLoop.Quit();
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine($"[Desktop]: error while quitting: {e}");
                    code = 1;
                }
            }

            for (int i = layers.Length - 1; i >= 0; i--)
            {
                try
                {
                    layers[i].Unload();
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine($"[Desktop]: error unloading {layers[i].GetType().Name}: {e.Message}");
                }
            }

            world.Unload();
            rawButtons?.Dispose();
            windowKept = KeepWindowOpen;
            if (!windowKept)
            {
                Raylib.CloseWindow();
            }
        }

        return code;
    }

    private void Loop()
    {
        clock.Start();
        double last = clock.Elapsed.TotalSeconds;
        double nextFrame = last;
        input.Capture();
        while (!closeRequested && !Application.quitRequested && !signalled)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;

            platform.Refresh();
            TrackWindowState();
            GameLoop.RunFrame(dt);
            FramesRun++;
            foreach (var layer in layers)
            {
                layer.AfterFrame();
            }

            bool lastFrame = options.Frames > 0 && FramesRun >= options.Frames;
            Raylib.BeginDrawing();
            world.DrawCameras(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            foreach (var layer in layers)
            {
                layer.Draw();
            }

            if (lastFrame && options.ScreenshotPath is not null)
            {
                SaveScreenshot(options.ScreenshotPath);
            }

            while (screenshotRequests.TryDequeue(out string? requested))
            {
                SaveScreenshot(requested);
            }

            input.BeforePoll();
            Raylib.EndDrawing(); // swaps and polls once
            AfterPoll();
            if (FramesRun == 1)
            {
                StartupTrace.Mark("first frame");
                ReportFirstFrame();
            }

            if (lastFrame)
            {
                break;
            }

            int fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : TITLE_FALLBACK_FPS;
            nextFrame = Math.Max(nextFrame + (1.0 / fps), clock.Elapsed.TotalSeconds - (1.0 / fps));
            WaitPolling(nextFrame);
        }
    }

    /// <summary>
    /// Reads what a poll brought. The close request must be read after every poll: the next poll clears it.
    /// </summary>
    private void AfterPoll()
    {
        input.Capture();
        closeRequested |= Raylib.WindowShouldClose();
    }

    /// <summary>
    /// Gives a kept window the size this run asked for, centred on its monitor as a new window opens, and waits
    /// briefly until the window system has applied it. Resized where it stood, a portrait window that follows a
    /// landscape one reaches past the screen's bottom edge, where no pointer can reach its lower buttons.
    /// </summary>
    private static void ResizeKeptWindow(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        int x = -1, y = -1;
        if (screenWidth > 0 && screenHeight > 0)
        {
            (x, y) = (Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));
            Raylib.SetWindowPosition(x, y);
        }

        bool Placed() => x < 0 || Raylib.GetWindowPosition() == new System.Numerics.Vector2(x, y);
        var clock = Stopwatch.StartNew();
        while ((Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height || !Placed()) && clock.ElapsedMilliseconds < 1000)
        {
            Thread.Sleep(5);
            Raylib.PollInputEvents();
        }

        Raylib.WindowShouldClose(); // a close request left from the last run is not this run's
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        signalled = true;
    }

    private void WaitPolling(double until)
    {
        while (true)
        {
            double left = until - clock.Elapsed.TotalSeconds;
            if (left <= 0)
            {
                return;
            }

            if (left > 0.0015)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.SpinWait(200);
            }

            input.BeforePoll();
            Raylib.PollInputEvents();
            AfterPoll();
        }
    }

    private void TrackWindowState()
    {
        bool f = Raylib.IsWindowFocused();
        if (f != focused)
        {
            focused = f;
            if (!f)
            {
                input.ReleaseAll();
            }

            GameLoop.SetFocus(f);
        }

        bool m = Raylib.IsWindowMinimized();
        if (m != minimized)
        {
            minimized = m;
            GameLoop.SetPause(m);
        }
    }

    /// <summary>How long the player looked at nothing: from the process's start to the first frame on screen.</summary>
    private static void ReportFirstFrame()
    {
        using var self = Process.GetCurrentProcess();
        double ms = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
        Log.Info($"[Desktop]: first frame drawn {ms:F0} ms after the process started.");
    }

    private static void SaveScreenshot(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }

        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(img, path))
        {
            Console.Error.WriteLine($"[Desktop]: could not write the screenshot '{path}'.");
        }

        Raylib.UnloadImage(img);
    }
}
