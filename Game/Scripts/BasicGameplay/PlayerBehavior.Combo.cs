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

    // How fast the speed factor walks towards a new state's value, per second.
    private const float SPEED_ADDITION_RATE = 0.2f;
    private const float SPEED_ADDITION_TOLERANCE = 0.01f;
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
    public bool usingCustomTrail;
    public Material? comboPlatformHihlightMaterial;

    private int combo = 1;
    private ComboState comboState = ComboState.None;
    private float comboSpeedAddition = 1f;
    private float targetComboSpeedAddition = 1f;
    private bool checkForPerfectLanding;
    private bool floatingTextToggle;
    private int comboPlatformMatColorTintId;
    private bool isComboSpeedChanging;

    // Whether the per-frame walk is running, and the frame it began in: it takes its first frame step the frame after.
    private bool isComboSpeedStepping;
    private int comboSpeedSteppingFrom;
    private float comboSpeedSign = 1f;

    public static ComboState ComboState => instance?.comboState ?? ComboState.None;

    public int Combo => combo;

    public float ComboSpeedAddition => comboSpeedAddition;

    public float TargetComboSpeedAddition => targetComboSpeedAddition;

    public bool IsCheckingForPerfectLanding => checkForPerfectLanding;

    /// <summary>A landing counted through a combo platform: the new count is what the landing scores.</summary>
    public static void OnComboPlatformHitted()
    {
        if (instance is null || instance.isDead)
        {
            return;
        }

        int next = instance.checkForPerfectLanding && instance.combo < instance.ultraStateHits ? instance.ultraStateHits : instance.combo + 1;
        instance.combo = next;
        instance.gameController?.AddScorePoints(next);
        instance.OnComboIncreased();
    }

    public void OnNotComboPlatformHitted()
    {
        if (combo != 1)
        {
            BreakCombo(true);
        }

        checkForPerfectLanding = false;
        gameController?.AddScorePoints(1);
    }

    public void BreakCombo(bool showUI)
    {
        if (comboState == ComboState.Ultra)
        {
            ColorsController.OnUltraComboBroke();
        }

        combo = 1;
        OnComboIncreased();
        if (showUI)
        {
            DisplayComboText(MISS_TEXT, FloatingText.TextStyle.ComboBreak);
        }
    }

    private void OnCreateCombo() => comboPlatformMatColorTintId = ShaderProperties.TINT_COLOR_ID;

    private void OnComboIncreased()
    {
        if (combo == 1)
        {
            EnterComboState(ComboState.None);
        }
        else if (combo == basicStateHits)
        {
            EnterComboState(ComboState.Basic);
        }
        else if (combo == middleStateHits)
        {
            EnterComboState(ComboState.Middle);
        }
        else if (combo == ultraStateHits)
        {
            EnterComboState(ComboState.Ultra);
        }
        else
        {
            DisplayComboText(COMBO_TEXT_PREFIX, combo, FloatingText.TextStyle.Normal);
        }
    }

    private void EnterComboState(ComboState newState)
    {
        comboState = newState;
        switch (newState)
        {
            case ComboState.Basic:
                ChangeComboSpeedAddition(basicSpeedAddition);
                DisplayNewComboStateText(BASIC_STATE_TEXT, combo, FloatingText.TextStyle.BasicState);
                break;
            case ComboState.Middle:
                ChangeComboSpeedAddition(middleSpeedAddition);
                DisplayNewComboStateText(MIDDLE_STATE_TEXT, combo, FloatingText.TextStyle.MiddleState);
                break;
            case ComboState.Ultra:
                ChangeComboSpeedAddition(ultraSpeedAddition);
                DisplayNewComboStateText(checkForPerfectLanding ? PERFECT_LANDING_TEXT : ULTRA_STATE_TEXT, combo, FloatingText.TextStyle.UltraState);
                ColorsController.SetUltraPreset();
                break;
            default:
                ChangeComboSpeedAddition(1f);
                break;
        }

        comboVisualiser?.OnNewState(newState);
        SetTrailEmissionRate(TrailRateOf(newState));
        if (newState != ComboState.None && !usingCustomTrail && comboVisualiser is not null)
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
        if (trailParticleSetuper is not null)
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
        if (trailParticleSetuper is not null)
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

    // A new target replaces the running change at once; the change takes its first step in the same call.
    private void ChangeComboSpeedAddition(float newValue)
    {
        targetComboSpeedAddition = newValue;
        comboSpeedSign = newValue >= comboSpeedAddition ? 1f : -1f;
        isComboSpeedChanging = true;
        if (!gameObject.activeInHierarchy)
        {
            // Nothing runs on an inactive ball; the factor takes the new value at once.
            comboSpeedAddition = newValue;
            isComboSpeedChanging = false;
            return;
        }

        StepComboSpeedAddition();

        // The walk is stepped by the ball's own update rather than a routine, so entering a state allocates nothing;
        // once begun it serves every later change until the ball is switched off.
        if (isComboSpeedChanging && !isComboSpeedStepping)
        {
            isComboSpeedStepping = true;
            comboSpeedSteppingFrom = Time.frameCount;
        }
    }

    // Called last in the ball's update, where the speed factor is read by nothing before the next physics step.
    private void AdvanceComboSpeedAddition()
    {
        if (isComboSpeedStepping && isComboSpeedChanging && Time.frameCount > comboSpeedSteppingFrom)
        {
            StepComboSpeedAddition();
        }
    }

    // A ball switched off leaves the factor where it stands until the next change begins the walk again.
    private void PauseComboSpeedAddition() => isComboSpeedStepping = false;

    private void StopComboSpeedChange()
    {
        comboSpeedAddition = targetComboSpeedAddition;
        isComboSpeedChanging = false;
    }

    private void StepComboSpeedAddition()
    {
        float target = targetComboSpeedAddition;
        if (MathF.Abs(target - comboSpeedAddition) <= SPEED_ADDITION_TOLERANCE)
        {
            isComboSpeedChanging = false;
            return;
        }

        float next = comboSpeedAddition + (SPEED_ADDITION_RATE * comboSpeedSign * Time.deltaTime);

        // A long frame would carry the factor past its target and away from it for good: it stops on the target.
        if ((comboSpeedSign > 0f && next >= target) || (comboSpeedSign < 0f && next <= target))
        {
            comboSpeedAddition = target;
            isComboSpeedChanging = false;
            return;
        }

        comboSpeedAddition = next;
    }

    // The trigger above a combo platform counts the landing before the contact arrives; a landing it did not count is
    // a plain one. The count stands until the ball leaves the trigger, so a second landing inside it is no miss.
    private static bool IsLandingCountedByComboTrigger() => ComboTrigger.IsHittedComboPlatform();
}
