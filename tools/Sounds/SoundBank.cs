using Vessamo.Engine;

namespace Loftrise.Sounds;

/// <summary>
/// Every sound the game ships, by the file name it is saved under in Content/Audio. The files are rendered
/// from these recipes (desktop host: --render-sounds) and committed, so the game only reads WAV files.
/// </summary>
public static class SoundBank
{
    public const string FOLDER = "Audio";

    public static readonly (string file, Func<float[]> render, int rate)[] SOUNDS =
    [
        ("button.wav", GameSounds.Button, Synth.RATE),
        ("hit_default.wav", () => GameSounds.Thock(), Synth.RATE),
        ("hit_default_low.wav", () => GameSounds.Thock(138f, 585f, 0.92f), Synth.RATE),
        ("hit_default_high.wav", () => GameSounds.Thock(164f, 665f, 1.05f), Synth.RATE),
        ("jump_platform.wav", GameSounds.JumpPlatform, Synth.RATE),
        ("energy_field.wav", GameSounds.EnergyField, Synth.RATE),
        ("booster.wav", GameSounds.Booster, Synth.RATE),
        ("invisible_platform.wav", GameSounds.InvisiblePlatform, Synth.RATE),
        ("power_up_pick_up.wav", GameSounds.PowerUpPickUp, Synth.RATE),
        ("portal.wav", GameSounds.Portal, Synth.RATE),
        ("game_over.wav", GameSounds.GameOver, Synth.RATE),
        ("combo_chime.wav", GameSounds.ComboChime, Synth.RATE),
        ("coin_appear.wav", GameSounds.CoinAppear, Synth.RATE),
        ("coin_collect.wav", GameSounds.CoinCollect, Synth.RATE),
        ("hit_glass.wav", GameSounds.HitGlass, Synth.RATE),
        ("hit_rubber.wav", GameSounds.HitRubber, Synth.RATE),
        ("hit_metal.wav", GameSounds.HitMetal, Synth.RATE),
        ("music_loop.wav", MusicLoop.Render, MusicLoop.RATE),
    ];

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
