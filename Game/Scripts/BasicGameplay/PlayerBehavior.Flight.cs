/*
 * Carries the ball between landings, from input to dive to tilt. Presses are read each frame in
 * OnUpdate and only set taped; the physics step spends that flag in TryDive, so a press between
 * two steps is not lost. A landing resets updatesAfterHit, which holds the dive back, and the
 * state a dive leaves behind decides the next bounce. Falls below the course are caught in the
 * frame update too.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    private const float FALL_DEATH_Y = -2f;
    private const float DISABLE_BELOW_Y = -4f;
    private const float MENU_MAX_DRIFT_X = 0.1f;
    private const float MENU_MAX_Y = 5f;
    private const float JUMP_PLATFORM_DIVE_MULTIPLIER = 1.5f;

    protected override void OnUpdate()
    {
        AdvancePortalTravel();
        if (GameController.IsGameActive)
        {
            CheckRunInput();
        }
        else if (transform.position.Y < DISABLE_BELOW_Y)
        {
            DisablePlayer();
        }

        powerUps.AdvanceShield();
        combo.AdvanceSpeedAddition();
        AdvanceAppearParticle();
    }

    private void CheckRunInput()
    {
        var click = InputController.ClickAction;
        if (click is not null && click.WasPressedThisFrame())
        {
            // Before the run's first tap the press belongs to whatever started the run; the rest of the check waits.
            if (!isFirstTapPerformed)
            {
                return;
            }

            RegisterTap();
        }

        Vector3 p = transform.position;
        if (p.Y < FALL_DEATH_Y)
        {
            if (powerUps.IsShieldActive)
            {
                ForgiveFall(p);
            }
            else
            {
                BreakCombo(false);
                OnPlayerDead(DeathReason.Falling);
                // Leaving here keeps a jump press of the same frame from setting taped again after
                // OnPlayerDead cleared it.
                return;
            }
        }

        var jump = InputController.JumpAction;
        if (jump is not null && jump.WasPressedThisFrame() && isFirstTapPerformed)
        {
            RegisterTap();
        }
    }

    // A tap also clears the landing gate, so a contact right after it is never mistaken for a double landing.
    private void RegisterTap()
    {
        taped = true;
        lastPlatfomrHitTime = -1f;
    }

    protected override void OnFixedUpdate()
    {
        StepFlight();
        AdvancePortalExit();
        AdvanceBooster();
    }

    private void StepFlight()
    {
        if (rigidbodyRef is null)
        {
            return;
        }

        Vector2 v = rigidbodyRef.velocity;
        if (!GameController.IsGameActive)
        {
            prevAxcelY = v.Y;
            Vector3 p = transform.position;
            // Until the first tap the ball is held near the centre: from (0.2, 7) it goes back to
            // (0, 5), but within 0.1 of the centre its height is left alone.
            if (!isFirstTapPerformed && MathF.Abs(p.X) > MENU_MAX_DRIFT_X)
            {
                rigidbodyRef.position = new Vector2(0f, Mathf.Clamp(p.Y, 0f, MENU_MAX_Y));
            }

            return;
        }

        if (taped)
        {
            TryDive(v);
        }
        else if (updatesAfterHit <= 0)
        {
            // Counts the step after a landing even without a tap, so a later tap dives at once.
            updatesAfterHit++;
        }

        if (skinState.RotationMode == RotationMode.Tilting)
        {
            Tilt(rigidbodyRef.velocity);
        }
    }

    private void TryDive(Vector2 v)
    {
        // Never in the first physics step after a landing: the bounce must leave the platform first.
        if (updatesAfterHit < 1)
        {
            updatesAfterHit++;
            return;
        }

        // The tap is spent even when no dive follows, so one made during a dive is not saved up
        // for after the bounce.
        taped = false;
        if (state == State.Accelerating || isTapsDisabled)
        {
            return;
        }

        if (powerUps.IsBoosterActive)
        {
            BreakBooster();
        }

        float m = state == State.HittedJumpPlatform ? JUMP_PLATFORM_DIVE_MULTIPLIER : 1f;
        // Taking off v.Y makes the dive equally fast from a rise or a fall: at v.Y 3 and a dive
        // speed of 10 the impulse is -13.
        ApplyImpulse(new Vector2(0f, -v.Y - (tapForceY * m * SpeedCoef)));
        if (state == State.Normal)
        {
            // Halfway between 1 and axcelHitCoefX: 1.4 gives 1.2.
            inertiaCoef = ((axcelHitCoefX - 1f) * 0.5f) + 1f;
        }

        state = State.Accelerating;
    }

    private void Tilt(Vector2 v)
    {
        if (isAnimationActive)
        {
            animatorRef?.SetFloat(velocityParameter, v.Y);
        }

        if (v.LengthSquared() < ZERO_VELOCITY_SQR || graphicsTransformRef is null)
        {
            return;
        }

        // The lean starts near a forward speed of 4.5 and is full near 8.2; falling fades it, to
        // nothing at -5. At (6, -2.5) c drops from 0.48 to 0.24, and the look's height is -0.5 +
        // 0.24 = -0.26.
        float c = Mathf.Clamp((v.X * 0.33f) - 1.5f, 0f, 1.2f);
        if (v.Y < 0f)
        {
            c *= Mathf.Clamp01((v.Y * 0.2f) + 1f);
        }

        var look = new Vector3(-5f, Mathf.Clamp(v.Y * 0.25f, -0.5f, 1f) + c, 0f);
        graphicsTransformRef.rotation = Quat.LookRotation(look, Vector3.UnitY);
    }
}
