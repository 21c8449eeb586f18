using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    public const string COMBO_TEXT_PREFIX = "COMBO X";
    public const string MISS_TEXT = "MISS";
    public const string BASIC_STATE_TEXT = "AMAZING!\nX";
    public const string MIDDLE_STATE_TEXT = "FEVER!\nX";
    public const string ULTRA_STATE_TEXT = "ULTRA FEVER!\nX";
    public const string PERFECT_LANDING_TEXT = "PERFECT LANDING!\nX";

    public const float NONE_TRAIL_RATE = 0f;
    public const float BASIC_TRAIL_RATE = 10f;
    public const float MIDDLE_TRAIL_RATE = 25f;
    public const float ULTRA_TRAIL_RATE = 50f;

    private const float HIGHLIGHT_ALPHA = 0.1f;

    public int basicStateHits = 5;
    public int middleStateHits = 10;
    public int ultraStateHits = 15;
    public float basicSpeedAddition = 1.07f;
    public float middleSpeedAddition = 1.2f;
    public float ultraSpeedAddition = 1.5f;

    public FloatingText? comboText1;
    public FloatingText? comboText2;
    public FloatingText? newComboStateText;

    /// <summary>The two rows the landing texts take: a miss reads in the upper one, above the count that follows it.</summary>
    public ComboTextPlace? upperLandingRow;
    public ComboTextPlace? lowerLandingRow;
    public ComboVisualizer? comboVisualiser;
    public ParticleSystem? trailParticle;
    public Material? comboPlatformHihlightMaterial;

    private bool floatingTextToggle;
    private int comboPlatformMatColorTintId;

    public static ComboState ComboState => instance?.combo.State ?? ComboState.None;

    public int Combo => combo.Count;

    public float ComboSpeedAddition => combo.SpeedAddition;

    public float TargetComboSpeedAddition => combo.TargetSpeedAddition;

    public bool IsCheckingForPerfectLanding => combo.IsCheckingForPerfectLanding;

    /// <summary>A landing counted through a combo platform: the new count is what the landing scores.</summary>
    public static void OnComboPlatformHitted()
    {
        if (instance is null || instance.isDead)
        {
            return;
        }

        int next = instance.combo.CountComboLanding();
        instance.gameController?.AddScorePoints(next);
        instance.OnComboIncreased();
    }

    public void OnNotComboPlatformHitted()
    {
        if (combo.Count != 1)
        {
            BreakCombo(true);
        }

        combo.DisarmPerfectLanding();
        gameController?.AddScorePoints(1);
    }

    public void BreakCombo(bool showUI)
    {
        if (combo.State == ComboState.Ultra)
        {
            ColorsController.OnUltraComboBroke();
        }

        combo.Break();
        OnComboIncreased();
        if (showUI)
        {
            DisplayComboText(MISS_TEXT, FloatingText.TextStyle.ComboBreak);
        }
    }

    private void OnCreateCombo() => comboPlatformMatColorTintId = ShaderProperties.TINT_COLOR_ID;

    private void OnComboIncreased()
    {
        if (combo.StateEnteredAtCount() is { } state)
        {
            EnterComboState(state);
        }
        else
        {
            DisplayComboText(COMBO_TEXT_PREFIX, combo.Count, FloatingText.TextStyle.Normal);
        }
    }

    // Where a combo state changes: the counter takes the state and its speed factor, the ball shows it.
    private void EnterComboState(ComboState newState)
    {
        combo.Enter(newState);
        switch (newState)
        {
            case ComboState.Basic:
                DisplayNewComboStateText(BASIC_STATE_TEXT, combo.Count, FloatingText.TextStyle.BasicState);
                break;
            case ComboState.Middle:
                DisplayNewComboStateText(MIDDLE_STATE_TEXT, combo.Count, FloatingText.TextStyle.MiddleState);
                break;
            case ComboState.Ultra:
                DisplayNewComboStateText(combo.IsCheckingForPerfectLanding ? PERFECT_LANDING_TEXT : ULTRA_STATE_TEXT, combo.Count, FloatingText.TextStyle.UltraState);
                ColorsController.SetUltraPreset();
                break;
        }

        comboVisualiser?.OnNewState(newState);
        SetTrailEmissionRate(TrailRateOf(newState));
        if (newState != ComboState.None && !skinState.UsingCustomTrail && comboVisualiser is not null)
        {
            SetTrailColor(comboVisualiser.GetParticleColor(newState));
        }

        if (comboPlatformHihlightMaterial is not null)
        {
            var tint = ComboVisualizer.GetStateColor(newState);
            comboPlatformHihlightMaterial.SetColor(comboPlatformMatColorTintId, new Color(tint.r, tint.g, tint.b, HIGHLIGHT_ALPHA));
        }

        if (newState != ComboState.None)
        {
            Haptic.Play(Haptic.HAPTIC_LIGHT);
        }
    }

    private static float TrailRateOf(ComboState s) => s switch
    {
        ComboState.Basic => BASIC_TRAIL_RATE,
        ComboState.Middle => MIDDLE_TRAIL_RATE,
        ComboState.Ultra => ULTRA_TRAIL_RATE,
        _ => NONE_TRAIL_RATE,
    };

    // The trail's setuper knows which of its systems take the rate and the colour; a bare trail is set directly.
    private void SetTrailEmissionRate(float rate)
    {
        if (skinState.TrailParticleSetuper is { } trailParticleSetuper)
        {
            trailParticleSetuper.SetEmissionRate(rate);
        }
        else if (trailParticle is not null)
        {
            trailParticle.emission.rateOverTime = rate;
        }
    }

    private void SetTrailColor(Color color)
    {
        if (skinState.TrailParticleSetuper is { } trailParticleSetuper)
        {
            trailParticleSetuper.SetColor(color);
        }
        else if (trailParticle is not null)
        {
            trailParticle.main.startColor = color;
        }
    }

    private void DisplayComboText(string text, FloatingText.TextStyle style) => NextComboText(style == FloatingText.TextStyle.ComboBreak)?.Init(text, style);

    // A count is written into the text's own characters: however far a combo runs, a landing makes no string.
    private void DisplayComboText(string prefix, int count, FloatingText.TextStyle style) => NextComboText(style == FloatingText.TextStyle.ComboBreak)?.Init(prefix, count, style);

    /// <summary>
    /// The two per-landing texts take turns, and the older one clears quickly. Each takes the row the older one is
    /// not in, so the two never stand on each other; a miss takes the upper row, so the count after it reads below
    /// it, and an older text already there fades out at once.
    /// </summary>
    private FloatingText? NextComboText(bool miss)
    {
        var next = floatingTextToggle ? comboText1 : comboText2;
        var older = floatingTextToggle ? comboText2 : comboText1;
        older?.AxcelerateFade();
        floatingTextToggle = !floatingTextToggle;
        if (next is not null && upperLandingRow is not null && lowerLandingRow is not null)
        {
            bool olderShown = older is { IsShown: true };
            var row = miss || !olderShown || older!.ShownPlace != upperLandingRow ? upperLandingRow : lowerLandingRow;
            if (olderShown && older!.ShownPlace == row)
            {
                older.Dismiss();
            }

            next.place = row;
        }

        return next;
    }

    private void DisplayNewComboStateText(string prefix, int count, FloatingText.TextStyle style)
    {
        comboText1?.AxcelerateFade();
        comboText2?.AxcelerateFade();
        newComboStateText?.Init(prefix, count, style);
    }

    // The trigger above a combo platform counts the landing before the contact arrives; a landing it did not count is
    // a plain one. The count stands until the ball leaves the trigger, so a second landing inside it is no miss.
    private static bool IsLandingCountedByComboTrigger() => ComboTrigger.IsHittedComboPlatform();
}
