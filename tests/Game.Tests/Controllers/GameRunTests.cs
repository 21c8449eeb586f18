/*
 * Drives the game through its whole loop on a headless host: the main menu, a tap, the run, the
 * game-over page and the reload back to the menu. Each test boots a world, optionally lays a block
 * under the ball, and then advances time itself, so nothing moves between two asserts unless a
 * step or a run stands there. The outcome is read from static state in GameController and
 * UIController, which outlives a single world object. Tests about records therefore save, clear
 * that static state and load again, so that the values can only have come from the file.
 */
using System.Formats.Nrbf;
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Controllers;

public sealed class GameRunTests : GameTest
{
    [Fact]
    public void The_menu_tap_starts_a_run_and_a_fall_below_the_course_ends_it()
    {
        // There is no floor: the tap comes while the ball is still appearing, before it has fallen anywhere.
        var world = GameWorld.Boot(waitForBall: false);
        world.RunSeconds(0.5f);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(GameController.IsGameActive);

        // A floor far ahead only; the start dive drops the ball through the empty air at x = 0.
        world.TapToPlay();
        Assert.True(GameController.IsGameActive);
        Assert.True(UIController.IsDisplayed<UIGame>());
        Assert.False(UIController.IsDisplayed<UIMainMenu>());

        var mixer = world.Controller.MusicEffectsMixer!;
        Assert.True(mixer.GetFloat(GameController.LOWPASS_PARAM, out float open) && open == GameController.LOWPASS_OPEN);
        // The wait gives up after its limit and returns false; asserting the result stops a run
        // that goes on from being judged by the game-over checks below.
        Assert.True(world.RunUntil(() => !GameController.IsGameActive, 5f));
        Assert.True(world.Ball.transform.position.Y < -2f);
        Assert.True(UIController.IsDisplayed<UIGameOver>());
        Assert.False(UIController.IsDisplayed<UIGame>());
        Assert.True(world.Ball.IsDead);

        // The music is muffled while the page is up.
        world.RunSeconds(0.5f);
        // The cutoff moves to its muffled value gradually, hence the half second before this read
        // and a comparison to one decimal, where the open value above is compared exactly.
        Assert.True(mixer.GetFloat(GameController.LOWPASS_PARAM, out float muffled));
        Assert.Equal(450f, muffled, 1);
    }

    [Fact]
    public void What_a_first_start_unlocks_and_selects_is_on_disk_at_once()
    {
        // A first start unlocks and selects the first skin: a change that asks for its own write.
        var world = GameWorld.Boot();
        string path = Path.Combine(DataDir, "save");
        world.Host.Run(2);

        // The frames queued the write; the writer thread says when it is done.
        SaveController.WaitForWrites();
        Assert.True(File.Exists(path), "the first start wrote nothing");
        using var file = File.OpenRead(path);
        // The save is a .NET binary-serialization stream. The decoder reads it as plain records
        // without creating the game's own save classes, so this checks the bytes on disk
        // independently of SaveController's loading.
        var root = (ClassRecord)NrbfDecoder.Decode(file);
        var records = ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("saveObjects")!).GetArray().Cast<ClassRecord>();
        // Entries carry the hash of their key, not its text, so the lookup hashes the key the same
        // way. Only the entry's presence is checked, not what it holds.
        Assert.Contains(KeyHash.Get("ball_classic"), records.Select(c => c.GetInt32("hash")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_game_over_page_before_the_music_is_fully_muffled_opens_the_music_of_the_next_scene(bool home)
    {
        var world = GameWorld.Boot(waitForBall: false);
        world.RunSeconds(0.5f);
        world.TapToPlay();
        Assert.True(world.RunUntil(() => !GameController.IsGameActive, 5f));

        // The player leaves while the muffling tween still runs: it must not carry on into the reloaded scene.
        var page = UIController.GetPage<UIGameOver>()!;
        if (home)
        {
            page.HomeButton();
        }
        else
        {
            page.ReplayButton();
        }

        // Keep the old controller before stepping: the reload is complete only when Instance is
        // both non-null and a different object. Testing for non-null alone would succeed at once
        // on the scene being left.
        var leaving = world.Controller;
        Assert.True(world.RunUntil(() => GameController.Instance is { } c && c != leaving, 1f));
        // A tween that survived the reload would move the cutoff during this half second, and the
        // exact comparison below would then fail.
        world.RunSeconds(0.5f);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.True(world.Controller.MusicEffectsMixer!.GetFloat(GameController.LOWPASS_PARAM, out float cutoff));
        Assert.Equal(GameController.LOWPASS_OPEN, cutoff);
    }

    [Fact]
    public void Landings_score_one_each_except_the_first_and_the_page_shows_every_total()
    {
        var world = GameWorld.Boot();
        BallRig.AddBlock(-3f, 30f, 0f);
        world.RunSeconds(0.5f);
        world.TapToPlay();

        var page = UIController.GetPage<UIGame>()!;
        int landings = 0;
        bool falling = false;
        // A landing is a fall faster than 0.5 followed by a rise faster than 0.5. The latch counts
        // each bounce once, and the dead band ignores the slow drift at the top of the arc: speeds
        // of -3, 4, 0.2, -0.2 give one landing, and the next needs a new fall below -0.5.
        while (GameController.IsGameActive && landings < 10)
        {
            world.Host.Step();
            float vy = world.Body.velocity.Y;
            falling |= vy < -0.5f;
            if (falling && vy > 0.5f)
            {
                falling = false;
                landings++;
                Assert.Equal(landings - 1, world.Controller.CurrentScore);
                Assert.Equal(landings - 1, page.ShownScore);
                Assert.Equal(ScoreStrings.Get(landings - 1), page.scoreText!.text);
            }
        }

        // Without this minimum the loop could end having checked only a score of 0, or nothing;
        // three landings prove that the score reached 2.
        Assert.True(landings >= 3, $"{landings} landings on the block");
        // The high score below is compared with the landings counted in the loop, so the run has
        // to end without a further one.
        Assert.True(world.RunUntil(() => !GameController.IsGameActive, 10f));

        // The run ended off the block's end: its score is the new high score, its x the best distance.
        Assert.Equal(landings - 1, GameController.HighScore);
        Assert.True(GameController.BestDistance > 30f);
        var over = UIController.GetPage<UIGameOver>()!;
        Assert.Equal("NEW BEST", over.highScoreLableText!.text);
        Assert.Equal(ScoreStrings.Get(landings - 1), over.finalScoreText!.text);

        // Both records reach the save file under their keys and come back from it in a fresh process.
        float best = GameController.BestDistance;
        // Written on the calling thread, so the file is complete before the static state is
        // cleared and Init reads it back.
        SaveController.Save(forceSave: true, useThreads: false);
        StaticUnloaderReset();
        SaveController.Init(0f, false);
        // The high score lives under the key "level_index", whatever that name suggests. Renaming
        // either key here or in the game would cut existing saves off from their records.
        Assert.Equal(landings - 1, SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value);
        Assert.Equal(best, SaveController.GetSaveObject<SimpleFloatSave>("best_distance")!.Value);
    }

    [Fact]
    public void A_score_equal_to_the_high_score_shows_best_and_changes_nothing()
    {
        var world = GameWorld.Boot();
        world.RunSeconds(0.2f);
        // With no block the ball scores 0 and drops near x = 0, so a high score of 0 makes the tie
        // and a distance of 50 is out of reach.
        GameController.HighScore = 0;
        GameController.BestDistance = 50f;
        world.TapToPlay();
        Assert.True(world.RunUntil(() => !GameController.IsGameActive, 5f));

        Assert.Equal(0, GameController.HighScore);
        Assert.Equal(50f, GameController.BestDistance);
        Assert.Equal(UIGameOver.BEST, UIController.GetPage<UIGameOver>()!.highScoreLableText!.text);
    }

    [Fact]
    public void A_second_death_changes_nothing_and_the_dead_ball_stays_put()
    {
        var world = GameWorld.Boot();
        BallRig.AddBlock(-3f, 12f, 0f);
        world.RunSeconds(0.2f);
        world.TapToPlay();
        Assert.True(world.RunUntil(() => !GameController.IsGameActive, 10f));
        int high = GameController.HighScore;
        float best = GameController.BestDistance;
        var at = world.Ball.transform.position;

        // A later hazard (a mob, spikes) reaching the dead ball must not end the run a second time.
        GameController.BestDistance = best - 1f;
        world.Ball.OnPlayerDead(DeathReason.Mob);
        world.Controller.GameOver();
        Assert.Equal(best - 1f, GameController.BestDistance);
        Assert.Equal(high, GameController.HighScore);

        world.RunSeconds(2f);
        Assert.Equal(at, world.Ball.transform.position);
        Assert.True(UIController.IsDisplayed<UIGameOver>());
    }

    /// <summary>
    /// The two rows sit on either side of the limit: exactly 10 places no marker, 10.01 does.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.01f, true)]
    public void The_best_marker_stands_at_the_best_distance_only_beyond_ten(float best, bool placed)
    {
        var world = GameWorld.Boot();
        world.Host.Step();
        GameController.BestDistance = best;
        SaveController.Save(forceSave: true, useThreads: false);

        // A fresh start reads the best distance back from the file on disk.
        StaticUnloader.UnloadAll(resetEngine: true);
        world = GameWorld.Boot();
        Assert.Equal(best, GameController.BestDistance);
        // Read straight after the boot with no step between, so the marker has to be placed while
        // booting, from the distance just loaded.
        var marker = world.Controller.HighscorePointer;
        Assert.Equal(placed, marker is not null);
        if (placed)
        {
            Assert.True(marker!.gameObject.activeInHierarchy);
            Assert.Equal(best, marker.transform.position.X);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_and_replay_reload_the_game_on_its_main_menu(bool home)
    {
        var world = GameWorld.Boot();
        world.RunSeconds(0.2f);
        var firstController = world.Controller;
        world.TapToPlay();
        Assert.True(world.RunUntil(() => !GameController.IsGameActive, 5f));
        world.RunSeconds(1f);

        var over = UIController.GetPage<UIGameOver>()!;
        var button = home ? over.homeButton! : over.replayButton!;
        var corners = new Vector3[4];
        ((RectTransform)button.transform).GetWorldCorners(corners);
        // The mean of two opposite corners is the button's centre. A real tap there also covers
        // hit testing, which calling the page's handler directly would skip.
        world.Host.Tap(new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f));
        world.Host.Step();
        world.Host.Step();

        Assert.NotSame(firstController, world.Controller);
        Assert.Equal(GameScene.NAME, SceneManager.GetActiveScene().name);
        // Both buttons end on the main menu page; ShowMenu is what tells them apart, true after
        // home and false after replay.
        Assert.Equal(home, GameController.ShowMenu);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(GameController.IsGameActive);
    }

    [Fact]
    public void The_menu_pops_its_logo_in_from_nothing_each_time_it_is_shown()
    {
        var world = GameWorld.Boot();
        var menu = UIController.GetPage<UIMainMenu>()!;
        var logo = menu.logoScalable!.Transform!;
        world.RunSeconds(1f);
        Assert.Equal(Vector3.One, logo.localScale);

        UIController.HidePage<UIMainMenu>();
        world.RunSeconds(1f);
        UIController.ShowPage<UIMainMenu>();
        // No frame has run since ShowPage, so the page itself must reset the scale at once;
        // otherwise the full-size logo would flash before its animation.
        Assert.Equal(Vector3.Zero, logo.localScale);
        world.RunSeconds(0.2f);
        // The upper bound lies above 1 to leave room for an overshoot, while the lower one proves
        // that the growth has begun.
        Assert.InRange(logo.localScale.X, 0.05f, 1.1f);
        world.RunSeconds(1f);
        Assert.Equal(Vector3.One, logo.localScale);
        Assert.True(menu.tapToPlayZone!.activeInHierarchy);
    }
}
