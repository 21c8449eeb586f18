using System.Diagnostics;
using System.Globalization;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Loftrise.Benchmarks;

/// <summary>
/// A long session of the shipped game in its real window, through the desktop host with its interface and audio
/// layers: start-up through "Init" into the game scene (as <c>--scene Game</c> starts it), then run after run, each played by the autoplayer for a while and then left to end, and replayed
/// from the game-over page. Every frame is measured whole (engine frame, the layers, the drawing, the swap and the
/// wait) for the bytes it allocates on the main thread. Fails on any byte allocated in a frame of a run under way (one
/// that starts and ends with the run on), and on the memory the game keeps (the managed heap's live bytes plus what is
/// resident besides the managed heap) growing more than 0.2 MB per replay on average from replay 5 to replay 20. Prints, per run, its frames and bytes, the resident memory and managed heap at its start
/// (after a full collection of the benchmark's own, between runs), the scenes replaced by replays still reachable then,
/// the sounds the audio layer holds and the shader variants compiled. Arguments: <c>session [RUNS] [WIDTHxHEIGHT]</c> (at least 21 runs, the default: 20 replays).
/// Needs a display (xvfb-run); without a sound device the audio layer runs but plays and loads nothing.
/// </summary>
public static class SessionBenchmark
{
    private const int MIN_RUNS = 21;
    private const int FIRST_COUNTED_REPLAY = 5;
    private const double MAX_GROWTH_MB_PER_REPLAY = 0.2;
    private const double MB = 1024.0 * 1024.0;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("session: skipped, no display (run it under xvfb-run -a -s \"-screen 0 1280x1024x24\").");
            return 0;
        }

        int runs = MIN_RUNS, width = 540, height = 960;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i].Split('x') is [var w, var h] && int.TryParse(w, CultureInfo.InvariantCulture, out width) && int.TryParse(h, CultureInfo.InvariantCulture, out height))
            {
                continue;
            }

            if (!int.TryParse(args[i], CultureInfo.InvariantCulture, out runs) || runs < MIN_RUNS)
            {
                Console.Error.WriteLine($"session: unknown argument '{args[i]}' (a number of runs of at least {MIN_RUNS}, or WIDTHxHEIGHT).");
                return 2;
            }
        }

        return Bench.Run("session", bench => Measure(bench, runs, width, height));
    }

    private static void Measure(Bench bench, int runs, int width, int height)
    {
        var layers = Loftrise.Desktop.Program.Layers();
        var audio = layers.OfType<RaylibAudioLayer>().Single();
        var probe = new SessionProbe(runs, audio);
        Log.AddSink(probe.OnLog);
        SceneManager.sceneLoaded += probe.OnSceneLoaded;
        var host = new DesktopHost(new HostOptions { Width = width, Height = height, Scene = GameScene.NAME }, [probe.Head, .. layers, probe.Tail]);
        int code = host.Run(GameScenes.BuildOrder(), Loftrise.Desktop.Program.Start);
        bench.Require(code == 0, $"the host stopped with code {code}.");

        bench.Print($"{width}x{height}, {probe.Runs.Count} runs, {probe.Replays} replays, {host.FramesRun} frames; sound device {(probe.HadDevice ? "open" : "absent (the audio layer loads and plays nothing)")}");
        bench.Print($"shader variants: {WorldRenderer.ProgramsCompiled} compiled, {WorldRenderer.ProgramsCompiled - WorldRenderer.ProgramsCompiledOnFirstUse} of them while loading ({WorldRenderer.PreparingMilliseconds:F0} ms), {probe.CompilesInRuns} while a run was on");
        foreach (var r in probe.Runs)
        {
            bench.Print($"run {r.index,2}: {r.frames,5} frames under way, {r.bytes,7} bytes in them ({r.allocatingFrames} frames; {r.framesWithCollections} frames with a collection), {r.endBytes,6} in its last frame; at its start {r.residentMb:F1} MB resident ({r.nativeMb:F1} besides the managed heap's {r.committedMb:F1} committed), {r.heapMb:F1} MB live in the managed heap ({r.heapSizeMb:F1} in use, {r.largeMb:F1} in large objects), {r.sounds} sounds cached ({r.soundsOnFirstPlay} loaded on first play), {r.scenesKept} replaced scenes still reachable");
        }

        foreach (string line in probe.Allocations)
        {
            bench.Print(line);
        }

        foreach (string line in probe.RunMessages)
        {
            bench.Print("logged in a run under way: " + line);
        }

        long bytes = 0, frames = 0;
        foreach (var r in probe.Runs)
        {
            bytes += r.bytes;
            frames += r.frames;
        }

        bench.Print($"{(double)bytes / Math.Max(1, frames):F2} bytes allocated per frame of a run under way ({bytes} in all over {frames} frames)");
        bench.Require(probe.Runs.Count >= runs, $"only {probe.Runs.Count} of {runs} runs were played.");
        bench.Require(bytes == 0, "frames of a run under way allocate; the target is 0 bytes in every one.");
        bench.Require(probe.CompilesInRuns == 0, "shader variants were compiled while a run was on; every variant is compiled while loading.");
        bench.Require(probe.SoundsLoadedInRuns == 0, "sounds were loaded while a run was on; every sound is loaded while its scene is built.");

        if (probe.Runs.Count >= MIN_RUNS)
        {
            // Run k starts after replay k. What the game keeps is measured in two parts, each after the benchmark's own
            // full compacting collection: the managed heap's live bytes, and what is resident besides the managed
            // heap's committed memory (native allocations, the drawing's and the sound device's buffers, code). How
            // many free regions the collector keeps committed changes in steps of megabytes from one collection to the
            // next without anything being kept; resident memory as a whole moves with those steps, so it is printed
            // but not judged. Each part's growth is the slope of a straight line fitted through replays 5 to 20.
            int last = MIN_RUNS - 1;
            var from = probe.Runs[FIRST_COUNTED_REPLAY];
            var to = probe.Runs[last];
            double live = Slope(probe.Runs, r => r.heapMb, FIRST_COUNTED_REPLAY, last);
            double native = Slope(probe.Runs, r => r.nativeMb, FIRST_COUNTED_REPLAY, last);
            double resident = Slope(probe.Runs, r => r.residentMb, FIRST_COUNTED_REPLAY, last);
            double perReplay = live + native;
            bench.Print($"memory kept {perReplay:F3} MB per replay over replays {FIRST_COUNTED_REPLAY} to {last}: managed heap live {live:F3} ({from.heapMb:F1} -> {to.heapMb:F1} MB), resident besides the managed heap {native:F3} ({from.nativeMb:F1} -> {to.nativeMb:F1} MB); resident memory as a whole {resident:F3} MB per replay ({from.residentMb:F1} -> {to.residentMb:F1} MB)");
            bench.Require(perReplay <= MAX_GROWTH_MB_PER_REPLAY, $"the memory the game keeps grows {perReplay:F3} MB per replay; the target is at most {MAX_GROWTH_MB_PER_REPLAY} MB.");
        }
    }

    private static double Slope(List<RunRecord> runs, Func<RunRecord, double> y, int first, int last)
    {
        double meanX = (first + last) / 2.0, meanY = 0;
        for (int k = first; k <= last; k++)
        {
            meanY += y(runs[k]) / (last - first + 1);
        }

        double covariance = 0, variance = 0;
        for (int k = first; k <= last; k++)
        {
            covariance += (k - meanX) * (y(runs[k]) - meanY);
            variance += (k - meanX) * (k - meanX);
        }

        return covariance / variance;
    }

    /// <summary>What one run measured.</summary>
    private sealed class RunRecord
    {
        public int index;
        public int frames;
        public int allocatingFrames;
        public int framesWithCollections;
        public long bytes;
        public long endBytes;
        public double residentMb;
        public double heapMb;
        public double nativeMb;
        public double heapSizeMb;
        public double committedMb;
        public double largeMb;
        public int sounds;
        public int soundsOnFirstPlay;
        public int scenesKept;
    }

    /// <summary>
    /// Two host layers around the game's own: the head's calls come first after the engine frame and after the world
    /// drawing, the tail's last, so the tail's drawing call closes one whole frame and opens the next. The tail steers
    /// the game; what that costs is taken out of the frame it happens in.
    /// </summary>
    private sealed class SessionProbe
    {
        private const int REPORTED_FRAMES = 12;
        private const float PLAY_SECONDS = 12f;
        private const float LEFT_ALONE_SECONDS = 15f;
        private const float MENU_SECONDS = 1.5f;

        private readonly int runs;
        private readonly RaylibAudioLayer audio;
        private AutoPlayer bot = new();
        private long frameStart;
        private long afterEngine;

        // Marks inside the engine frame, taken by behaviours that run first in the physics and update phases and
        // last in the late phase: what the host did between frames is told apart from each phase of the engine's.
        private long firstStep = -1;
        private long updateStart = -1;
        private long updateEnd = -1;
        private long lateStart = -1;
        private long lateEnd = -1;
        private long afterLayers;
        private long afterWorld;
        private long own;
        private int collectionsAtStart;
        private bool activeAtStart;
        private bool gameOverHandled;
        private float runStart;
        private float menuSince = -1f;
        private float lastMenuTap;
        private int compilesAtRunStart;
        private int soundsAtRunStart;
        private RunRecord? current;
        private AdDummyController? dummy;

        // Every scene built, weakly: one replaced by a replay that is still reachable after the collections at a
        // run's start is kept by something, and with it all its objects.
        private readonly List<WeakReference<Scene>> scenes = new();

        public SessionProbe(int runs, RaylibAudioLayer audio)
        {
            this.runs = runs;
            this.audio = audio;
            Head = new Layer(this, true);
            Tail = new Layer(this, false);
        }

        public IHostLayer Head { get; }

        public IHostLayer Tail { get; }

        public List<RunRecord> Runs { get; } = new();

        public List<string> Allocations { get; } = new();

        public int Replays { get; private set; }

        public int CompilesInRuns { get; private set; }

        public int SoundsLoadedInRuns { get; private set; }

        public bool HadDevice { get; private set; }

        /// <summary>Messages the game logged in frames of a run under way (making one allocates its text).</summary>
        public List<string> RunMessages { get; } = new();

        public void OnLog(LogEntry e)
        {
            if (activeAtStart && GameController.IsGameActive && RunMessages.Count < REPORTED_FRAMES)
            {
                RunMessages.Add($"run {Runs.Count - 1}: {e.Type} \"{e.Message}\"");
            }
        }

        private sealed class Layer(SessionProbe probe, bool head) : IHostLayer
        {
            public void Load()
            {
            }

            public void AfterFrame()
            {
                if (head)
                {
                    probe.afterEngine = GC.GetAllocatedBytesForCurrentThread();
                }
                else
                {
                    probe.afterLayers = GC.GetAllocatedBytesForCurrentThread();
                    probe.Steer();
                    probe.own += GC.GetAllocatedBytesForCurrentThread() - probe.afterLayers;
                }
            }

            public void Draw()
            {
                if (head)
                {
                    probe.afterWorld = GC.GetAllocatedBytesForCurrentThread();
                }
                else
                {
                    probe.EndFrame();
                }
            }

            public void Unload()
            {
            }
        }

        public void OnSceneLoaded(Scene scene)
        {
            scenes.Add(new WeakReference<Scene>(scene));
            new GameObject("Session Probe First").AddComponent<FirstMark>().probe = this;
            new GameObject("Session Probe Last").AddComponent<LastMark>().probe = this;
        }

        [ExecutionOrder(int.MinValue)]
        private sealed class FirstMark : Behaviour
        {
            public SessionProbe? probe;

            protected internal override void OnFixedUpdate()
            {
                if (probe!.firstStep < 0)
                {
                    probe.firstStep = GC.GetAllocatedBytesForCurrentThread();
                }
            }

            protected internal override void OnUpdate() => probe!.updateStart = GC.GetAllocatedBytesForCurrentThread();

            protected internal override void OnLateUpdate() => probe!.lateStart = GC.GetAllocatedBytesForCurrentThread();
        }

        [ExecutionOrder(int.MaxValue)]
        private sealed class LastMark : Behaviour
        {
            public SessionProbe? probe;

            protected internal override void OnUpdate() => probe!.updateEnd = GC.GetAllocatedBytesForCurrentThread();

            protected internal override void OnLateUpdate() => probe!.lateEnd = GC.GetAllocatedBytesForCurrentThread();
        }

        private string EnginePhases()
        {
            if (updateStart < 0 || updateEnd < 0 || lateStart < 0 || lateEnd < 0)
            {
                return "engine phases not marked";
            }

            long physics = firstStep < 0 ? updateStart : firstStep;
            return $"before the physics (host between frames, input, posted work, starts) {physics - frameStart}, physics {updateStart - physics}, update calls {updateEnd - updateStart}, routines {lateStart - updateEnd}, late update {lateEnd - lateStart}, end of frame {afterEngine - lateEnd}";
        }

        private void EndFrame()
        {
            long end = GC.GetAllocatedBytesForCurrentThread();
            long bytes = end - frameStart - own;
            bool active = GameController.IsGameActive;
            if (current is not null && activeAtStart)
            {
                if (active)
                {
                    current.frames++;
                    current.bytes += bytes;
                    if (GC.CollectionCount(0) != collectionsAtStart)
                    {
                        current.framesWithCollections++;
                    }

                    if (bytes != 0)
                    {
                        current.allocatingFrames++;
                        if (Allocations.Count < REPORTED_FRAMES)
                        {
                            Allocations.Add($"run {current.index} frame {current.frames}: {bytes} bytes (engine frame and input {afterEngine - frameStart}, layers after it {afterLayers - afterEngine}, world drawing {afterWorld - (afterLayers + own)}, layers' drawing {end - afterWorld}; {EnginePhases()}); {GC.CollectionCount(0) - collectionsAtStart} collections during the frame");
                        }
                    }
                }
                else
                {
                    current.endBytes = bytes;
                }

                CompilesInRuns += WorldRenderer.ProgramsCompiled - compilesAtRunStart;
                compilesAtRunStart = WorldRenderer.ProgramsCompiled;
                SoundsLoadedInRuns += audio.SoundsLoadedOnFirstPlay - soundsAtRunStart;
                soundsAtRunStart = audio.SoundsLoadedOnFirstPlay;
            }

            activeAtStart = active;
            own = 0;
            collectionsAtStart = GC.CollectionCount(0);
            firstStep = updateStart = updateEnd = lateStart = lateEnd = -1;
            frameStart = GC.GetAllocatedBytesForCurrentThread();
        }

        private void Steer()
        {
            HadDevice |= audio.HasDevice;
            float now = Time.unscaledTime;

            if (GameController.IsGameActive)
            {
                menuSince = -1f;
                if (!activeAtStart)
                {
                    StartRun(now);
                }

                Play(now);
                return;
            }

            // A replay may show an interstitial (the test provider's panel); the player closes it.
            dummy ??= GameObject.Find(AdDummyController.CANVAS_NAME)?.GetComponent<AdDummyController>();
            if (dummy is { IsInterstitialShown: true })
            {
                dummy.CloseInterstitialButton();
                return;
            }

            if (UIController.GetPage<UIGameOver>() is { IsPageDisplayed: true } page)
            {
                if (page.IsReviveOfferRunning)
                {
                    page.SkipRevive();
                }
                else if (!gameOverHandled)
                {
                    gameOverHandled = true;
                    if (Runs.Count >= runs)
                    {
                        Application.Quit();
                        return;
                    }

                    Replays++;
                    page.ReplayButton();
                }

                return;
            }

            if (UIController.IsDisplayed<UIMainMenu>())
            {
                menuSince = menuSince < 0f ? now : menuSince;
                if (now - menuSince > MENU_SECONDS && now - lastMenuTap > 1f)
                {
                    lastMenuTap = now;
                    Tap();
                }
            }
        }

        private void StartRun(float now)
        {
            gameOverHandled = false;
            runStart = now;

            // The autoplayer keeps the course it last read until it next looks, and it has not looked at the new
            // one yet: a fresh one for each run, so the collections below are not kept from the replaced scene.
            bot = new AutoPlayer();
            // The benchmark's own collection, between runs: what stays resident is what the game keeps, not free memory
            // the collector has yet to give back.
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            var heap = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            double resident = ResidentMb();
            current = new RunRecord
            {
                index = Runs.Count,
                residentMb = resident,
                heapMb = heap.PromotedBytes / MB,
                heapSizeMb = (heap.HeapSizeBytes - heap.FragmentedBytes) / MB,
                nativeMb = resident - (heap.TotalCommittedBytes / MB),
                committedMb = heap.TotalCommittedBytes / MB,
                largeMb = (heap.GenerationInfo[3].SizeAfterBytes + heap.GenerationInfo[4].SizeAfterBytes) / MB,
                sounds = audio.CachedSounds,
                soundsOnFirstPlay = audio.SoundsLoadedOnFirstPlay,
                scenesKept = ScenesKept(),
            };
            Runs.Add(current);
            Console.WriteLine($"session: run {current.index} started, {current.residentMb:F1} MB resident");
            compilesAtRunStart = WorldRenderer.ProgramsCompiled;
            soundsAtRunStart = audio.SoundsLoadedOnFirstPlay;
        }

        private int ScenesKept()
        {
            var active = SceneManager.GetActiveScene();
            int kept = 0;
            foreach (var scene in scenes)
            {
                if (scene.TryGetTarget(out var s) && s != active)
                {
                    kept++;
                }
            }

            return kept;
        }

        // The autoplayer keeps the run going for a while; then the run is left alone to end, and a ball its own
        // bounces still keep going is dropped below the course.
        private void Play(float now)
        {
            float played = now - runStart;
            if (played < PLAY_SECONDS)
            {
                if (bot.ShouldTap())
                {
                    Tap();
                }
            }
            else if (played > PLAY_SECONDS + LEFT_ALONE_SECONDS && PlayerBehavior.Instance is { IsShieldActive: false, rigidbodyRef: { } body })
            {
                body.position = new Vector2(body.position.X, -3f);
            }
        }

        private static void Tap()
        {
            var at = new Vector2(Screen.width * 0.5f, Screen.height * 0.45f);
            InputDevices.QueuePointerButton(PointerButton.Left, true, at);
            InputDevices.QueuePointerButton(PointerButton.Left, false, at);
        }

        private static double ResidentMb()
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
                }
            }

            return 0;
        }
    }
}
