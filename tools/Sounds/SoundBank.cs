using Vessamo.Engine;

namespace Loftrise.Sounds;

/// <summary>
/// Every sound the game ships, by the file name it is saved under in Content/Audio. The files are rendered
/// from these recipes (desktop host: --render-sounds) and committed, so the game only reads WAV files.
/// </summary>
public static class SoundBank
{
    public const string FOLDER = "Audio";

    public static readonly (string file, Func<float[]> render)[] SOUNDS =
    [
        ("button.wav", GameSounds.Button),
        ("hit_default.wav", () => GameSounds.Thock()),
        ("hit_default_low.wav", () => GameSounds.Thock(138f, 585f, 0.92f)),
        ("hit_default_high.wav", () => GameSounds.Thock(164f, 665f, 1.05f)),
        ("jump_platform.wav", GameSounds.JumpPlatform),
        ("energy_field.wav", GameSounds.EnergyField),
        ("booster.wav", GameSounds.Booster),
        ("invisible_platform.wav", GameSounds.InvisiblePlatform),
        ("power_up_pick_up.wav", GameSounds.PowerUpPickUp),
        ("portal.wav", GameSounds.Portal),
        ("game_over.wav", GameSounds.GameOver),
        ("combo_chime.wav", GameSounds.ComboChime),
        ("coin_appear.wav", GameSounds.CoinAppear),
        ("coin_collect.wav", GameSounds.CoinCollect),
        ("hit_glass.wav", GameSounds.HitGlass),
        ("hit_rubber.wav", GameSounds.HitRubber),
        ("hit_metal.wav", GameSounds.HitMetal),
        ("music_loop.wav", MusicLoop.Render),
    ];

    /// <summary>Renders every sound into <paramref name="folder"/> as 16-bit mono WAV; returns the paths written.</summary>
    public static List<string> RenderAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var (file, render) in SOUNDS)
        {
            string path = Path.Combine(folder, file);
            using (var stream = File.Create(path))
            {
                WavFile.Write16(stream, render(), 1, Synth.RATE);
            }

            written.Add(path);
        }

        return written;
    }
}
