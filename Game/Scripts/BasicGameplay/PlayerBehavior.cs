using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The ball. Split by concern: this file holds the flight state, the tuning and set-up; Flight has the per-frame input
/// and fall checks and the dive; Landing the contact rules and bounces; Combo what a combo shows and where its state
/// changes; Death the end of a run, the revive and the appear routine; Triggers the trigger dispatch; PowerUps what
/// the shield, booster, energy field and portal do to the ball; Effects the landing sounds and effect; Skin dressing
/// the ball in a skin, its hit effect and its trail. Three types of their own own the state those parts share:
/// <see cref="ComboCounter"/> the combo's count, state and speed factor, <see cref="PowerUpTimers"/> the shield's and
/// the booster's schedules, <see cref="SkinState"/> what the worn skin brought.
/// </summary>
[StaticUnload]
public sealed partial class PlayerBehavior : Behaviour
{
    public enum State
    {
        Normal = 0,
        Accelerating = 1,
        HittedJumpPlatform = 2,
    }

    public enum RotationMode
    {
        Spin = 0,
        Tilting = 1,
    }

    public const string PLATFORM_TAG = "Platform";

    // The squared length under which a velocity counts as no velocity at all.
    private const float ZERO_VELOCITY_SQR = 9.99999944e-11f;

    private static PlayerBehavior? instance;

    // Tuning for the ball's own gravity of 9.81 (the world's, scale 1). A plain bounce rises 2.5 units and is back at
    // its height after 1.4 s, 5 units on: it clears a block 1.5 units up (the most the course steps) with a unit to
    // spare, crosses the course's widest gap of 4 columns, and leaves the player the top of each hop to choose a
    // dive. The dive plunges at 10 units a second, and the landing after it rises 4.2 and flies 9.4 units in
    // 1.9 s, the reward for the tap; no flight but a throw lasts 2 s, so the beat never stalls. A jump platform's
    // throw rises 5 units and flies 22 in 2 s: from anywhere on the jump canyon's two throwing columns onto its far
    // run.
    public Vector2 platformHitForce = new(3.5f, 7f);
    public Vector2 jumpPlatfromForce = new(10.8f, 10f);
    public float tapForceY = 10f;
    public float axcelHitCoefX = 1.45f;
    public float axcelHitCoefY = 1.3f;
    public float minJumpDelay = 0.1f;

    public Rigidbody2D? rigidbodyRef;
    public GameController? gameController;

    /// <summary>The animator of the graphics: the tilting skins feed it "velocity" and "onHit".</summary>
    public Animator? animatorRef;
    public Transform? skinHolder;
    public Transform? graphicsTransformRef;

    private State state = State.Normal;
    private bool taped;
    private bool isFirstTapPerformed;
    private bool isTapsDisabled;
    private float lastPlatfomrHitTime = -1f;
    private int updatesAfterHit;
    private float inertiaCoef = 1f;
    private float spawnSpeedCoef = 1f;
    private float prevAxcelY;
    private bool isAnimationActive;
    private int velocityParameter;
    private int onHitParameter;

    // The combo's numbers, the shield's and the booster's schedules and what the worn skin brought: each is written
    // only through its own type.
    private readonly ComboCounter combo;
    private readonly PowerUpTimers powerUps;
    private readonly SkinState skinState;

    public PlayerBehavior()
    {
        combo = new ComboCounter(this);
        powerUps = new PowerUpTimers();
        skinState = new SkinState();
    }

    public static PlayerBehavior? Instance => instance;

    public static Vector3 Position => instance is null ? Vector3.Zero : instance.transform.position;

    public static Transform? Transform => instance?.transform;

    public static Vector2 Velocity => instance?.rigidbodyRef is { } body ? body.velocity : Vector2.Zero;

    public static State CurrentState => instance?.state ?? State.Normal;

    public static bool IsTapsDisabled
    {
        get => instance?.isTapsDisabled ?? false;
        set
        {
            if (instance is not null)
            {
                instance.isTapsDisabled = value;
            }
        }
    }

    public static float SetSpeedCoef
    {
        set
        {
            if (instance is not null)
            {
                instance.spawnSpeedCoef = value;
            }
        }
    }

    /// <summary>Every horizontal bounce speed and the dive speed are multiplied by this.</summary>
    public float SpeedCoef => spawnSpeedCoef * combo.SpeedAddition;

    public State CurrentFlightState => state;

    public bool IsFirstTapPerformed => isFirstTapPerformed;

    public bool HasPendingTap => taped;

    public bool IsAnimationActive => isAnimationActive;

    public float InertiaCoef => inertiaCoef;

    public RotationMode CurrentRotationMode => skinState.RotationMode;

    protected override void OnCreate()
    {
        instance = this;
        lastPlatfomrHitTime = -1f;
        spawnSpeedCoef = 1f;
        isAnimationActive = false;
        velocityParameter = Animator.StringToHash("velocity");
        onHitParameter = Animator.StringToHash("onHit");
        rigidbodyRef ??= GetComponent<Rigidbody2D>();
        graphicsTransformRef ??= skinHolder;
        OnCreateSounds();
        OnCreateCombo();
        OnCreatePowerUps();
        OnCreateDeath();
    }

    protected override void OnDisable()
    {
        StopPowerUpTimers();
        combo.PauseSpeedAddition();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Forgets the ball of the last loaded scene.</summary>
    public static void UnloadStatic() => instance = null;

    /// <summary>The tap that started the run counts as the ball's first tap.</summary>
    public void SimulateFirstTap()
    {
        taped = true;
        lastPlatfomrHitTime = -1f;
        isFirstTapPerformed = true;
    }

    // Lets the landing-rule tests start a run in mid-air without the start tap turning into a dive.
    internal void DropPendingTap() => taped = false;

    // Lets the course tests send the ball on as a plain bounce leaves it, with no combo and no combo speed, whatever
    // the run did before.
    internal void StartPlainFlight()
    {
        BreakCombo(false);
        combo.FinishSpeedChange();
        taped = false;
        state = State.Normal;
        inertiaCoef = 1f;
    }

    public static float GetPathedDistance() => Position.X;

    public static void DisableHorizontalAxceleration()
    {
        if (instance is not null)
        {
            instance.platformHitForce.X = 0f;
        }
    }

    public static void AddSpinerTorque(float torque) => instance?.rigidbodyRef?.AddTorque(torque, ForceMode2D.Force);

    private Vector2 CurrentVelocity => rigidbodyRef?.velocity ?? Vector2.Zero;

    // All impulses are "wanted velocity minus current velocity", so with the ball's mass of 1 they set the velocity.
    private void ApplyImpulse(Vector2 impulse) => rigidbodyRef?.AddForce(impulse, ForceMode2D.Impulse);
}
