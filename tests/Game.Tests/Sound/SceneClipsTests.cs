/*
 * Checks that replaying the game reuses the audio clips already loaded. One helper gathers the
 * clips used by the music source and the skins into a list, and the test compares that list by
 * reference across two restarts while watching the clip cache's version.
 */
using Game.Tests.BasicGameplay;
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Sound;

public class SceneClipsTests : GameTest
{
    /// <summary>
    /// Collects in a fixed order, music first and then each skin's hit sounds and optional game
    /// over sound, so two lists can be compared position by position.
    /// </summary>
    private static List<AudioClip> SceneClips(GameController controller)
    {
        var clips = new List<AudioClip> { controller.musicSource!.AudioSource!.clip! };
        foreach (var provider in controller.skinsController!.handler.skinProviders)
        {
            var skins = (SkinsDatabase)provider;
            foreach (var skin in skins.skins)
            {
                clips.AddRange(skin.hitSounds);
                if (skin.gameOverSound is not null)
                {
                    clips.Add(skin.gameOverSound);
                }
            }
        }

        return clips;
    }

    [Fact]
    public void A_replay_builds_the_game_scene_again_from_the_clips_of_the_first_build_and_reads_no_sound_file()
    {
        var world = GameWorld.Boot();
        var first = SceneClips(world.Controller);
        Assert.Contains(first, c => c.sourcePath is not null && c.sourcePath.EndsWith("hit_glass.wav", StringComparison.Ordinal));
        // Taken after the first build, so loading the clips the first time does not count as a
        // change.
        int version = AudioClipCache.Version;

        for (int replay = 0; replay < 2; replay++)
        {
            var before = world.Controller;
            GameController.RestartGame(true);
            world.Host.Run(3);
            // Proves that the scene really was rebuilt; otherwise equal clips would mean nothing.
            Assert.NotSame(before, world.Controller);
            // Compares by reference, so a clip loaded again with the same content fails.
            Assert.Equal(first, SceneClips(world.Controller), ReferenceEqualityComparer.Instance);
        }

        Assert.Equal(version, AudioClipCache.Version);
    }
}
