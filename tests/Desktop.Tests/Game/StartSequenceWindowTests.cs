/*
 * Runs the shipped host layers with a probe layer appended, then judges the run from what the
 * probe saved. Each Draw call moves the probe at most one stage on, in the order first, init,
 * loading, game, with the length of its stage list serving as the state. The click goes out
 * through xdotool, so it takes the path of a real pointer press. The test asserts only after the
 * host has returned: exit code and stage order first, then pixels of the three screenshots.
 */
using System.Diagnostics;
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Game;

/// <summary>
/// The real application in a real window: the first scene, a click on its start button through the window's
/// input, the loading screen, then the game scene, each seen in a screenshot taken while it is on screen.
/// </summary>
public class StartSequenceWindowTests
{
    private const int WIDTH = 360;
    private const int HEIGHT = 640;

    /// <summary>A last host layer that watches the application and saves a screenshot at each stage.</summary>
    private sealed class StageProbe : IHostLayer
    {
        public readonly List<string> stages = new();
        public readonly Dictionary<string, string> shots = new();
        /// <summary>
        /// Screen coordinates with y counted up from the bottom edge, so clicks flip it with HEIGHT
        /// while the screenshot checks use it unflipped.
        /// </summary>
        public Vector2 buttonCenter;
        /// <summary>
        /// Seconds from the latest click, not the first, to the first frame that shows the loading
        /// graphics in the Init scene.
        /// </summary>
        public float initDelay;
        private float initSeenAt;
        private float clickedAt = -1f;
        private float gameSeenAt = -1f;
        private int frames;
        private int clicks;

        public void Load()
        {
        }

        public void AfterFrame()
        {
        }

        public void Draw()
        {
            // The stage count picks the branch, so a scene seen out of turn is ignored and the
            // stage list cannot hold a wrong order. Ten frames pass before the first picture is
            // taken.
            frames++;
            string scene = SceneManager.GetActiveScene().name;
            var loading = GameObject.FindObjectOfType<LoadingGraphics>();
            float now = Time.realtimeSinceStartup;
            if (stages.Count == 0 && scene == FirstScene.NAME && frames > 10)
            {
                Shoot("first");
                var rt = (RectTransform)GameObject.Find("Start Button")!.transform;
                var corners = new Vector3[4];
                rt.GetWorldCorners(corners);
                // Corners 0 and 2 are diagonal opposites, so their mean is the centre. Corners
                // (100, 200) and (260, 260) give (180, 230), and the click then goes to y = 640 -
                // 230 = 410 from the top.
                buttonCenter = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
                Click(new Vector2(buttonCenter.X, HEIGHT - buttonCenter.Y));
                clickedAt = now;
            }
            else if (stages.Count == 1 && scene == FirstScene.NAME && now - clickedAt > 2.5f && clicks < 3)
            {
                // A click sent while the window was still being placed can miss it; the button only needs one press.
                Click(new Vector2(buttonCenter.X, HEIGHT - buttonCenter.Y));
                // Restarts both the 2.5 s wait before another try and the measurement of
                // initDelay. With the first click counted, at most three are sent.
                clickedAt = now;
            }
            else if (stages.Count == 1 && scene == "Init" && loading is not null)
            {
                initDelay = now - clickedAt;
                initSeenAt = now;
                // Recorded without a picture, which is why there are four stages but only three
                // entries in shots.
                stages.Add("init");
            }
            else if (stages.Count == 2 && loading is not null && now - initSeenAt > 0.5f && loading.loadingText!.color.a == 1f)
            {
                // Reached once the loading graphics have been up for half a second and the text is
                // fully opaque, so the picture is not taken in the middle of a fade.
                Shoot("loading");
            }
            else if (stages.Count == 3 && scene == "Game" && loading is null)
            {
                if (gameSeenAt < 0f)
                {
                    // The first frame of the game without loading graphics only starts a timer;
                    // the picture follows more than 0.3 s later, and the run ends with it.
                    gameSeenAt = now;
                }
                else if (now - gameSeenAt > 0.3f)
                {
                    Shoot("game");
                    Application.Quit();
                }
            }

            // Upper limit for a sequence that gets stuck: the run still ends, and the stage count
            // assertion then reports how far it came.
            if (now > 20f)
            {
                Application.Quit();
            }
        }

        public void Unload()
        {
        }

        private void Shoot(string stage)
        {
            string path = WindowFixture.TempPng("start-" + stage);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Raylib batches its draw calls, so the pending ones must be flushed before the screen
            // is read back or they would be missing from the image.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var img = Raylib_cs.Raylib.LoadImageFromScreen();
            Raylib_cs.Raylib.ExportImage(img, path);
            Raylib_cs.Raylib.UnloadImage(img);
            shots[stage] = path;
            // Adding the stage is what moves Draw on to its next branch, so it comes after the
            // picture has been saved.
            stages.Add(stage);
        }

        /// <summary>Clicks at a point given from the window's top-left corner, wherever the window is.</summary>
        private void Click(Vector2 inWindow)
        {
            clicks++;
            // xdotool moves the pointer in desktop coordinates, so the window's own position is
            // added to the point.
            var at = Raylib_cs.Raylib.GetWindowPosition() + inWindow;
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
            // One xdotool call runs the whole chain: move, wait 0.1 s, press, hold 0.05 s,
            // release. The hold keeps press and release apart in time.
            foreach (string a in new[] { "mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString(), "sleep", "0.1", "mousedown", "1", "sleep", "0.05", "mouseup", "1" })
            {
                psi.ArgumentList.Add(a);
            }

            // Disposing only lets go of the process handle and does not wait for xdotool. Waiting
            // would block Draw until the button was up again, so the game could not see press and
            // release in separate frames.
            Process.Start(psi)?.Dispose();
        }
    }

    /// <summary>
    /// Scales the 0 to 1 colour channels to the 0 to 255 range of the pixels, so the tolerance is
    /// in pixel units.
    /// </summary>
    private static bool Near((int r, int g, int b) pixel, Color c, float tolerance = 14f) =>
        ScreenshotImage.Distance(pixel, (c.r * 255f, c.g * 255f, c.b * 255f)) < tolerance;

    [SkippableFact]
    public void The_first_scene_the_loading_screen_and_the_game_appear_in_order()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is not installed (apt-get install xdotool).");
        string data = Path.Combine(StagedGameWindow.ShotsFolder("start"), "data");
        // Kept so the finally block can put it back; setting a null value removes the variable
        // again.
        string? previous = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, data);
        var probe = new StageProbe();
        try
        {
            StaticUnloader.UnloadAll(resetEngine: true);
            // The probe goes last so that its Draw finds the other layers' output already on the
            // screen.
            var layers = new List<IHostLayer>(Program.Layers()) { probe };
            var host = new DesktopHost(new HostOptions { Width = WIDTH, Height = HEIGHT }, layers.ToArray());
            int code = host.Run(GameScenes.BuildOrder(), Program.Start);
            Assert.Equal(0, code);
            Assert.True(probe.stages.Count == 4, $"stages {string.Join(", ", probe.stages)}; presses {host.PointerPresses}; button at {probe.buttonCenter}, window at {DesktopHost.WindowPosition}");
        }
        finally
        {
            StaticUnloader.UnloadAll(resetEngine: true);
            Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previous);
        }

        Assert.Equal(4, probe.stages.Count);
        Assert.Equal("first", probe.stages[0]);
        Assert.Equal("init", probe.stages[1]);
        Assert.InRange(probe.initDelay, 1f, 2f);
        Assert.Equal(["loading", "game"], probe.stages.Skip(2));

        using (var first = new ScreenshotImage(probe.shots["first"]))
        {
            Assert.True(Near(first.At(probe.buttonCenter.X - 60, probe.buttonCenter.Y), FirstScene.BUTTON_COLOR, 40f), "the start button is drawn");
            Assert.True(Near(first.At(20, HEIGHT / 2), FirstScene.BACKGROUND_TOP), "the first scene's background");
        }

        using (var loading = new ScreenshotImage(probe.shots["loading"]))
        {
            Assert.True(Near(loading.At(WIDTH / 2, HEIGHT / 2), LoadingScreenTemplate.BACKGROUND_COLOR), "the loading screen covers the window");
            // Counts bright pixels along a single row, over the 160 columns from 100 to 259. More
            // than five are enough, so the check does not depend on exact letter shapes.
            int bright = 0;
            for (int x = 100; x < 260; x++)
            {
                if (loading.At(x, 260f / 3f).r > 220)
                {
                    bright++;
                }
            }

            Assert.True(bright > 5, "the loading text is drawn");
        }

        using var game = new ScreenshotImage(probe.shots["game"]);
        var center = game.At(WIDTH / 2, HEIGHT / 2);
        // A tolerance of 6 instead of 14 keeps these negative checks narrow: a game pixel that
        // merely resembles the old background does not fail them.
        Assert.False(Near(center, LoadingScreenTemplate.BACKGROUND_COLOR, 6f), "the loading screen has gone");
        Assert.False(Near(center, FirstScene.BACKGROUND_TOP, 6f), "the first scene has gone");
    }
}
