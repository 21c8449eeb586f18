/*
 * Checks how the ball's skins are loaded from settings, picked through the skins controller,
 * saved, and put on the ball with their colour, trail, hit sounds and burst. The tests that play
 * boot a headless world, unlock or select a skin by id, step the host, and then read the ball and
 * its scene objects. Objects that a pick replaces are kept in locals beforehand, because the
 * ball's own references point to the new skin afterwards. Sound checks read the pool of audio
 * sources, so they look at what is playing at that moment and not at a history.
 */
using Game.Tests.BasicGameplay;
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.SkinsSystem;

public class BallSkinTests : GameTest
{

    [Fact]
    public void The_shipped_skins_each_look_and_sound_their_own()
    {
        var db = Settings.Load<SkinsDatabase>(SkinsDatabase.FILE);
        Assert.True(db.SkinsCount >= 6);
        Assert.Equal("ball_classic", db.skins[0].id);
        // The number of distinct colours must equal the number of skins, so two skins sharing one
        // colour fail here even if everything else about them differs.
        Assert.Equal(db.SkinsCount, db.skins.Select(s => s.look.color).Distinct().Count());
        Assert.All(db.skins, s => Assert.NotEmpty(s.hitSounds));
        // Both bounds are exclusive and in seconds. The clip name is passed as the message so that
        // a failure says which sound is too short or too long.
        Assert.All(db.skins.SelectMany(s => s.hitSounds), c => Assert.True(c.length is > 0.02f and < 1.5f, c.name));
        // Each skin's clip names are joined into one string, so skins are compared by their whole
        // set in order. Sharing is allowed up to a point: with six skins, one pair may use the
        // same set and five distinct strings still remain.
        Assert.True(db.skins.Select(s => string.Join(",", s.hitSounds.Select(c => c.name))).Distinct().Count() >= 5);
        Assert.Contains(db.skins, s => s.trail is not null);
        Assert.Contains(db.skins, s => s.specialHitEffect is not null);
        Assert.Contains(db.skins, s => s.rotationMode == PlayerBehavior.RotationMode.Tilting);
        Assert.Contains(db.skins, s => s.look.alpha < 1f && s.look.coreColor is not null);
    }

    [Fact]
    public void A_broken_skins_file_is_reported_with_its_place_and_the_controller_serves_no_skins()
    {
        string file = Path.Combine(DataDir, "skins.json");
        // The only bad value is the alpha of 0, so the reported field path must lead to exactly
        // that entry: index 0 of skins, then look, then alpha.
        File.WriteAllText(file, """{ "skins": [ { "id": "ball_a", "look": { "alpha": 0 } } ] }""");
        // The scene does nothing but initialise the save controller, which lets the skins
        // controller be created without booting the whole game.
        HeadlessPlatform.Boot([new DelegateScene("Bare", () => SaveController.Init(0f, false))]);
        var controller = SkinsSetup.Create(new GameObject("Owner"), file);
        controller.Init();

        // Init must not throw on the bad file. The failure shows as an empty provider list, a null
        // selection and exactly one logged error.
        Assert.Empty(controller.handler.skinProviders);
        Assert.Null(controller.GetSelectedSkin<SkinsDatabase>());
        var error = Assert.Single(Logged, e => e.Type == LogType.Error);
        Assert.StartsWith("[Skin Controller] The ball skins cannot be loaded: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(file, error.Message, StringComparison.Ordinal);
        Assert.Contains("skins[0].look.alpha", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_ball_wears_the_first_skin_on_a_first_start_and_a_pick_in_the_menu_redresses_it_keeping_the_bounce()
    {
        var world = GameWorld.Boot();
        var db = (SkinsDatabase)world.Controller.skinsController!.handler.skinProviders[0];
        Assert.Equal(db.skins[0].look.color, ShellColor(world.Ball));
        Assert.Equal(db.skins[0].hitEffectColor, world.Controller.CurentCharacter!.HitEffectColor);
        // Both objects are held now because the pick replaces them; later the test asks these same
        // instances whether they are destroyed.
        var firstGraphics = world.Ball.graphicsTransformRef!;
        var firstRoot = world.Controller.CurentCharacter.gameObject;

        // Mid-bounce in the menu, as a player picks a skin.
        BallRig.AddBlock(-3f, 3f, 0f);
        Assert.True(world.RunUntil(() => world.Body.velocity.Y > 3f));
        world.Host.Run(3, Time.FIXED_DELTA_TIME);
        // Read straight before the pick, with no step in between, so gravity has no time to change
        // it and a difference beyond 0.5 can come only from the redressing.
        float vy = world.Body.velocity.Y;
        world.Controller.skinsController.UnlockSkin("ball_cherry", true);
        Assert.Equal(0f, world.Body.velocity.X);
        Assert.InRange(world.Body.velocity.Y, vy - 0.5f, vy + 0.5f);
        // The old skin's objects are checked for destruction only after this step, not directly
        // after the pick.
        world.Host.Step();

        var cherry = db.skins.Single(s => s.id == "ball_cherry");
        Assert.True(firstGraphics.IsDestroyed);
        Assert.True(firstRoot.IsDestroyed);
        // Exactly one child means the old skin has left the holder and the new one was not simply
        // added beside it.
        Assert.Single(world.Ball.skinHolder!.Children);
        Assert.Equal(cherry.look.color, ShellColor(world.Ball));
        Assert.NotNull(world.Ball.graphicsTransformRef!.Find("Band"));
        Assert.False(world.Body.freezeRotation);

        // No second appear routine: the ball stays shown at full size and keeps bouncing.
        world.Host.Run(10, Time.FIXED_DELTA_TIME);
        Assert.False(world.Ball.IsPlayerDisabled);
        Assert.Equal(Vector3.One, world.Ball.transform.localScale);

        world.Controller.skinsController.SelectSkin("ball_chrome");
        // Checked without a step: selecting the skin switches the ball to tilting and freezes its
        // rotation at once, whereas the cherry skin above left the body free to spin.
        Assert.True(world.Body.freezeRotation);
        Assert.Equal(PlayerBehavior.RotationMode.Tilting, world.Ball.CurrentRotationMode);
    }

    [Fact]
    public void The_saved_selection_dresses_the_ball_on_the_next_start_with_its_own_trail()
    {
        var world = GameWorld.Boot();
        world.Controller.skinsController!.UnlockSkin("ball_neon", true);
        // The save is forced and made without threads, so it is finished before the statics are
        // reset below.
        SaveController.Save(forceSave: true, useThreads: false);

        // Clears the static state between the two boots, so the selection found by the second one
        // has to come from the save.
        StaticUnloaderReset();
        world = GameWorld.Boot();
        var db = (SkinsDatabase)world.Controller.skinsController!.handler.skinProviders[0];
        var neon = db.skins.Single(s => s.id == "ball_neon");
        // The selection must be the very object in the newly loaded database, not an equal copy or
        // one left from the first boot.
        Assert.Same(neon, world.Controller.skinsController.GetSelectedSkin<SkinsDatabase>());
        Assert.Equal(neon.look.color, ShellColor(world.Ball));
        Assert.True(world.Ball.UsingCustomTrail);
        Assert.Equal("Trail ball_neon", world.Ball.trailTransform!.name);
        Assert.Same(world.Ball.transform, world.Ball.trailTransform.parent);
        Assert.False(world.Controller.DefaultTrailObject!.activeSelf);
        Assert.Equal(0f, world.Ball.trailParticle!.emission.rateOverTime.constantMax);

        // Back to a skin without a trail: its own trail goes, the shared one comes back.
        var neonTrail = world.Ball.trailTransform;
        world.Controller.skinsController.SelectSkin("ball_classic");
        world.Host.Step();
        Assert.True(neonTrail.IsDestroyed);
        Assert.Same(world.Controller.DefaultTrailObject!.transform, world.Ball.trailTransform);
        Assert.True(world.Controller.DefaultTrailObject.activeSelf);

        // Hidden and shown again (a portal, a revive), the shared trail takes the worn skin's colour.
        var classic = db.skins.Single(s => s.id == "ball_classic");
        // Black is a marker: if showing the trail again did not set the colour, black would remain
        // and the comparison below would fail.
        world.Ball.trailParticle!.main.startColor = Color.black;
        world.Controller.DefaultTrailObject.SetActive(false);
        world.Controller.DefaultTrailObject.SetActive(true);
        Assert.Equal(classic.hitEffectColor, world.Ball.trailParticle.main.startColor.color);
        Assert.NotNull(world.Ball.TrailParticleSetuper);
    }

    [Fact]
    public void After_a_restart_a_pick_dresses_only_the_new_scene_ball()
    {
        var world = GameWorld.Boot();
        GameController.RestartGame(true);
        world.Host.Run(3);
        // Fetched after the restart has run for three steps, so the pick goes through the new
        // scene's controller.
        var controller = GameController.Instance!;
        controller.skinsController!.UnlockSkin("ball_lava", true);
        world.Host.Step();

        // The argument includes inactive objects, so a leftover skin from the old scene would be
        // counted even if it were hidden.
        var skins = GameObject.FindObjectsOfType<SkinBehaviour>(true);
        Assert.Equal("Skin ball_lava", Assert.Single(skins).name);
        Assert.Same(skins[0], controller.CurentCharacter);
        Assert.DoesNotContain(Logged, e => e.Type == LogType.Error);
    }

    [Fact]
    public void Landings_play_the_skin_hit_sounds_and_its_own_burst_where_the_ball_lands()
    {
        var w = ComboWorld.Boot();
        var skins = w.World.Controller.skinsController!;
        skins.UnlockSkin("ball_glass", true);
        var glass = (SkinData)skins.GetSelectedSkin<SkinsDatabase>()!;
        w.StartRun();
        // Two landing places six units apart, visited as 0, 6, 0, show that the burst moves with
        // the ball and can also return to an earlier place.
        ComboWorld.Column(0f);
        ComboWorld.Column(6f);

        var heard = new List<string>();
        foreach (float x in new[] { 0f, 6f, 0f })
        {
            // Clips from an earlier landing may still be sounding, so the test measures the rise
            // of exactly one and not an absolute count.
            int before = PlayingCount(glass.hitSounds);
            w.LandOn(x);
            Assert.Equal(before + 1, PlayingCount(glass.hitSounds));
            // Gathers everything that plays, not only the skin's clips, so that a shared hit sound
            // mixed in would be caught after the loop.
            heard.AddRange(Playing().Select(c => c.name));

            var fx = w.Ball.hitEffectController!;
            // The third argument is a tolerance: the burst may be up to 0.6 off sideways but only
            // 0.05 off in height, so it has to sit on the platform's surface.
            Assert.Equal(x, fx.transform.position.X, 0.6f);
            Assert.Equal(0.02f, fx.transform.position.Y, 0.05f);
            Assert.NotSame(w.World.Controller.DefaultHitEffect, fx.Particle);
            Assert.True(fx.Particle!.particleCount > 0);
            w.Run(0.5f);
        }

        Assert.All(heard, n => Assert.Contains(n, glass.hitSounds.Select(c => c.name)));
        // The default burst must be inactive as well as unused, since the skin brings its own.
        Assert.False(w.World.Controller.DefaultHitEffect!.gameObject.activeSelf);
    }

    [Fact]
    public void A_skin_without_sounds_or_burst_lands_with_the_shared_sound_and_the_default_burst_in_its_colour()
    {
        var clips = Settings.Load<AudioClips>("Settings/AudioClips.json");
        var w = ComboWorld.Boot();
        // Gives the controller the shipped clip set and four sources, so there is a shared hit
        // sound to fall back on.
        AudioController.Init(clips, 4);
        var red = new Color(1f, 0.1f, 0.1f, 1f);
        // Only the colour is set on this component. With no sounds and no burst of its own, the
        // ball has to use the defaults for both.
        var bare = new GameObject("Bare Skin").AddComponent<SkinBehaviour>();
        bare.hitEffectColor = red;
        w.Ball.InitiazeSkin(bare, false);

        Assert.Equal([clips.defaultHitSound!], w.Ball.HitSounds);
        var fx = w.World.Controller.DefaultHitEffect!;
        Assert.Same(fx, w.Ball.hitEffectController!.Particle);
        var gradient = fx.colorOverLifetime.color.gradient!;
        Assert.Equal(red, gradient.Evaluate(0f));
        // The burst fades by alpha alone: red, green and blue stay the same from start to end
        // while alpha goes from 1 to 0.
        Assert.Equal(new Color(red.r, red.g, red.b, 0f), gradient.Evaluate(1f));

        w.StartRun();
        ComboWorld.Column(0f);
        w.LandOn(0f);
        Assert.Contains(clips.defaultHitSound, Playing());
        Assert.True(fx.particleCount > 0);
    }

    /// <summary>
    /// Reads the colour from the shell's shared material and forces alpha to 1, because a skin
    /// keeps its transparency apart in look.alpha. A shell of (0.2, 0.4, 0.6, 0.5) is returned as
    /// (0.2, 0.4, 0.6, 1) and can be compared with look.color.
    /// </summary>
    private static Color ShellColor(PlayerBehavior ball)
    {
        var shell = ball.graphicsTransformRef!.Find("Shell")!.GetComponent<MeshRenderer>()!;
        var c = shell.sharedMaterial!.color;
        return new Color(c.r, c.g, c.b, 1f);
    }

    /// <summary>
    /// Gives one entry per playing source, so a clip sounding on two sources appears twice;
    /// PlayingCount relies on this to notice a repeat of the same clip.
    /// </summary>
    private static List<AudioClip> Playing() =>
        AudioController.AudioSourcesPool.Where(s => s.IsPlaying && s.AudioSource.clip is not null).Select(s => s.AudioSource.clip!).ToList();

    private static int PlayingCount(AudioClip[] clips) => Playing().Count(clips.Contains);
    [Theory]
    [InlineData("ball_chrome", true)]
    [InlineData("ball_cherry", false)]
    public void A_tilting_skin_squashes_on_each_landing_and_stretches_in_a_fast_fall_and_a_spinning_one_stays_round(string skin, bool tilting)
    {
        var world = GameWorld.Boot(course: true);
        world.Controller.skinsController!.UnlockSkin(skin, true);
        Assert.Equal(tilting, world.Ball.CurrentRotationMode == PlayerBehavior.RotationMode.Tilting);
        // One frame lasts one fixed step, so the loop below samples the velocity and the scale at
        // the pace of the physics.
        world.Host.FrameTime = Time.FIXED_DELTA_TIME;
        world.RunSeconds(0.6f);
        world.TapToPlay();

        var holder = world.Ball.skinHolder!;
        var animator = world.Ball.animatorRef!;
        // The extremes start at the resting values, a scale of 1 and a velocity of 0, so a skin
        // that is never animated ends with exactly these numbers.
        float lowest = 1f, highest = 1f, slowest = 0f, fastest = 0f;
        int landings = 0, squashedAfterLanding = 0;
        float lastVy = world.Body.velocity.Y;
        for (int i = 0; i < 250 && GameController.IsGameActive; i++)
        {
            world.Host.Step();
            float vy = world.Body.velocity.Y;
            // A landing is a flip of the vertical speed within one step: from -6 to 8 counts,
            // while from -0.5 to 8 does not, because the fall was too slow.
            bool landed = lastVy < -1f && vy > 1f;
            lastVy = vy;
            float h = holder.localScale.Y;
            lowest = MathF.Min(lowest, h);
            highest = MathF.Max(highest, h);
            slowest = MathF.Min(slowest, animator.GetFloat("velocity"));
            fastest = MathF.Max(fastest, animator.GetFloat("velocity"));
            if (landed)
            {
                landings++;
                squashedAfterLanding += h < 0.85f ? 1 : 0;
            }
        }

        // Guards the checks below: with no landings, comparing 0 squashes with 0 landings would
        // pass without showing anything.
        Assert.True(landings >= 2, $"only {landings} landings");
        if (tilting)
        {
            // Squashed in the frame of every landing, stretched (taller than wide) in the fast part of a fall, and fed
            // the ball's vertical speed both ways.
            Assert.Equal(landings, squashedAfterLanding);
            Assert.True(highest > 1.1f, $"never stretched (tallest {highest})");
            Assert.True(slowest < PlayerTemplate.STRETCH_BELOW_VELOCITY && fastest > 5f, $"velocity fed {slowest} .. {fastest}");
        }
        else
        {
            // Exact equality is meant here: in none of the sampled frames may the holder of a
            // spinning ball be scaled, nor the animator receive a negative velocity.
            Assert.Equal(1f, lowest);
            Assert.Equal(1f, highest);
            Assert.Equal(0f, slowest);
        }
    }
}
