using Vessamo.Engine;

namespace Loftrise.Sounds;

/// <summary>
/// Every sound the game ships, by the file name it is saved under in Content/Audio. The files are rendered
/// from these recipes (desktop host: --render-sounds) and committed, so the game only reads WAV files.
/// </summary>
public static class SoundBank
{
    public const string FOLDER = "Audio";

    /// <summary>
    /// The effects are rendered this far below their recipes' own peaks (about −6 dB): room for a cloud of coins, a
    /// landing and the game-over tone at once over the music before the output's limiter has anything to do.
    /// </summary>
    public const float EFFECT_HEADROOM = 0.5f;

    public static readonly (string file, Func<float[]> render, int rate)[] SOUNDS =
    [
        ("button.wav", Effect(GameSounds.Button), Synth.RATE),
        ("hit_default.wav", Effect(() => GameSounds.Thock()), Synth.RATE),
        ("hit_default_low.wav", Effect(() => GameSounds.Thock(138f, 585f, 0.92f)), Synth.RATE),
        ("hit_default_high.wav", Effect(() => GameSounds.Thock(164f, 665f, 1.05f)), Synth.RATE),
        ("jump_platform.wav", Effect(GameSounds.JumpPlatform), Synth.RATE),
        ("energy_field.wav", Effect(GameSounds.EnergyField), Synth.RATE),
        ("booster.wav", Effect(GameSounds.Booster), Synth.RATE),
        ("invisible_platform.wav", Effect(GameSounds.InvisiblePlatform), Synth.RATE),
        ("power_up_pick_up.wav", Effect(GameSounds.PowerUpPickUp), Synth.RATE),
        ("portal.wav", Effect(GameSounds.Portal), Synth.RATE),
        ("game_over.wav", Effect(GameSounds.GameOver), Synth.RATE),
        ("coin_appear.wav", Effect(GameSounds.CoinAppear), Synth.RATE),
        ("coin_collect.wav", Effect(GameSounds.CoinCollect), Synth.RATE),
        ("hit_glass.wav", Effect(GameSounds.HitGlass), Synth.RATE),
        ("hit_rubber.wav", Effect(GameSounds.HitRubber), Synth.RATE),
        ("hit_metal.wav", Effect(GameSounds.HitMetal), Synth.RATE),
        ("music_loop.wav", MusicLoop.Render, MusicLoop.RATE),
    ];

    private static Func<float[]> Effect(Func<float[]> recipe) => () => GameSounds.Scaled(recipe(), EFFECT_HEADROOM);

    /// <summary>Renders every sound into <paramref name="folder"/> as 16-bit mono WAV at its rate; returns the paths written.</summary>
    public static List<string> RenderAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var (file, render, rate) in SOUNDS)
        {
            string path = Path.Combine(folder, file);
            using (var stream = File.Create(path))
            {
                WavFile.Write16(stream, render(), 1, rate);
            }

            written.Add(path);
        }

        return written;
    }
}
