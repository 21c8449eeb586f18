using System.Diagnostics;
using Loftrise.Desktop;
using Raylib_cs;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Support;

/// <summary>
/// The game in the test window with a behaviour of the test's own added to it: either the game scene alone, with the
/// save and tween services started first (as "Init" would start them), or the whole game from its first scene. The
/// data folder starts empty, and whatever the run leaves behind in static state is cleared afterwards.
/// </summary>
internal static class StagedGameWindow
{
    /// <summary>
    /// An empty folder for a test's screenshots, named after the test and this process. Process ids come round
    /// again, so what an earlier process left under the same name (pictures, a save with coins) is cleared first.
    /// </summary>
    public static string ShotsFolder(string name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "loftrise-desktop-tests", $"{name}-{Environment.ProcessId}");
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }

        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Set once the game's loading tasks have finished in the run under way.</summary>
    public static bool LoadingFinished { get; private set; }

    /// <summary>Runs the game scene with <typeparamref name="TStage"/> in it until the stage quits or the frames run out.</summary>
    public static void Run<TStage>(string dir, int seconds, int width = 540, int height = 960)
        where TStage : Behaviour, new()
    {
        var boot = new DelegateScene("Boot", () =>
        {
            SaveController.Init(0f, false);
            Tween.CreateStandalone();
            SceneManager.LoadScene(GameScene.NAME);
        });
        Stage<TStage>(dir, [boot, new GameScene()], [GameScene.NAME], width, height, seconds);
    }

    /// <summary>
    /// Runs the whole game from its first scene, with <typeparamref name="TProbe"/> added to the first scene and to
    /// the game scene, until the probe quits or the frames run out.
    /// </summary>
    public static void RunGame<TProbe>(string dir, int seconds, int width = 540, int height = 960)
        where TProbe : Behaviour, new() =>
        Stage<TProbe>(dir, GameScenes.BuildOrder(), [FirstScene.NAME, GameScene.NAME], width, height, seconds);

    /// <summary>
    /// The one way a test stages the game in the window. Everything a run changes outside itself is put back: the
    /// data folder, the engine's and the game's static state, and the kept window's size (the next run also places
    /// it afresh), so no test sees what an earlier one did.
    /// </summary>
    private static void Stage<TProbe>(string dir, SceneDefinition[] scenes, string[] probed, int width, int height, int seconds)
        where TProbe : Behaviour, new()
    {
        string? previousData = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        string data = Path.Combine(dir, "data");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, true);
        }

        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, data);
        void AddProbe(Scene scene)
        {
            if (Array.IndexOf(probed, scene.name) >= 0)
            {
                new GameObject(typeof(TProbe).Name).AddComponent<TProbe>();
            }
        }

        static void OnLoaded() => LoadingFinished = true;

        try
        {
            GameLoop.Reset();
            LoadingFinished = false;
            DesktopHost.KeepWindowOpen = true; // one window for the whole test run
            SceneManager.sceneLoaded += AddProbe;
            GameLoading.OnLoadingFinished += OnLoaded;
            var host = new DesktopHost(new HostOptions { Width = width, Height = height, Frames = 60 * seconds }, Program.Layers());
            Assert.Equal(0, host.Run(scenes, Program.Start));
        }
        finally
        {
            SceneManager.sceneLoaded -= AddProbe;
            GameLoading.OnLoadingFinished -= OnLoaded;
            GameLoop.Reset();
            StaticUnloader.UnloadAll();
            if (Raylib.IsWindowReady())
            {
                Raylib.SetWindowSize(width, height);
            }

            Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previousData);
        }
    }

    /// <summary>
    /// A click sent through the window system, so it travels the same way as a player's. It is aimed at the window
    /// found by its title, relative to its corner: a kept window resized by an earlier test may have moved.
    /// </summary>
    public static void Click(Vector2 screenPoint) => Pointer(screenPoint, "click", "1");

    /// <summary>
    /// Moves the pointer to <paramref name="screenPoint"/> in the window and then runs the given xdotool pointer
    /// commands (mousedown 1, mousemove --window %1 X Y, sleep S, mouseup 1...), without waiting for them.
    /// </summary>
    public static void Pointer(Vector2 screenPoint, params string[] then)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (string a in new[] { "search", "--name", "^Loftrise$", "mousemove", "--window", "%1", X(screenPoint), Y(screenPoint) })
        {
            psi.ArgumentList.Add(a);
        }

        foreach (string a in then)
        {
            psi.ArgumentList.Add(a);
        }

        Process.Start(psi)?.Dispose();
    }

    /// <summary>The window-relative pixel column and row (from the top) of a screen point, as xdotool takes them.</summary>
    public static string X(Vector2 screenPoint) => ((int)screenPoint.X).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Y(Vector2 screenPoint) => ((int)(Screen.height - screenPoint.Y)).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
