using System.Collections;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    public int basicStateHits = 5;
    public int middleStateHits = 10;
    public int ultraStateHits = 15;
    public float basicSpeedAddition = 1.07f;
    public float middleSpeedAddition = 1.2f;
    public float ultraSpeedAddition = 1.5f;

    private int combo = 1;
    private ComboState comboState = ComboState.None;
    private float comboSpeedAddition = 1f;
    private float targetComboSpeedAddition = 1f;
    private bool checkForPerfectLanding;
    private Routine? comboSpeedAdditionChangeCoroutine;

    public static ComboState ComboState => instance?.comboState ?? ComboState.None;

    public int Combo => combo;

    public float ComboSpeedAddition => comboSpeedAddition;

    public float TargetComboSpeedAddition => targetComboSpeedAddition;

    /// <summary>A landing counted through a combo platform: the new count is what the landing scores.</summary>
    public static void OnComboPlatformHitted()
    {
        if (instance is null)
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
        combo = 1;
        OnComboIncreased();
    }

    private void OnComboIncreased()
    {
        if (combo == 1)
        {
            EnterComboState(ComboState.None, 1f);
        }
        else if (combo == basicStateHits)
        {
            EnterComboState(ComboState.Basic, basicSpeedAddition);
        }
        else if (combo == middleStateHits)
        {
            EnterComboState(ComboState.Middle, middleSpeedAddition);
        }
        else if (combo == ultraStateHits)
        {
            EnterComboState(ComboState.Ultra, ultraSpeedAddition);
        }
    }

    private void EnterComboState(ComboState state, float speedAddition)
    {
        comboState = state;
        ChangeComboSpeedAddition(speedAddition);
        if (state != ComboState.None)
        {
            Haptic.Play(Haptic.HAPTIC_LIGHT);
        }
    }

    private void ChangeComboSpeedAddition(float newValue)
    {
        StopRoutine(comboSpeedAdditionChangeCoroutine);
        comboSpeedAdditionChangeCoroutine = isActiveAndEnabled ? StartRoutine(ComboSpeedAdditionChange(newValue)) : null;
    }

    // The factor moves 0.2 per second toward its target, so entering a state speeds the ball up over a few seconds.
    // A long frame would carry it past the target; it stops on the target instead of moving away from it.
    private IEnumerator ComboSpeedAdditionChange(float target)
    {
        targetComboSpeedAddition = target;
        float sign = target >= comboSpeedAddition ? 1f : -1f;
        while (MathF.Abs(target - comboSpeedAddition) > 0.01f)
        {
            comboSpeedAddition += 0.2f * sign * Time.deltaTime;
            if ((target - comboSpeedAddition) * sign < 0f)
            {
                comboSpeedAddition = target;
            }

            yield return null;
        }
    }

    // The trigger above a combo platform counts the landing before the contact arrives; a landing it did not count is
    // a plain one.
    private static bool IsLandingCountedByComboTrigger() => ComboTrigger.ConsumeCountedLanding();
}
