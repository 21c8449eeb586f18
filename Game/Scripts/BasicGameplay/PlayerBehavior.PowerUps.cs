using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    public const string POWER_UPS_PICK_UP_POOL = "PowerUpsPickUp";

    /// <summary>Render layers of the skin graphics: above the course while boosted, back with the ball otherwise.</summary>
    public const int PLAYER_LAYER = 10;
    public const int UI_LAYER = 5;

    public const float BOOSTER_SPEED_X = 20f;
    public const float BOOSTER_SPEED_Y = 2f;
    public const float BOOSTER_DRAG_FROM = 0.7f;
    public const float BOOSTER_INERTIA = 1.5f;
    public const float PORTAL_TRAVEL_TIME = 0.5f;
    public const float PORTAL_EXIT_SPEED_Y = -15f;

    private const float FORGIVEN_FALL_Y = 3f;
    private const float FORGIVEN_FALL_MIN_SHIELD = 2f;
    private const float EXTRA_SHIELD_WINDOW = 0.2f;

    public PowerUpVisualiser? powerUpVisualiser;
    public Transform? trailTransform;

    private float defaultGravityScale = 1f;

    // The portal travel (before the frame's checks) and the way out of a portal (in the physics step) are advanced by
    // the ball's own updates rather than by tweens and routines started each time, so a portal allocates nothing.
    private bool travellingPortal;
    private Vector3 portalFrom;
    private Vector3 portalTo;
    private float portalProgress;
    private bool leavingPortal;
    private IPool? powerUpsPickUpEffectPool;
    private IPool? spikesBreakPool;
    private bool isInPortal;
    private Portal? portalExit;

    public static bool IsBoosterActive => instance?.powerUps.IsBoosterActive ?? false;

    public bool IsShieldActive => powerUps.IsShieldActive;

    public bool IsExtraShieldAllowed => powerUps.IsExtraShieldAllowed;

    public bool IsInPortal => isInPortal;

    /// <summary>What is left of the shield, as its bubble shows it.</summary>
    public float ShieldTimeLeft => powerUpVisualiser is not null ? powerUpVisualiser.ShieldTimeLeft : powerUps.ShieldSecondsLeft;

    private void OnCreatePowerUps()
    {
        defaultGravityScale = rigidbodyRef?.gravityScale ?? 1f;
    }

    /// <summary>Starts a shield; -1 takes the shield's usual duration.</summary>
    public void InitializeShield(float overrideDuration)
    {
        powerUps.CancelShieldTimer();
        float duration = overrideDuration == -1f ? PowerUp.shieldDuration : overrideDuration;
        if (!IsActiveBall)
        {
            return;
        }

        powerUpVisualiser?.StartVisualisation(PowerUpType.Shield, duration);
        powerUps.StartShield(duration);
    }

    /// <summary>Ends the shield at once; a shield-platform contact right after a landing still bounces.</summary>
    public void BreakShield()
    {
        powerUps.BreakShield(JustLanded);
        powerUpVisualiser?.BreakShieldAnimation();
    }

    private bool JustLanded => lastPlatfomrHitTime >= 0f && Time.timeSinceLevelLoad - lastPlatfomrHitTime < EXTRA_SHIELD_WINDOW;

    public void BreakAllPowerUps()
    {
        BreakBooster();
        BreakShield();
    }

    public void InitializeBooster()
    {
        state = State.HittedJumpPlatform;
        inertiaCoef = BOOSTER_INERTIA;
        StartBooster();
        combo.ArmPerfectLanding();
    }

    private void StartBooster()
    {
        powerUps.ClearBoosterSchedule();
        if (!IsActiveBall)
        {
            return;
        }

        powerUps.StartBooster(Time.fixedDeltaTime);
        powerUpVisualiser?.StartVisualisation(PowerUpType.Booster, PowerUp.boosterDuration);
        SetGraphicsLayer(UI_LAYER);
        if (rigidbodyRef is null)
        {
            return;
        }

        rigidbodyRef.velocity = Vector2.Zero;
        rigidbodyRef.gravityScale = 0f;
        powerUps.ArmBoosterLaunch();
    }

    // Last in the physics step's own work, after a tap's dive has had its say.
    private void AdvanceBooster()
    {
        var body = rigidbodyRef;
        if (body is null)
        {
            powerUps.ClearBoosterSchedule();
            return;
        }

        switch (powerUps.StepBooster())
        {
            case PowerUpTimers.BoosterStep.Launch:
                body.simulated = true;
                ApplyImpulse(new Vector2(BOOSTER_SPEED_X, BOOSTER_SPEED_Y));

                // The light follows only a fast ball: it is switched on once the ball has its booster speed.
                BoosterFloatLightBehaviour.Instance?.Activate();
                break;
            case PowerUpTimers.BoosterStep.Flight:
                body.velocity = powerUps.BoosterVelocity;
                break;
            default:
                return;
        }

        if (powerUps.EndBoosterIfOver())
        {
            SetGraphicsLayer(PLAYER_LAYER);
            body.gravityScale = defaultGravityScale;
        }
    }

    /// <summary>Ends the booster at once (a dive or a power-up disabler).</summary>
    public void BreakBooster()
    {
        if (!powerUps.BreakBooster())
        {
            return;
        }

        SetGraphicsLayer(PLAYER_LAYER);
        if (rigidbodyRef is not null)
        {
            rigidbodyRef.gravityScale = defaultGravityScale;
        }

        powerUpVisualiser?.BreakBoosterAnimation();
    }

    // A shield forgives a fall: the ball comes back one unit further on, above the course, with at least two seconds
    // of shield left to find its feet.
    private void ForgiveFall(Vector3 p)
    {
        if (powerUps.HoldShield(ShieldTimeLeft, FORGIVEN_FALL_MIN_SHIELD) && powerUpVisualiser is not null)
        {
            powerUpVisualiser.ShieldTimeLeft = FORGIVEN_FALL_MIN_SHIELD;
        }

        if (rigidbodyRef is not null)
        {
            rigidbodyRef.position = new Vector2(p.X + 1f, FORGIVEN_FALL_Y);
        }
    }

    internal void PickUpPowerUp(Collider2D other, bool isBooster)
    {
        PlayBallSound(powerUpPickUp);
        var at = other.transform.position;
        other.gameObject.SetActive(false);
        powerUpsPickUpEffectPool ??= FindPool(POWER_UPS_PICK_UP_POOL);
        if (powerUpsPickUpEffectPool?.GetPooledObject() is { } fx)
        {
            fx.transform.position = at;
        }

        if (isBooster)
        {
            powerUps.MarkBoosterPickedUp();
            InitializeBooster();
        }
        else
        {
            InitializeShield(-1f);
        }
    }

    internal void EnterEnergyField(Collider2D other)
    {
        PlayBallSound(energyFieldSound);
        other.GetComponent<EnergyFieldBehaviour>()?.OnPickedUp();
        state = State.Normal;
        Vector2 v = CurrentVelocity;
        ApplyImpulse(new Vector2(
            (PowerUp.energyFieldForce.X * inertiaCoef * SpeedCoef) - v.X,
            PowerUp.energyFieldForce.Y - v.Y));
    }

    private void EnterPortal(Collider2D other)
    {
        var entry = other.GetComponent<Portal>();
        var exit = entry?.otherSidePortal;
        if (exit is null || rigidbodyRef is null || isInPortal)
        {
            return;
        }

        entry!.PlayBurst();
        portalExit = exit;

        PlayBallSound(portalSound);
        isInPortal = true;
        rigidbodyRef.simulated = false;
        SetBallGraphicsShown(false);
        comboVisualiser?.HideGraphics();
        state = State.Normal;
        portalFrom = transform.position;
        portalTo = exit.transform.position;
        portalProgress = 0f;
        travellingPortal = true;
        powerUpVisualiser?.HideGraphics(PORTAL_TRAVEL_TIME);
    }

    // A linear move over the travel time that ends exactly on the exit, frozen while time stands still. It is stepped
    // first in the ball's update, before anything that follows the ball reads where it is.
    private void AdvancePortalTravel()
    {
        if (!travellingPortal || Time.timeScale == 0f)
        {
            return;
        }

        portalProgress += MathF.Min(Time.deltaTime / PORTAL_TRAVEL_TIME, 1f);
        if (portalProgress < 1f)
        {
            transform.position = portalFrom + ((portalTo - portalFrom) * portalProgress);
            return;
        }

        travellingPortal = false;
        transform.position = portalTo;
        OnPortalMoveComplete();
    }

    // The ball comes out in the next physics step.
    private void OnPortalMoveComplete()
    {
        if (IsActiveBall)
        {
            leavingPortal = true;
        }
    }

    private void AdvancePortalExit()
    {
        if (!leavingPortal)
        {
            return;
        }

        leavingPortal = false;
        portalExit?.PlayBurst();
        portalExit = null;
        SetBallGraphicsShown(true);
        comboVisualiser?.ShowGraphics();
        isInPortal = false;
        if (rigidbodyRef is null)
        {
            return;
        }

        rigidbodyRef.simulated = true;
        rigidbodyRef.velocity = Vector2.Zero;
        ApplyImpulse(new Vector2(0f, PORTAL_EXIT_SPEED_Y));
    }

    // Nothing runs on a switched-off ball: its timers stop where they are and its flags stay as they were.
    private void StopPowerUpTimers()
    {
        powerUps.Stop();
        travellingPortal = false;
        leavingPortal = false;
    }

    private bool IsActiveBall => !IsDestroyed && gameObject.activeInHierarchy;

    private void MeetMob(Collider2D other)
    {
        if (powerUps.IsShieldActive || combo.Count >= middleStateHits)
        {
            var at = other.transform.position;
            other.gameObject.SetActive(false);
            spikesBreakPool ??= FindPool(Platform.SPIKES_BREAK_POOL);
            if (spikesBreakPool?.GetPooledObject() is { } fx)
            {
                fx.transform.position = at;
            }

            CameraController.Shake?.ShakeOnce(2.5f, 3.5f, 0.1f, 0.3f);
            Haptic.Play(Haptic.HAPTIC_LIGHT);
        }
        else
        {
            state = State.Normal;
            inertiaCoef = 1f;
            OnPlayerDead(DeathReason.Mob);
        }

        BreakCombo(true);
    }

    private void SetBallGraphicsShown(bool shown)
    {
        skinHolder?.gameObject.SetActive(shown);
        trailTransform?.gameObject.SetActive(shown);
    }

    // Scenes without the course (menus under test, bare rigs) have no effect pools; the ball then shows no effect.
    private static IPool? FindPool(string name) => PoolManager.HasPool(name) ? PoolManager.GetPoolByName(name) : null;

    private void SetGraphicsLayer(int layer)
    {
        if (graphicsTransformRef is not null)
        {
            graphicsTransformRef.gameObject.layer = layer;
        }
    }
}
