/*
 * Turns a contact with a platform into a bounce, a score or a death. OnCollisionEnter drops
 * repeats and contacts from below, then sorts the rest by the ball's place against the platform's
 * sides: side hit, far-edge hit or full landing. Land settles the platform's kind and the combo
 * before Bounce picks an impulse from state, which a dive or a jump platform has set. The bounce
 * impulses subtract the current velocity, so the speed of arrival does not change the bounce.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    private const float IGNORE_BELOW_PLATFORM_Y = 1f;
    private const float SIDE_HIT_LEFT_MARGIN = 0.25f;
    private const float FAR_EDGE_MARGIN = 0.3f;
    private const float FAR_EDGE_BOOSTED_LIMIT = 0.45f;
    private const float FAR_EDGE_BOOST = 1.3f;
    private const float MAX_INERTIA = 2f;

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (isDead || rigidbodyRef is null || collision.collider is not { } other || !other.CompareTag(PLATFORM_TAG))
        {
            return;
        }

        float now = Time.timeSinceLevelLoad;
        Vector3 p = transform.position;
        // Contacts dropped here leave lastPlatfomrHitTime alone, so brushing a platform from below
        // does not block the real landing that follows.
        if (now < lastPlatfomrHitTime + minJumpDelay || p.Y < other.transform.position.Y - IGNORE_BELOW_PLATFORM_Y)
        {
            return;
        }

        lastPlatfomrHitTime = now;
        var platform = other.GetComponent<Platform>();
        // Runs before the landing is scored, because a plain landing can break the combo whose
        // state is shown here.
        if (platform is not null && combo.Count >= middleStateHits && platform.type != PlatformType.Jump)
        {
            platform.RunComboAnimation(combo.State);
        }

        Vector2 v = rigidbodyRef.velocity;
        Bounds bounds = other.bounds;
        float leftEdge = bounds.center.X - bounds.extents.X;
        float rightEdge = bounds.center.X + bounds.extents.X;
        // With edges at 4 and 6, a ball at 3.7 is a side hit and one at 3.8 still lands; past the
        // right edge, 6.2 lands, 6.35 gets the boosted bounce and 6.5 only grazes. A ball already
        // below the death height is a side hit wherever it touches.
        if (p.Y < FALL_DEATH_Y || leftEdge - p.X > SIDE_HIT_LEFT_MARGIN)
        {
            OnSideHit(platform, v);
            return;
        }

        float pastRightEdge = p.X - rightEdge;
        if (pastRightEdge > FAR_EDGE_MARGIN)
        {
            OnFarEdgeHit(platform, v, pastRightEdge);
            return;
        }

        Land(platform, v, p);
    }

    protected override void OnCollisionStay(Collision2D collision)
    {
        // A ball resting on a surface would otherwise lie still for good: kick it back into a bounce.
        if (isDead || rigidbodyRef is null || powerUps.IsBoosterActive)
        {
            return;
        }

        // No tag is checked, so any surface the ball rests on gives the kick, with the strength of
        // a bounce after a dive.
        if (rigidbodyRef.velocity.Y == 0f)
        {
            ApplyImpulse(new Vector2(
                (platformHitForce.X * axcelHitCoefX * SpeedCoef) - rigidbodyRef.velocity.X,
                (axcelHitCoefY * platformHitForce.Y) - rigidbodyRef.velocity.Y));
            state = State.Normal;
        }
    }

    private void OnSideHit(Platform? platform, Vector2 v)
    {
        PlayHitSound();
        // Sets a slight backward speed and adds a little downward speed, so the ball drops in
        // front of the platform instead of bouncing on it.
        ApplyImpulse(new Vector2(-0.2f - v.X, -0.3f));
        CountLanding(platform);
    }

    private void OnFarEdgeHit(Platform? platform, Vector2 v, float pastRightEdge)
    {
        PlayHitSound();
        float f = platformHitForce.X * inertiaCoef * SpeedCoef;
        // A dive that ends on the edge scales both axes by axcelHitCoefY, unlike Bounce, which has
        // a separate factor for each axis.
        float k = state == State.Accelerating ? axcelHitCoefY : 1f;
        if (pastRightEdge < FAR_EDGE_BOOSTED_LIMIT)
        {
            ApplyImpulse(new Vector2((f * FAR_EDGE_BOOST * k) - v.X, (platformHitForce.Y * k) - v.Y));
            state = State.Normal;
            if (platform is not null && platform.isComboPlatform)
            {
                OnComboPlatformHitted();
                platform.DisableComboLook(true);
            }
            else
            {
                OnNotComboPlatformHitted();
            }
        }
        else
        {
            // A graze of the very edge: forward speed is set and half the vertical speed is added again, nothing scores.
            ApplyImpulse(new Vector2((f * k) - v.X, 0.5f * v.Y));
        }
    }

    private void Land(Platform? platform, Vector2 v, Vector3 p)
    {
        PlatformType kind = platform?.type ?? PlatformType.Normal;
        PlayLandingSound(kind);
        if (skinState.RotationMode == RotationMode.Tilting)
        {
            animatorRef?.SetTrigger(onHitParameter);
        }

        switch (kind)
        {
            case PlatformType.Spiked:
                // A strong enough combo breaks the spikes as a shield does, but either way the
                // combo is lost below.
                if (powerUps.IsShieldActive || combo.Count >= middleStateHits)
                {
                    platform?.DestroySpikes();
                    CameraController.Shake?.ShakeOnce(2.5f, 3.5f, 0.1f, 0.3f);
                }
                else
                {
                    OnPlayerDead(DeathReason.Spikes);
                    state = State.Normal;
                }

                BreakCombo(true);
                break;
            case PlatformType.Jump:
                // Replaces a dive's Accelerating, so diving onto a jump platform gives the jump
                // bounce. The state outlasts the bounce, which is how the next dive gets its extra
                // force.
                state = State.HittedJumpPlatform;
                break;
            default:
                // A dive must stay marked until Bounce has used it; a leftover jump state ends
                // here.
                if (state != State.Accelerating)
                {
                    state = State.Normal;
                }

                break;
        }

        // Tested by flag because OnPlayerDead does nothing outside an active run, and the ball
        // then bounces on. A dead ball must not score, and a bounce would override the knock from
        // DeathAnimation.
        if (isDead)
        {
            return;
        }

        // A landing the trigger has counted must not come through here as well, or it would break
        // the combo it just raised.
        if (!IsLandingCountedByComboTrigger())
        {
            OnNotComboPlatformHitted();
        }

        // A boosted ball still scores the landing but keeps its course.
        if (!powerUps.IsBoosterActive)
        {
            Bounce(v);
        }

        // Makes TryDive hold a waiting tap for one physics step.
        updatesAfterHit = 0;
        OnLandingEffect(new Vector3(p.X, (platform?.transform.position.Y ?? p.Y) + 0.02f, p.Z));
        powerUps.UseUpExtraShield();
    }

    private void Bounce(Vector2 v)
    {
        switch (state)
        {
            case State.Normal:
                // Zero before the first tap, so the ball bounces on the spot until the player
                // starts.
                float t = isFirstTapPerformed ? 1f : 0f;
                ApplyImpulse(new Vector2((platformHitForce.X * inertiaCoef * SpeedCoef * t) - v.X, platformHitForce.Y - v.Y));
                // Extra speed from a dive or a jump platform lasts for one plain bounce only.
                inertiaCoef = 1f;
                break;
            case State.Accelerating:
                // inertiaCoef keeps the dive's value: the next plain bounce still carries half the dive's extra speed.
                ApplyImpulse(new Vector2((platformHitForce.X * axcelHitCoefX * SpeedCoef) - v.X, (axcelHitCoefY * platformHitForce.Y) - v.Y));
                state = State.Normal;
                break;
            case State.HittedJumpPlatform:
                ApplyImpulse(new Vector2((jumpPlatfromForce.X * inertiaCoef * SpeedCoef) - v.X, jumpPlatfromForce.Y - v.Y));
                // Adds a tenth of the jump's relative extra push: forces of 6 and 4 add 0.05.
                // Jumps in a row build up to MAX_INERTIA; platformHitForce.X must not be zero.
                inertiaCoef = MathF.Min(inertiaCoef + (((jumpPlatfromForce.X / platformHitForce.X) - 1f) * 0.1f), MAX_INERTIA);
                break;
        }
    }

    /// <summary>
    /// Goes by the platform's own flag, not the trigger, since a ball hitting the side may not have
    /// come from above; a missing platform counts as plain.
    /// </summary>
    private void CountLanding(Platform? platform)
    {
        if (platform is not null && platform.isComboPlatform)
        {
            OnComboPlatformHitted();
        }
        else
        {
            OnNotComboPlatformHitted();
        }
    }
}
