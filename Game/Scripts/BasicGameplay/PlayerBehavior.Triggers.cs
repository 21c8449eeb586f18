using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    public const string SHIELD_PLATFORM_TAG = Tags.SHIELD_PLATFORM;
    public const string SCORE_POINTER_TAG = Tags.SCORE_POINTER;
    private const float ULTRA_FLOOR_REACH = 0.5f;

    // Tags are tested in a fixed order and the first match wins; while a booster runs, the pick-ups after
    // the markers are ignored.
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag(SHIELD_PLATFORM_TAG))
        {
            // A boosted ball meets a gap's floor like any other (the miss, the sound, the floor's flash); the
            // booster's own speed schedule takes the bounce back the next step.
            if (powerUps.IsShieldActive || powerUps.IsExtraShieldAllowed || combo.State == ComboState.Ultra)
            {
                OnShieldPlatformTouched(other);
            }

            return;
        }

        if (other.CompareTag(Tags.LEVEL_BORDER))
        {
            ColorsController.SetNextLevelPreset(other.GetComponent<LevelBorderBehaviour>()?.PreferedColorsPreset);
            return;
        }

        if (other.CompareTag(Tags.MOB))
        {
            if (!isDead)
            {
                MeetMob(other);
            }

            return;
        }

        if (other.CompareTag(Tags.POWER_UP_DISABLER))
        {
            BreakAllPowerUps();
            return;
        }

        if (other.CompareTag(SCORE_POINTER_TAG))
        {
            gameController?.RunHighscorePointerAnimation();
            return;
        }

        if (powerUps.IsBoosterActive || isDead)
        {
            return;
        }

        if (PowerUp.OfPickUp(other) is { } kind)
        {
            kind.Effect(this, other);
        }
        else if (other.CompareTag(Tags.PORTAL))
        {
            EnterPortal(other);
        }
    }

    // The floor of a gap carries a shielded ball (or one in the ultra state) over the gap with a jump-like bounce.
    private void OnShieldPlatformTouched(Collider2D other)
    {
        if (rigidbodyRef is null || isDead)
        {
            return;
        }

        float now = Time.timeSinceLevelLoad;
        if (now < lastPlatfomrHitTime + minJumpDelay)
        {
            return;
        }

        if (!powerUps.IsShieldActive && !powerUps.IsExtraShieldAllowed)
        {
            if (MathF.Abs(transform.position.X - other.transform.position.X) >= ULTRA_FLOOR_REACH)
            {
                return;
            }

            BreakCombo(true);
        }

        powerUps.UseUpExtraShield();
        lastPlatfomrHitTime = now;
        PlayBallSound(invisiblePlatformSound);
        state = State.HittedJumpPlatform;
        Vector2 v = rigidbodyRef.velocity;
        ApplyImpulse(new Vector2(
            (platformHitForce.X * inertiaCoef * axcelHitCoefX * SpeedCoef) - v.X,
            (axcelHitCoefY * platformHitForce.Y) - v.Y));
        inertiaCoef = 1f;
        other.GetComponent<ShieldPlaformBehaviour>()?.OnHit();
    }
}
