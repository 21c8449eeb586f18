using System.Diagnostics;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Support;

/// <summary>
/// The game scene in the test window with a stage behaviour of the test's own added to it: the save and tween
/// services start first (as "Init" would start them), the data folder is a fresh one, and whatever the run leaves
/// behind in static state is cleared afterwards.
/// </summary>
internal static class StagedGameWindow
{
    /// <summary>A fresh folder for a test's screenshots, named after the test and this process.</summary>
    public static string ShotsFolder(string name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "loftrise-desktop-tests", $"{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Runs the game scene with <typeparamref name="TStage"/> in it until the stage quits or the frames run out.</summary>
    public static void Run<TStage>(string dir, int seconds)
        where TStage : Behaviour, new()
    {
        string? previousData = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, Path.Combine(dir, "data"));
        var boot = new DelegateScene("Boot", () =>
        {
            SaveController.Init(0f, false);
            Tween.CreateStandalone();
            SceneManager.LoadScene(GameScene.NAME);
        });

        static void AddStage(Scene scene)
        {
            if (scene.name == GameScene.NAME)
            {
                new GameObject("Stage").AddComponent<TStage>();
            }
        }

        try
        {
            GameLoop.Reset();
            SceneManager.sceneLoaded += AddStage;
            var host = new DesktopHost(new HostOptions { Width = 540, Height = 960, Frames = 60 * seconds }, Program.Layers());
            Assert.Equal(0, host.Run([boot, new GameScene()]));
        }
        finally
        {
            SceneManager.sceneLoaded -= AddStage;
            GameLoop.Reset();
            StaticUnloader.UnloadAll();
            Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previousData);
        }
    }

    /// <summary>
    /// A click sent through the window system, so it travels the same way as a player's. It is aimed at the window
    /// found by its title, relative to its corner: a kept window resized by an earlier test may have moved.
    /// </summary>
    public static void Click(Vector2 screenPoint)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        string x = ((int)screenPoint.X).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string y = ((int)(Screen.height - screenPoint.Y)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (string a in new[] { "search", "--name", "^Loftrise$", "mousemove", "--window", "%1", x, y, "click", "1" })
        {
            psi.ArgumentList.Add(a);
        }

        Process.Start(psi)?.Dispose();
    }
}
