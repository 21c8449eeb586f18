/*
 * Boots a headless host at a scene chosen by name and checks which scene becomes active. Asking
 * for the game still goes through Init, so the longer test waits for the game, plays and ends a
 * run, then rereads the save from disk to see that the best distance got there. The other test
 * asks for an earlier scene and expects it to be active straight away.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Scenes;

/// <summary>The host's start at a named scene (the window's --scene), driven headlessly through the same call.</summary>
public class StartAtSceneTests : GameTest
{
    private static HeadlessPlatform StartAt(string scene)
    {
        // The reset comes before the new host is made, and the build order is set before Start,
        // which is given only the host and a name.
        GameLoop.Reset();
        var host = new HeadlessPlatform();
        SceneManager.SetBuildOrder(GameScenes.BuildOrder());
        GameScenes.Start(host, scene);
        return host;
    }

    [Fact]
    public void Starting_at_the_game_runs_Init_first_and_a_runs_best_reaches_the_save_file()
    {
        var host = StartAt(GameScene.NAME);
        Assert.Equal(InitScene.NAME, SceneManager.GetActiveScene().name);
        // The scene alone is not enough: the run can be started only once the controller exists
        // and the ball's opening animation is over.
        Assert.True(host.RunUntil(() => GameController.Instance is not null && PlayerBehavior.Instance is { IsAnimationActive: false }, 600));
        Assert.Equal(GameScene.NAME, SceneManager.GetActiveScene().name);
        Assert.True(AdsManager.IsModuleInitialized);
        Assert.NotNull(AudioController.AudioClips);
        Assert.True(host.RunUntil(() => GameObject.FindObjectOfType<LoadingGraphics>(true) is null, 200), "the loading screen stays");

        host.Tap();
        host.RunSeconds(3f);
        Assert.True(GameController.IsGameActive);
        PlayerBehavior.Instance!.OnPlayerDead(DeathReason.Falling);
        Assert.True(host.RunUntil(() => UIController.IsDisplayed<UIGameOver>(), 200));
        float best = GameController.BestDistance;
        Assert.True(best > 1f, $"best distance {best}");
        UIController.GetPage<UIGameOver>()!.ReplayButton();
        host.Run(5);

        // The write must be finished before the state is dropped. The reset and the new Init then
        // make the save load again, so the value compared below comes from the file and not from
        // memory.
        SaveController.WaitForWrites();
        StaticUnloaderReset();
        SaveController.Init(0f, false);
        Assert.Equal(best, SaveController.GetSaveObject<SimpleFloatSave>("best_distance")!.Value);
        Assert.DoesNotContain(Logged, e => e.Type == LogType.Error);
    }

    [Theory]
    [InlineData(FirstScene.NAME)]
    [InlineData(InitScene.NAME)]
    public void Starting_at_the_first_scene_or_at_Init_opens_it_as_it_is(string scene)
    {
        StartAt(scene);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }
}
