/*
 * Stands in for a vibrating device by writing each call to the log, and keeps no patterns, so a
 * play by ID is traced whether or not that ID was registered.
 */
namespace Vessamo;

/// <summary>Traces what would vibrate (with verbose logging on).</summary>
public sealed class EditorHapticWrapper : BaseHapticWrapper
{
    public override void Init() => Log("Module is Initialized!");

    public override void Play(float duration = 0.3f, float intensity = 1f)
    {
        // Log checks this switch too; testing it first avoids building the message when nothing
        // would be written.
        if (Haptic.VerboseLogging)
        {
            Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Play method invoked (Duration: {0}; Intensity: {1})!", duration, intensity));
        }
    }

    public override void Play(string patternID)
    {
        if (Haptic.VerboseLogging)
        {
            Log("Play method invoked (PatternID: " + patternID + ")!");
        }
    }

    public override void RegisterPattern(HapticPattern pattern)
    {
        if (Haptic.VerboseLogging)
        {
            Log("Pattern with ID: " + pattern.ID + " is registered!");
        }
    }
}
