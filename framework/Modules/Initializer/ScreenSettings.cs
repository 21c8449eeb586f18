/*
 * Applies the sleep timeout and the target frame rate when the module list calls CreateComponent
 * at start-up.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>The frame rate and the screen's sleep timeout.</summary>
[RegisterModule("Screen Settings", false, 0)]
public sealed class ScreenSettings : InitModule
{
    /// <summary>
    /// Each value is the frame rate itself, because CreateComponent casts it straight to int.
    /// </summary>
    public enum AllowedFrameRates
    {
        Rate30 = 30,
        Rate60 = 60,
        Rate90 = 90,
        Rate120 = 120,
    }

    public bool setFrameRateAutomatically;
    public AllowedFrameRates defaultFrameRate = AllowedFrameRates.Rate60;

    /// <summary>Kept for the settings file; nothing reads it at run time.</summary>
    public AllowedFrameRates batterySaveFrameRate = AllowedFrameRates.Rate30;

    public int sleepTimeout = Screen.NEVER_SLEEP;

    public override string ModuleName => "Screen Settings";

    public override void CreateComponent()
    {
        Screen.sleepTimeout = sleepTimeout;
        var rate = Screen.refreshRateRatio;
        // The display's own rate is used only when asked for and known, rounded to a whole number
        // (59.94 gives 60); otherwise the default rate applies.
        Application.targetFrameRate = setFrameRateAutomatically && rate.IsKnown
            ? (int)Math.Round(rate.value, MidpointRounding.ToEven)
            : (int)defaultFrameRate;
    }
}
