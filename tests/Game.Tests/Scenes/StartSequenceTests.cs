/*
 * Follows a player from the first scene's start button through Init and the loading screen into
 * the game, on a headless host. A fixed frame time makes the waits whole numbers of frames, so the
 * tests can look just before and just after a change of scene. Buttons are pressed by tapping the
 * centre of their rectangle on the screen, which also exercises the layout at each window size.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Scenes;

public class StartSequenceTests : GameTest
{
    /// <summary>
    /// A power of two, so adding up frame times gives no rounding error: 0.9375 s is exactly 60
    /// frames and 0.0625 s is 4.
    /// </summary>
    private const float DT = 1f / 64f;

    /// <summary>
    /// Corners 0 and 2 are opposite, so their average is the centre: (100, 200) and (300, 260) give
    /// (200, 230). The object must exist under that name, or this throws.
    /// </summary>
    private static Vector2 ScreenCenterOf(string name)
    {
        var rt = (RectTransform)GameObject.Find(name)!.transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Start_button_leads_through_Init_and_the_loading_screen_to_the_game(int width, int height)
    {
        Application.version = "1.2.3";
        var host = HeadlessPlatform.Boot(GameScenes.BuildOrder(), width: width, height: height);
        host.FrameTime = DT;
        host.Step();
        Assert.Equal(FirstScene.NAME, SceneManager.GetActiveScene().name);
        Assert.Equal("1.2.3", GameObject.Find("Version")!.GetComponent<Text>()!.text);

        host.Tap(ScreenCenterOf("Start Button"));
        host.Step();
        // After 60 frames the press has not yet opened Init; the 4 frames and one step that follow
        // complete the second.
        host.RunSeconds(0.9375f);
        Assert.Equal(FirstScene.NAME, SceneManager.GetActiveScene().name);
        host.RunSeconds(0.0625f);
        host.Step();
        Assert.Equal("Init", SceneManager.GetActiveScene().name);
        float loadingStart = Time.realtimeSinceStartup;

        var loading = GameObject.FindObjectOfType<LoadingGraphics>()!;
        Assert.Equal("Loading..", loading.loadingText!.text);
        // Being in the draw list with full alpha shows that the background really covers the
        // screen, which an active object alone would not prove.
        Assert.Contains(UIRegistry.Build(), i => i.graphic == loading.backgroundImage && i.FinalColor.a == 1f);

        // The game scene opens under the loading screen, which stays for two real seconds.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 64));
        Assert.False(loading.IsDestroyed);
        // The text's first drop below full alpha marks the end of the hold, so the time is
        // measured there.
        host.RunUntil(() => loading.loadingText.color.a < 1f, 400);
        Assert.InRange(Time.realtimeSinceStartup - loadingStart, 2f, 2.1f);

        // Then it fades out over the game and goes.
        host.RunSeconds(0.6875f);
        Assert.True(loading.IsDestroyed);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.DoesNotContain(Logged, e => e.Type == LogType.Error);
    }

    [Fact]
    public void A_second_press_within_the_second_still_opens_Init_once()
    {
        var host = HeadlessPlatform.Boot(GameScenes.BuildOrder());
        host.FrameTime = DT;
        host.Step();
        var button = ScreenCenterOf("Start Button");
        host.Tap(button);
        host.RunSeconds(0.5f);
        host.Tap(button);
        // This is 1.0625 s after the first press but only 0.5625 s after the second, so only the
        // first can have opened Init by now.
        host.RunSeconds(0.5625f);
        Assert.Equal("Init", SceneManager.GetActiveScene().name);
        var initializer = Initializer.initializer;
        // The second press's own second runs out here; had it opened Init again, the initializer
        // would be another object or there would be two.
        host.RunSeconds(1f);
        Assert.Same(initializer, Initializer.initializer);
        Assert.Single(GameObject.FindObjectsOfType<Initializer>(true));
    }

    [Fact]
    public void The_first_scene_refits_when_the_window_turns_from_tall_to_wide()
    {
        var host = HeadlessPlatform.Boot(GameScenes.BuildOrder(), width: 540, height: 960);
        host.FrameTime = DT;
        host.Step();
        host.ScreenSize = new Vector2(960f, 540f);
        host.Run(2);

        // Matched by height now, so the title, the button and the version all stay on the screen.
        foreach (string name in new[] { "Title", "Start Button", "Version" })
        {
            var rt = (RectTransform)GameObject.Find(name)!.transform;
            var corners = new Vector3[4];
            rt.GetWorldCorners(corners);
            // Corner 0 is the bottom left and corner 2 the top right, so both heights within 0 to
            // 540 mean nothing is cut off above or below.
            Assert.InRange(corners[0].Y, 0f, 540f);
            Assert.InRange(corners[2].Y, 0f, 540f);
        }

        Assert.Equal(1f, GameObject.Find("Canvas")!.GetComponent<CanvasScaler>()!.matchWidthOrHeight);
    }
}
