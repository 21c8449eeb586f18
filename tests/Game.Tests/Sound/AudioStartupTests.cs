/*
 * Checks the shared sounds from the settings file to the speaker: the shipped clip set, the error
 * for a missing file, the sounds heard in a played run, and the state after start-up. The run test
 * plays with a bot and collects clip names from the audio source pool after each step. The
 * start-up test goes through the Init scene twice, with a save and a full static unload in
 * between, to show that the sound and vibration switches survive.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Sound;

public class AudioStartupTests : GameTest
{
    [Fact]
    public void The_shipped_clip_set_names_every_shared_sound()
    {
        var module = Settings.Load<ProjectInitSettings>(ProjectInitSettings.FILE).GetModule<AudioInitModule>();
        Assert.NotNull(module);
        Assert.Equal("Audio Controller", module.ModuleName);
        Assert.Equal(4, module.audioSourcesPoolSize);
        // The curve must give 0.25 at 0.75, compared to four decimal places.
        Assert.Equal(0.25f, module.rolloffCurve.Evaluate(0.75f), 4);
        var clips = module.audioSettings!;
        AudioClip?[] all = [clips.buttonSound, clips.defaultHitSound, clips.jumpPlatformSound, clips.energyFieldSound, clips.boosterSound,
            clips.invisiblePlatformSound, clips.powerUpPickUp, clips.portalSound, clips.gameOverSound];
        // The pattern also rejects null, so an unset clip fails as an assertion, and the null-safe
        // name keeps the message itself from throwing.
        Assert.All(all, c => Assert.True(c is { length: > 0.05f and < 2f }, c?.name));
        Assert.Equal(9, all.Select(c => c!.name).Distinct().Count());
    }

    [Fact]
    public void A_clip_set_naming_a_missing_sound_stops_with_the_file_and_field()
    {
        string file = Path.Combine(DataDir, "clips.json");
        File.WriteAllText(file, """{ "buttonSound": "Audio/button.wav", "portalSound": "Audio/nowhere.wav" }""");
        var e = Assert.Throws<SettingsException>(() => Settings.Load<AudioClips>(file));
        // The button sound comes first in the file, so naming portalSound shows that the error
        // points to the failing field and not just to the start.
        Assert.Equal("$.portalSound", e.Field);
        Assert.Contains("nowhere.wav", e.Message, StringComparison.Ordinal);
        Assert.Contains(file, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_played_run_sounds_its_jumps_and_game_over_with_the_clip_set_and_without_one_reports_no_missing_clip(bool clipSet)
    {
        var clips = Settings.Load<ProjectInitSettings>(ProjectInitSettings.FILE).GetModule<AudioInitModule>()!.audioSettings!;
        // Without a clip set no audio service is started, which makes the second case a run with
        // no clips at all.
        var world = GameWorld.Boot(seed: 7, course: true, services: clipSet ? () => AudioController.Init(clips, 4) : null);
        var heard = new HashSet<string>();
        void Listen()
        {
            foreach (var c in AudioController.AudioSourcesPool)
            {
                if (c.IsPlaying && c.AudioSource.clip is { } clip)
                {
                    heard.Add(clip.name);
                }
            }
        }

        world.RunSeconds(0.6f);
        world.TapToPlay();
        var bot = new AutoPlayer();
        for (int frame = 0; frame < 3000 && GameController.IsGameActive; frame++)
        {
            world.Host.Step();
            // Listening after each step matters because a short clip can end before the run does;
            // the set keeps each name once heard.
            Listen();
            if (bot.ShouldTap())
            {
                world.Host.Tap();
            }
        }

        // Ends the run by force, so the game over sound is reached even when the bot is still
        // alive after 3000 frames.
        world.Ball.OnPlayerDead(DeathReason.Mob);
        world.Host.Step();
        Listen();
        Assert.False(GameController.IsGameActive);
        // Holds for both cases: a run without clips must stay silent without complaining about
        // them.
        Assert.DoesNotContain(Logged, e => e.Message.Contains("Audio clip is null", StringComparison.Ordinal));
        if (clipSet)
        {
            Assert.Contains(clips.jumpPlatformSound!.name, heard);
            Assert.Contains(clips.gameOverSound!.name, heard);
        }
    }

    [Fact]
    public void Start_up_creates_the_listener_the_pool_and_a_quiet_vibration_service_and_reads_the_saved_switches()
    {
        StartInit();
        Assert.NotNull(AudioController.AudioClips);
        Assert.Equal(4, AudioController.AudioSourcesPool.Count);
        // The listener has to live in the persistent scene, or loading the game scene would remove
        // it.
        Assert.Equal("DontDestroyOnLoad", AudioController.AudioListener!.gameObject.scene.name);
        Assert.True(Haptic.IsInitialized);
        Assert.True(Haptic.IsActive);
        Assert.True(AudioController.IsAudioTypeActive(AudioType.Music));
        Assert.DoesNotContain(Logged, e => e.Type != LogType.Info &&
            (e.Message.StartsWith("[Haptic]", StringComparison.Ordinal) || e.Message.StartsWith("[AudioController]", StringComparison.Ordinal) || e.Message.Contains("not been initialized", StringComparison.Ordinal)));

        // Both values are moved away from the active state asserted above, so the second start
        // cannot pass merely by using the defaults.
        AudioController.SetVolume(AudioType.Music, 0f);
        Haptic.IsActive = false;
        SaveController.Save(forceSave: true, useThreads: false);

        // Drops the static state and resets the engine, leaving the save as the source of the
        // values read below.
        StaticUnloader.UnloadAll(resetEngine: true);
        StartInit();
        Assert.Equal(0f, AudioController.GetVolume(AudioType.Music));
        // The sound volume was not touched, so it shows that the saved music volume is not applied
        // to the other type.
        Assert.Equal(1f, AudioController.GetVolume(AudioType.Sound));
        Assert.False(Haptic.IsActive);
    }

    /// <summary>
    /// Boots the scenes in build order, loads Init by name and steps once so that the load takes
    /// effect.
    /// </summary>
    private static void StartInit()
    {
        var host = HeadlessPlatform.Boot(GameScenes.BuildOrder());
        SceneManager.LoadScene("Init");
        host.Step();
    }
}
