using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Loftrise.Desktop;
using Raylib_cs;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Loftrise.Benchmarks;

/// <summary>
/// The game's frame in a real window beside a bare Raylib loop: the game (start-up, its menu untouched, then runs played
/// by the autoplayer, restarted when they end) drawn by the desktop host's own world and UI drawing, and a loop that
/// draws the 3D objects of the game's last frame with the renderer's meshes and one plain shader, at the same window
/// size and MSAA. The two take turns in blocks of frames in one window, uncapped, so a busy machine slows both alike.
/// Prints for the menu and for a run ms per frame (median, p90) and CPU time per frame of each, their ratios, and the
/// draw calls, shader values and triangles per frame.
/// Arguments: <c>render [WIDTHxHEIGHT] [--no-msaa] [--shots DIR] [--memory]</c> (<c>--shots</c> saves the game at fixed
/// frames of its fixed clock, for comparing the look before and after a change; <c>--memory</c> plays a minute of menu
/// and runs instead, and a minute of the bare loop in a process of its own, and prints the peak resident memory of each
/// with what each holds by kind of mapping); without a display it is skipped.
/// </summary>
public static class RenderBenchmark
{
    private const int ROUNDS = 32;
    private const int BLOCK = 20;

    // The first frames of a block still pay for the switch from the other loop.
    private const int BLOCK_SETTLE = 3;
    private const int WARMUP_FRAMES = 240;

    // Frames of the game's fixed clock: one of the menu, three of runs (the run phase starts at frame 881).
    private static readonly int[] SHOT_FRAMES = [120, 1000, 1300, 1600];

    private const double TARGET_RATIO = 1.5;
    private const double TARGET_MEMORY_RATIO = 1.2;
    private const int MEMORY_SAMPLE_MS = 1000;
    private const string MEMORY_OF = "--memory-of";

    private const string BARE_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matModel) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string BARE_FRAGMENT = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float light = 0.45 + 0.55 * max(dot(n, normalize(vec3(0.3, 0.8, 0.5))), 0.0);
            float f = clamp((fogRange.y - length(fragPosition - viewPosition)) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, colDiffuse.rgb * light, f), colDiffuse.a);
        }
        """;

    private static readonly AutoPlayer bot = new();

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("render: skipped, no display (run it under xvfb-run -a -s \"-screen 0 1280x1024x24\").");
            return 0;
        }

        int width = 540, height = 960;
        bool msaa = true;
        bool memory = false;
        string? memoryOf = null;
        string? shots = null;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--no-msaa")
            {
                msaa = false;
            }
            else if (args[i] == "--memory")
            {
                memory = true;
            }
            else if (args[i] == MEMORY_OF && i + 1 < args.Length && args[i + 1] is "game" or "bare")
            {
                memoryOf = args[++i];
            }
            else if (args[i] == "--shots" && i + 1 < args.Length)
            {
                shots = args[++i];
            }
            else if (args[i].Split('x') is [var w, var h] && int.TryParse(w, CultureInfo.InvariantCulture, out width) && int.TryParse(h, CultureInfo.InvariantCulture, out height))
            {
            }
            else
            {
                Console.Error.WriteLine($"render: unknown argument '{args[i]}'.");
                return 2;
            }
        }

        if (memory)
        {
            return CompareMemory(args);
        }

        string dataDir = Path.Combine(Path.GetTempPath(), "loftrise-bench-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, dataDir);
        Log.WriteToConsole = false;

        // A memory child is a process of its own, with clean statics already. The unloader finds its classes by loading
        // every type of every game assembly, which the game itself never does: that would be measured as the game's.
        if (memoryOf is null)
        {
            StaticUnloader.UnloadAll(resetEngine: true);
        }

        // The game's process sets its C heap up and binds its library functions as the desktop host does; the bare
        // loop's keeps the library's defaults. Side by side in one process, both frames run on the game's setting.
        if (memoryOf != "bare")
        {
            NativeHeap.Configure();
            NativeBindings.WaitBound();
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "Loftrise render benchmark");
        Raylib.SetTargetFPS(0);
        if (memoryOf == "bare")
        {
            try
            {
                return MeasureBareMemory();
            }
            finally
            {
                Raylib.CloseWindow();
                StaticUnloader.UnloadAll(resetEngine: true);
                Log.WriteToConsole = true;
            }
        }

        var world = new WorldRenderer();
        var ui = new UiLayer();
        try
        {
            world.Load();
            ui.Load();
            return memoryOf is not null ? MeasureMemory(world, ui, width, height) : Measure(world, ui, width, height, msaa, shots);
        }
        finally
        {
            ui.Unload();
            world.Unload();
            Raylib.CloseWindow();
            StaticUnloader.UnloadAll(resetEngine: true);
            Log.WriteToConsole = true;
            try
            {
                Directory.Delete(dataDir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// The game's resident memory at its peak over a minute of its clock: the menu, then runs one after another, drawn
    /// in the window with the host's world, UI and audio output, as the game itself would be.
    /// </summary>
    private static int MeasureMemory(WorldRenderer world, UiLayer ui, int width, int height)
    {
        var audio = new RaylibAudioLayer();
        audio.Load();
        try
        {
            var host = Start(width, height);
            if (host is null)
            {
                return 1;
            }

            var game = new GameFrames(host, world, ui, width, height, null, audio);
            int frames = (int)(60f / host.FrameTime);
            for (int i = 0; i < frames; i++)
            {
                game.Frame();
            }

            Console.WriteLine($"render: game, {frames} frames (60 s of the game's clock) of menu and runs, {game.runFrames} of them in a run, {game.restarts} restarts");
            if (ui.Font is { } font)
            {
                var atlas = font.Font.Texture;
                Console.WriteLine($"render: game  UI font atlas {atlas.Width}x{atlas.Height} of {atlas.Format} in {atlas.Mipmaps} levels, {Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format) * 4 / 3 / 1048576.0:F1} MiB");
            }

            MemoryMap.Report("game");
            return 0;
        }
        finally
        {
            audio.Unload();
        }
    }

    /// <summary>
    /// The bare loop alone in a window of the same size and MSAA, for as many frames as the game's minute and as many boxes as
    /// a run draws: the resident memory the window library, its GL and the runtime take here before the game adds anything.
    /// </summary>
    private static int MeasureBareMemory()
    {
        const int RUN_DRAWS = 116;
        int frames = (int)(60f / Time.FIXED_DELTA_TIME);
        using var bare = new BareLoop();
        bare.Record.Grid(RUN_DRAWS);
        for (int i = 0; i < frames; i++)
        {
            bare.Frame();
        }

        Console.WriteLine($"render: bare loop, {frames} frames of {RUN_DRAWS} boxes");
        MemoryMap.Report("bare");
        return 0;
    }

    /// <summary>
    /// The game's minute and the bare loop's, each in a process of its own with the same window size and MSAA, the
    /// memory map of each read from outside it once a second, so that reading it adds nothing to what is measured.
    /// </summary>
    private static int CompareMemory(string[] args)
    {
        Console.WriteLine($"render: memory over a minute of the game's clock, the game and the bare loop each in a process of its own; load {Load()}");
        var game = MemoryOf("game", args);
        var bare = MemoryOf("bare", args);
        if (game is null || bare is null)
        {
            return 1;
        }

        Console.WriteLine($"render: game  {game}");
        Console.WriteLine($"render: bare  {bare}");
        Console.WriteLine($"render: game against bare: {game.Difference(bare)}");
        double ratio = game.PeakKb / (double)bare.PeakKb;
        Console.WriteLine($"render: peak resident memory, game {game.PeakKb / 1024.0:F1} MiB, bare loop {bare.PeakKb / 1024.0:F1} MiB, ratio {ratio:F2} (target: at most {TARGET_MEMORY_RATIO:F1}, {(ratio <= TARGET_MEMORY_RATIO ? "met" : "missed")}); load {Load()}");
        return 0;
    }

    private static MemoryMap? MemoryOf(string side, string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args)
        {
            if (a != "--memory")
            {
                start.ArgumentList.Add(a);
            }
        }

        start.ArgumentList.Add(MEMORY_OF);
        start.ArgumentList.Add(side);
        var map = new MemoryMap();
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        string? line = null;
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lines.Enqueue(e.Data);
            }
        };
        child.Start();
        child.BeginOutputReadLine();

        // Sampled until the child reports the end of its minute, not through its teardown.
        while (!child.WaitForExit(MEMORY_SAMPLE_MS))
        {
            if (lines.Any(l => l.StartsWith(MemoryMap.LINE, StringComparison.Ordinal)))
            {
                continue;
            }

            map.Sample(child.Id);
        }

        child.WaitForExit();
        foreach (string l in lines)
        {
            if (l.StartsWith(MemoryMap.LINE, StringComparison.Ordinal))
            {
                line = l;
            }
            else if (l.StartsWith("render: ", StringComparison.Ordinal))
            {
                Console.WriteLine(l);
            }
        }

        if (child.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"render: the {side}'s run failed (exit {child.ExitCode}): {string.Join('\n', lines)}");
            return null;
        }

        map.PeakKb = long.Parse(line[MemoryMap.LINE.Length..].Trim(), CultureInfo.InvariantCulture);
        return map;
    }

    /// <summary>
    /// A process's resident memory by kind of mapping, from its <c>/proc/PID/smaps</c> at the last sample of its minute,
    /// with the peak the kernel kept (<c>VmHWM</c>) that the process itself reports at the end of its minute.
    /// </summary>
    private sealed class MemoryMap
    {
        public const string LINE = "render: memory map ";

        // Anonymous mappings hold the managed heap, the runtime's own and most of the GL's memory (textures, buffers, its compiled shaders).
        private static readonly string[] KINDS = ["anonymous", "malloc heap", "stacks", "native libraries", "assemblies", "other files"];

        private long[] kb = new long[KINDS.Length];
        private long atEnd = -1;

        public long PeakKb { get; set; }

        /// <summary>
        /// Tells the measuring process this process's peak so far and its managed heap, then waits out a sample period so
        /// that no sample is taken of the teardown that follows.
        /// </summary>
        public static void Report(string side)
        {
            long peak = PeakOfSelf();
            long before = GC.GetTotalMemory(false);
            GC.Collect();
            var gc = GC.GetGCMemoryInfo();
            Console.WriteLine($"render: {side}  managed heap {before / 1048576.0:F1} MiB at the end of the minute, {gc.HeapSizeBytes / 1048576.0:F1} MiB live, {gc.TotalCommittedBytes / 1048576.0:F1} MiB committed after a full collection");
            Console.WriteLine(LINE + peak);
            Thread.Sleep(2 * MEMORY_SAMPLE_MS);
        }

        /// <summary>The peak resident memory of this process so far (VmHWM), in KiB.</summary>
        public static long PeakOfSelf()
        {
            string? hwm = File.Exists("/proc/self/status") ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal)) : null;
            return hwm is null ? 0 : long.Parse(hwm["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }

        public void Sample(int pid)
        {
            var now = new long[KINDS.Length];
            int kind = 0;
            IEnumerable<string> lines;
            try
            {
                lines = File.ReadAllLines($"/proc/{pid}/smaps");
            }
            catch (IOException)
            {
                return;
            }

            foreach (string line in lines)
            {
                int space = line.IndexOf(' ');
                int dash = line.IndexOf('-');
                if (dash > 0 && dash < space && Uri.IsHexDigit(line[0]))
                {
                    kind = KindOf(line);
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    now[kind] += long.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                }
            }

            // The last sample of the minute: its steady state, as close to the peak as a sample comes.
            atEnd = now.Sum();
            kb = now;
        }

        private static int KindOf(string header)
        {
            // address perms offset dev inode [path]
            var parts = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            string path = parts.Length > 5 ? parts[5].Trim() : "";
            return path switch
            {
                "" => 0,
                "[heap]" => 1,
                _ when path.StartsWith("[stack", StringComparison.Ordinal) => 2,
                _ when path.EndsWith(".so", StringComparison.Ordinal) || path.Contains(".so.", StringComparison.Ordinal) => 3,
                _ when path.EndsWith(".dll", StringComparison.Ordinal) => 4,
                _ when path.StartsWith('[') => 0,
                _ => 5,
            };
        }

        public string Difference(MemoryMap other) =>
            string.Join(", ", KINDS.Select((k, i) => $"{k} {(kb[i] - other.kb[i]) / 1024.0:+0.0;-0.0;0.0} MiB"));

        public override string ToString() =>
            $"peak resident memory {PeakKb / 1024.0:F1} MiB; at the end of the minute {atEnd / 1024.0:F1} MiB: " + string.Join(", ", KINDS.Select((k, i) => $"{k} {kb[i] / 1024.0:F1}"));
    }

    private static HeadlessPlatform? Start(int width, int height)
    {
        var host = HeadlessPlatform.Boot(GameScenes.BuildOrder(), width: width, height: height);
        host.Dpi = 96f;
        host.FrameTime = Time.FIXED_DELTA_TIME;
        SceneManager.LoadScene(InitScene.NAME);
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;
        if (!host.RunUntil(() => finished && SceneManager.GetActiveScene().name == GameScene.NAME, 2000))
        {
            Console.Error.WriteLine("render: start-up did not reach the game scene.");
            return null;
        }

        return host;
    }

    private static int Measure(WorldRenderer world, UiLayer ui, int width, int height, bool msaa, string? shots)
    {
        var host = Start(width, height);
        if (host is null)
        {
            return 1;
        }

        var game = new GameFrames(host, world, ui, width, height, shots);
        using var bare = new BareLoop();
        Console.WriteLine($"render: {width}x{height}, MSAA {(msaa ? "4x" : "off")}, {ROUNDS} rounds of {BLOCK} frames each of the game and of a bare loop drawing the objects of the game's last frame, interleaved; load {Load()}");

        // The menu as the game opens on it, untouched; then runs played one after another.
        game.Steering = false;
        var menu = MeasurePhase("menu", game, bare, shots);
        if (!UIController.IsDisplayed<UIMainMenu>() || game.runFrames > 0)
        {
            Console.Error.WriteLine("render: the menu phase left the menu.");
            return 1;
        }

        game.Steering = true;
        var run = MeasurePhase("run", game, bare, shots);
        if (game.runFrames < game.counted * 3 / 4)
        {
            Console.Error.WriteLine($"render: only {game.runFrames} of {game.counted} frames of the run phase were of a run under way.");
            return 1;
        }

        Console.WriteLine($"render: menu/run CPU ratios {menu.CpuRatio:F2} / {run.CpuRatio:F2}, wall-time ratios {menu.WallRatio:F2} / {run.WallRatio:F2} (target: at most {TARGET_RATIO:F1}); load {Load()}");
        return 0;
    }

    private static Phase MeasurePhase(string name, GameFrames game, BareLoop bare, string? shots)
    {
        for (int i = 0; i < WARMUP_FRAMES; i++)
        {
            game.Frame();
        }

        game.Frame(bare.Record);
        for (int i = 0; i < BLOCK; i++)
        {
            bare.Frame(shots is not null && i == BLOCK - 1 ? Path.Combine(shots, $"render-{name}-bare.png") : null);
        }

        var gameMs = new List<double>(ROUNDS * BLOCK);
        var bareMs = new List<double>(ROUNDS * BLOCK);
        var gameCpu = new List<double>(ROUNDS);
        var bareCpu = new List<double>(ROUNDS);
        using var self = Process.GetCurrentProcess();
        game.ResetCounts();
        long bareDraws = 0, bareTriangles = 0;
        for (int round = 0; round < ROUNDS; round++)
        {
            var cpu = CpuTime(self);
            for (int i = 0; i < BLOCK; i++)
            {
                // The last frame of the block is the one the bare loop's next block draws.
                double ms = game.Frame(i == BLOCK - 1 ? bare.Record : null);
                if (i >= BLOCK_SETTLE)
                {
                    gameMs.Add(ms);
                }
            }

            gameCpu.Add((CpuTime(self) - cpu).TotalMilliseconds / BLOCK);
            cpu = CpuTime(self);
            for (int i = 0; i < BLOCK; i++)
            {
                double ms = bare.Frame();
                if (i >= BLOCK_SETTLE)
                {
                    bareMs.Add(ms);
                }
            }

            bareCpu.Add((CpuTime(self) - cpu).TotalMilliseconds / BLOCK);
            bareDraws += bare.Draws;
            bareTriangles += bare.Triangles;
        }

        gameMs.Sort();
        bareMs.Sort();
        gameCpu.Sort();
        bareCpu.Sort();
        var phase = new Phase(Percentile(gameMs, 0.5), Percentile(bareMs, 0.5), Percentile(gameCpu, 0.5), Percentile(bareCpu, 0.5));
        int n = game.counted;
        Console.WriteLine($"render: {name}: {game.runFrames} of {n} game frames were of a run under way, {game.restarts} restarts");
        Console.WriteLine($"render: {name}: game  {phase.GameMs:F2} ms per frame median, {Percentile(gameMs, 0.9):F2} p90; CPU {phase.GameCpu:F2} ms per frame, the software renderer's threads included (median of the blocks)");
        Console.WriteLine($"render: {name}: bare  {phase.BareMs:F2} ms per frame median, {Percentile(bareMs, 0.9):F2} p90; CPU {phase.BareCpu:F2} ms");
        Console.WriteLine($"render: {name}: ratio CPU {phase.CpuRatio:F2}, wall {phase.WallRatio:F2} (game / bare, medians)");
        Console.WriteLine($"render: {name}: game  {(double)game.draws / n:F1} draw calls, {(double)game.values / n:F1} shader values, {(double)game.triangles / n:F0} triangles per frame");
        Console.WriteLine($"render: {name}: bare  {(double)bareDraws / ROUNDS:F1} draw calls, {(double)bareTriangles / ROUNDS:F0} triangles per frame (the 3D objects of the game's frame; the interface is the game's alone)");
        Console.WriteLine($"render: {name}: game  {(double)game.drawBytes / n:F1} bytes allocated per frame by the drawing ({game.drawBytes} in all), {(double)game.stepBytes / n:F1} by the engine frame ({game.stepBytes} in all; the gamerun benchmark holds it to 0)");
        return phase;
    }

    private static string Load() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] + " (1-minute average) on " + Environment.ProcessorCount + " cores" : "not known";

    private readonly record struct Phase(double GameMs, double BareMs, double GameCpu, double BareCpu)
    {
        public double CpuRatio => GameCpu / BareCpu;

        public double WallRatio => GameMs / BareMs;
    }

    private static TimeSpan CpuTime(Process self)
    {
        self.Refresh();
        return self.TotalProcessorTime;
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    /// <summary>The game's frames: one engine step at the fixed clock, then the desktop host's drawing of it.</summary>
    private sealed class GameFrames(HeadlessPlatform host, WorldRenderer world, UiLayer ui, int width, int height, string? shots, IHostLayer? audio = null)
    {
        private int frame;
        private int idle;

        public long draws, values, triangles, stepBytes, drawBytes;
        public int counted, runFrames, restarts;

        /// <summary>Whether runs are started and played; without it the game is left on whatever it shows.</summary>
        public bool Steering { get; set; } = true;

        public void ResetCounts()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            draws = values = triangles = stepBytes = drawBytes = 0;
            counted = runFrames = restarts = 0;
        }

        public double Frame(FrameRecord? record = null)
        {
            record?.Clear();
            if (Steering)
            {
                Steer();
            }

            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            host.Step();
            audio?.AfterFrame();
            long stepped = GC.GetAllocatedBytesForCurrentThread();
            stepBytes += stepped - bytes;
            RenderStats.Reset();
            RenderStats.Recorder = record;
            Raylib.BeginDrawing();
            world.DrawCameras(width, height);
            RenderStats.Recorder = null;
            ui.Draw();
            if (shots is not null && Array.IndexOf(SHOT_FRAMES, frame) >= 0)
            {
                // Saving the picture is the benchmark's own work, not the game's.
                long before = GC.GetAllocatedBytesForCurrentThread();
                Shot(Path.Combine(shots, $"render-{frame}.png"));
                stepped += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Raylib.EndDrawing();
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - stepped;
            draws += RenderStats.DrawCalls;
            values += RenderStats.ShaderValues;
            triangles += RenderStats.Triangles;
            counted++;
            runFrames += GameController.IsGameActive ? 1 : 0;
            frame++;
            return ms;
        }

        // Keeps a run going: the autoplayer taps during a run, the menu is tapped to start one, and a run that ended
        // is started again from the menu a little later.
        private void Steer()
        {
            if (GameController.IsGameActive)
            {
                idle = 0;
                if (bot.ShouldTap())
                {
                    host.Tap();
                }

                return;
            }

            idle++;
            if (UIController.IsDisplayed<UIMainMenu>() && idle % 30 == 0)
            {
                host.Tap();
            }
            else if (idle > 180)
            {
                idle = 0;
                restarts++;
                GameController.RestartGame(true);
            }
        }

        public static void Shot(string path)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>The objects of one game frame, camera pass by camera pass, as the world renderer drew them.</summary>
    private sealed class FrameRecord : IDrawRecorder
    {
        public readonly List<PassRecord> passes = new(4);
        public readonly List<MeshRecord> meshes = new(256);
        public readonly List<BillboardRecord> billboards = new(256);

        public void Clear()
        {
            passes.Clear();
            meshes.Clear();
            billboards.Clear();
        }

        /// <summary>Columns of boxes of several heights in a grid receding into fog, for a bare loop with no game beside it.</summary>
        public void Grid(int boxes)
        {
            Clear();
            var camera = new Camera3D { Position = new Vector3(0f, 3f, 9f), Target = new Vector3(0f, 1f, 0f), Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
            Pass(camera, 0.1f, 100f, new Raylib_cs.Color(190, 230, 237, 255), new Vector3(0.75f, 0.9f, 0.93f), 10f, 40f);
            var random = new System.Random(7);
            for (int i = 0; i < boxes; i++)
            {
                int column = i % 8, row = i / 8;
                float h = 1f + (float)random.NextDouble() * 6f;
                var at = new Vector3(-7f + (column * 2f), (h / 2f) - 4f, 2f - (row * 3f));
                Mesh(PrimitiveType.Box, Matrix4x4.Transpose(Matrix4x4.CreateScale(1.7f, h, 1.7f) * Matrix4x4.CreateTranslation(at)), new Raylib_cs.Color((byte)120, (byte)(180 + random.Next(60)), (byte)200, (byte)255), false);
            }
        }

        public void Pass(in Camera3D view, float near, float far, Raylib_cs.Color? clear, Vector3 fogColor, float fogStart, float fogEnd) =>
            passes.Add(new PassRecord(view, near, far, clear, fogColor, fogStart, fogEnd, meshes.Count, billboards.Count));

        public void Mesh(PrimitiveType kind, in Matrix4x4 model, Raylib_cs.Color color, bool transparent) =>
            meshes.Add(new MeshRecord(kind, model, color, transparent));

        public void Billboard(Vector3 position, float size, Raylib_cs.Color color) =>
            billboards.Add(new BillboardRecord(position, size, color));
    }

    private readonly record struct PassRecord(Camera3D View, float Near, float Far, Raylib_cs.Color? Clear, Vector3 FogColor, float FogStart, float FogEnd, int FirstMesh, int FirstBillboard);

    private readonly record struct MeshRecord(PrimitiveType Kind, Matrix4x4 Model, Raylib_cs.Color Color, bool Transparent);

    private readonly record struct BillboardRecord(Vector3 Position, float Size, Raylib_cs.Color Color);

    /// <summary>
    /// A bare Raylib loop: the meshes and billboards of a recorded game frame, with the window renderer's own meshes, in
    /// one plain lit and fogged shader, each pass with its camera; nothing else (no engine, no interface).
    /// </summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly Raylib_cs.Shader shader;
        private readonly Raylib_cs.Mesh[] meshes;
        private readonly Raylib_cs.Material material;
        private readonly Raylib_cs.Texture2D dot;
        private readonly int locViewPosition, locFogColor, locFogRange;

        public BareLoop()
        {
            shader = Raylib.LoadShaderFromMemory(BARE_VERTEX, BARE_FRAGMENT);
            var kinds = Enum.GetValues<PrimitiveType>();
            meshes = new Raylib_cs.Mesh[kinds.Length];
            foreach (var kind in kinds)
            {
                meshes[(int)kind] = WorldRenderer.GenMesh(kind);
            }

            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            locViewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
            locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
            var img = Raylib.GenImageColor(16, 16, Raylib_cs.Color.White);
            dot = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
        }

        public FrameRecord Record { get; } = new();

        public int Draws { get; private set; }

        public int Triangles { get; private set; }

        public double Frame(string? shot = null)
        {
            long t = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            var passes = Record.passes;
            Draws = Triangles = 0;
            if (passes.Count == 0)
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
            }

            for (int p = 0; p < passes.Count; p++)
            {
                var pass = passes[p];
                int meshEnd = p + 1 < passes.Count ? passes[p + 1].FirstMesh : Record.meshes.Count;
                int billboardEnd = p + 1 < passes.Count ? passes[p + 1].FirstBillboard : Record.billboards.Count;
                DrawPass(pass, meshEnd, billboardEnd);
            }

            if (shot is not null)
            {
                GameFrames.Shot(shot);
            }

            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }

        private void DrawPass(in PassRecord pass, int meshEnd, int billboardEnd)
        {
            if (pass.Clear is { } clear)
            {
                Raylib.ClearBackground(clear);
            }
            else
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }

            Rlgl.SetClipPlanes(pass.Near, pass.Far);
            Raylib.BeginMode3D(pass.View);
            Raylib.SetShaderValue(shader, locViewPosition, pass.View.Position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locFogColor, pass.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locFogRange, new Vector2(pass.FogStart, pass.FogEnd), ShaderUniformDataType.Vec2);
            var material = this.material;
            var all = Record.meshes;
            for (int i = pass.FirstMesh; i < meshEnd; i++)
            {
                var m = all[i];
                unsafe
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color;
                }

                if (m.Transparent)
                {
                    Rlgl.DisableDepthMask();
                }

                if (m.Kind == PrimitiveType.Quad)
                {
                    Rlgl.DisableBackfaceCulling();
                }

                Raylib.DrawMesh(meshes[(int)m.Kind], material, m.Model);
                Rlgl.EnableBackfaceCulling();
                Rlgl.EnableDepthMask();
                Draws++;
                Triangles += meshes[(int)m.Kind].TriangleCount;
            }

            if (billboardEnd > pass.FirstBillboard)
            {
                Rlgl.DisableDepthMask();
                var source = new Raylib_cs.Rectangle(0f, 0f, dot.Width, dot.Height);
                var billboards = Record.billboards;
                for (int i = pass.FirstBillboard; i < billboardEnd; i++)
                {
                    var b = billboards[i];
                    var size = new Vector2(b.Size, b.Size);
                    Raylib.DrawBillboardPro(pass.View, dot, source, b.Position, Vector3.UnitY, size, size / 2f, 0f, b.Color);
                    Triangles += 2;
                }

                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                Draws++;
            }

            Raylib.EndMode3D();
        }

        public void Dispose()
        {
            foreach (var m in meshes)
            {
                Raylib.UnloadMesh(m);
            }

            Raylib.UnloadTexture(dot);
            Raylib.UnloadShader(shader);
        }
    }
}
