using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The ball's combo in numbers: the count of combo landings in a row (1 is no combo), the state the count has reached,
/// whether a booster has armed the perfect landing, and the speed factor walking towards the state's value. What a
/// player sees of a combo (its texts, trail, colours, vibration) is the ball's; the counts of the states and their
/// speed factors are the ball's tuning, read from it.
/// </summary>
public sealed class ComboCounter
{
    // How fast the speed factor walks towards a new state's value, per second.
    private const float SPEED_ADDITION_RATE = 0.2f;
    private const float SPEED_ADDITION_TOLERANCE = 0.01f;

    private readonly PlayerBehavior ball;

    private int combo = 1;
    private ComboState comboState = ComboState.None;
    private bool checkForPerfectLanding;
    private float comboSpeedAddition = 1f;
    private float targetComboSpeedAddition = 1f;
    private bool isComboSpeedChanging;

    // Whether the per-frame walk is running, and the frame it began in: it takes its first frame step the frame after.
    private bool isComboSpeedStepping;
    private int comboSpeedSteppingFrom;
    private float comboSpeedSign = 1f;

    internal ComboCounter(PlayerBehavior ball) => this.ball = ball;

    public int Count => combo;

    public ComboState State => comboState;

    public bool IsCheckingForPerfectLanding => checkForPerfectLanding;

    public float SpeedAddition => comboSpeedAddition;

    public float TargetSpeedAddition => targetComboSpeedAddition;

    /// <summary>
    /// Counts a combo landing and gives the new count, which is what it scores. The first one after a booster, below
    /// the ultra count, jumps straight to it.
    /// </summary>
    internal int CountComboLanding()
    {
        combo = checkForPerfectLanding && combo < ball.ultraStateHits ? ball.ultraStateHits : combo + 1;
        return combo;
    }

    internal void Break() => combo = 1;

    /// <summary>A booster arms the perfect landing; only a plain landing disarms it (a broken combo keeps it).</summary>
    internal void ArmPerfectLanding() => checkForPerfectLanding = true;

    internal void DisarmPerfectLanding() => checkForPerfectLanding = false;

    /// <summary>
    /// The state the count enters, tested in this order: none at 1, then the basic, middle and ultra counts; null for
    /// any other count. A count that enters a state enters it again even when the combo is already in it.
    /// </summary>
    internal ComboState? StateEnteredAtCount()
    {
        if (combo == 1)
        {
            return ComboState.None;
        }

        if (combo == ball.basicStateHits)
        {
            return ComboState.Basic;
        }

        if (combo == ball.middleStateHits)
        {
            return ComboState.Middle;
        }

        return combo == ball.ultraStateHits ? ComboState.Ultra : null;
    }

    /// <summary>Enters <paramref name="state"/> and starts the speed factor towards its value.</summary>
    internal void Enter(ComboState state)
    {
        comboState = state;
        ChangeSpeedAddition(state switch
        {
            ComboState.Basic => ball.basicSpeedAddition,
            ComboState.Middle => ball.middleSpeedAddition,
            ComboState.Ultra => ball.ultraSpeedAddition,
            _ => 1f,
        });
    }

    // A new target replaces the running change at once; the change takes its first step in the same call.
    private void ChangeSpeedAddition(float newValue)
    {
        targetComboSpeedAddition = newValue;
        comboSpeedSign = newValue >= comboSpeedAddition ? 1f : -1f;
        isComboSpeedChanging = true;
        if (!ball.gameObject.activeInHierarchy)
        {
            // Nothing runs on an inactive ball; the factor takes the new value at once.
            comboSpeedAddition = newValue;
            isComboSpeedChanging = false;
            return;
        }

        StepSpeedAddition();

        // The walk is stepped by the ball's own update rather than a routine, so entering a state allocates nothing;
        // once begun it serves every later change until the ball is switched off.
        if (isComboSpeedChanging && !isComboSpeedStepping)
        {
            isComboSpeedStepping = true;
            comboSpeedSteppingFrom = Time.frameCount;
        }
    }

    /// <summary>Called last in the ball's update, where the speed factor is read by nothing before the next physics step.</summary>
    internal void AdvanceSpeedAddition()
    {
        if (isComboSpeedStepping && isComboSpeedChanging && Time.frameCount > comboSpeedSteppingFrom)
        {
            StepSpeedAddition();
        }
    }

    /// <summary>A ball switched off leaves the factor where it stands until the next change begins the walk again.</summary>
    internal void PauseSpeedAddition() => isComboSpeedStepping = false;

    /// <summary>Puts the factor on its target at once.</summary>
    internal void FinishSpeedChange()
    {
        comboSpeedAddition = targetComboSpeedAddition;
        isComboSpeedChanging = false;
    }

    private void StepSpeedAddition()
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
}
