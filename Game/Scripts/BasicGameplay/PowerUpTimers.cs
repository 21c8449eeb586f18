using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The ball's power-ups in time: whether the shield and the booster are on, when the shield ends (with the time a
/// forgiven fall added), the extra bounce a shield broken right after a landing leaves, and the booster's flight
/// schedule step by step. They are advanced by the ball's own updates rather than by routines started each time, so a
/// pick-up allocates nothing; what a player sees and feels of them (the bubble, the layers, the body) is the ball's.
/// </summary>
public sealed class PowerUpTimers
{
    private bool isShieldActive;
    private bool isExtraShieldAllowed;
    private float shieldAdditionalDuration;
    private float shieldEndsAt;
    private bool shieldTimerRunning;
    private FrameWait shieldWait;

    private bool isBoosterActive;
    private BoosterPhase boosterPhase;
    private float boosterSpeedX;
    private float boosterSpeedY;
    private float boosterElapsed;
    private float boosterStep;
    private float boosterFall;
    private float boosterDrag;

    internal PowerUpTimers()
    {
    }

    /// <summary>What the booster does in a physics step.</summary>
    internal enum BoosterStep
    {
        None,

        // The step after the pick-up: the stopped, weightless ball is launched.
        Launch,

        // The ball flies at the schedule's speed.
        Flight,
    }

    private enum BoosterPhase
    {
        None,

        // Stopped and weightless, waiting for the next physics step to be launched.
        Launch,
        Flight,
    }

    public bool IsShieldActive => isShieldActive;

    public bool IsExtraShieldAllowed => isExtraShieldAllowed;

    public bool IsBoosterActive => isBoosterActive;

    /// <summary>What is left of the shield by its own clock.</summary>
    internal float ShieldSecondsLeft => MathF.Max(0f, shieldEndsAt - Time.time);

    /// <summary>The booster's velocity for the step <see cref="StepBooster"/> has just taken.</summary>
    internal Vector2 BoosterVelocity => new(boosterSpeedX, boosterSpeedY);

    /// <summary>Stops the shield's timer; the time a forgiven fall added belongs to the shield it saved, never to a later one.</summary>
    internal void CancelShieldTimer()
    {
        shieldTimerRunning = false;
        shieldAdditionalDuration = 0f;
    }

    internal void StartShield(float duration)
    {
        shieldEndsAt = Time.time + duration;
        isShieldActive = true;
        shieldWait.Seconds(duration);
        shieldTimerRunning = true;
    }

    /// <summary>After the frame's input and fall checks: a fall forgiven in this frame already counts towards the end.</summary>
    internal void AdvanceShield()
    {
        if (!shieldTimerRunning || !shieldWait.IsOver)
        {
            return;
        }

        if (shieldAdditionalDuration > 0f)
        {
            float extra = shieldAdditionalDuration;
            shieldAdditionalDuration = 0f;
            shieldWait.Seconds(extra);
            return;
        }

        isShieldActive = false;
        shieldTimerRunning = false;
    }

    /// <summary>
    /// A forgiven fall leaves the shield at least <paramref name="atLeast"/> seconds: what it lacks is added to its end.
    /// False when it has that much left anyway.
    /// </summary>
    internal bool HoldShield(float secondsLeft, float atLeast)
    {
        if (secondsLeft >= atLeast)
        {
            return false;
        }

        shieldAdditionalDuration = atLeast - secondsLeft;
        shieldEndsAt = Time.time + atLeast;
        return true;
    }

    /// <summary>Ends the shield at once (its timer runs out unheeded); right after a landing the next shield-platform contact still bounces.</summary>
    internal void BreakShield(bool justLanded)
    {
        isShieldActive = false;
        if (justLanded)
        {
            isExtraShieldAllowed = true;
        }
    }

    internal void UseUpExtraShield() => isExtraShieldAllowed = false;

    /// <summary>A booster counts as on from its pick-up, before its flight is set up.</summary>
    internal void MarkBoosterPickedUp() => isBoosterActive = true;

    internal void ClearBoosterSchedule() => boosterPhase = BoosterPhase.None;

    /// <summary>Turns the booster on and works out its schedule for physics steps of <paramref name="step"/> seconds.</summary>
    internal void StartBooster(float step)
    {
        isBoosterActive = true;
        boosterStep = step;
        boosterFall = boosterStep * 3f / PowerUp.boosterDuration;
        boosterDrag = PlayerBehavior.BOOSTER_SPEED_X * -1.1f * boosterStep / PowerUp.boosterDuration;
    }

    /// <summary>The ball has been stopped and made weightless: it is launched in the next physics step.</summary>
    internal void ArmBoosterLaunch() => boosterPhase = BoosterPhase.Launch;

    /// <summary>
    /// Takes the booster's schedule one physics step on. The launch belongs to the pick-up and comes even when the
    /// booster was broken in the same step; a flight step comes only while the booster is on.
    /// </summary>
    internal BoosterStep StepBooster()
    {
        if (boosterPhase == BoosterPhase.Launch)
        {
            boosterSpeedX = PlayerBehavior.BOOSTER_SPEED_X;
            boosterSpeedY = PlayerBehavior.BOOSTER_SPEED_Y;
            boosterElapsed = 0f;
            boosterPhase = BoosterPhase.Flight;
            return BoosterStep.Launch;
        }

        if (boosterPhase == BoosterPhase.None)
        {
            return BoosterStep.None;
        }

        if (!isBoosterActive)
        {
            boosterPhase = BoosterPhase.None;
            return BoosterStep.None;
        }

        // The flight follows the booster's own schedule rather than the body's: a column's side that stopped the
        // ball must not leave it stalled, nor the drag turn it round and carry it back off the course, and a
        // column's corner or top that threw it upward must not send it climbing out of sight with no gravity to
        // bring it back.
        if (boosterElapsed > PlayerBehavior.BOOSTER_DRAG_FROM * PowerUp.boosterDuration)
        {
            boosterSpeedX += boosterDrag;
        }

        boosterSpeedY -= boosterFall;
        boosterElapsed += boosterStep;
        return BoosterStep.Flight;
    }

    /// <summary>
    /// After a step's launch or flight: ends the schedule once the booster is off or its time is up. True when it was
    /// still on and has run out now, which the ball then carries out.
    /// </summary>
    internal bool EndBoosterIfOver()
    {
        if (isBoosterActive && boosterElapsed < PowerUp.boosterDuration)
        {
            return false;
        }

        boosterPhase = BoosterPhase.None;
        if (!isBoosterActive)
        {
            return false;
        }

        isBoosterActive = false;
        return true;
    }

    /// <summary>Ends the booster at once; false when it was not on.</summary>
    internal bool BreakBooster()
    {
        if (!isBoosterActive)
        {
            return false;
        }

        isBoosterActive = false;
        return true;
    }

    /// <summary>Nothing runs on a switched-off ball: the timers stop where they are and the flags stay as they were.</summary>
    internal void Stop()
    {
        shieldTimerRunning = false;
        boosterPhase = BoosterPhase.None;
    }
}
