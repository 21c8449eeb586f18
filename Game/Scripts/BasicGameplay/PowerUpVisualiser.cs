using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Draws the active power-ups around the ball: the shield bubble (blinking before it ends), the booster glow and the
/// magnet ring. It follows the ball and switches itself off when no effect runs.
/// </summary>
public sealed class PowerUpVisualiser : Behaviour
{
    public const float SET_UP_HIDE_DELAY = 0.5f;
    public const float SHIELD_BLINK_FROM = 0.8f;
    public const float SHIELD_BLINK_UNTIL = 0.2f;
    public const float BLINK_STEP = 0.1f;
    public const float MAGNET_BLINK_DECREMENT = 0.15f;
    public const float TIMED_EFFECT_END = 1f;

    private static readonly Vector3 HIDDEN_LOCAL_POSITION = new(0f, 0f, -20f);

    private enum ShieldPhase
    {
        None,
        Steady,
        Blinking,
        Hidden,
    }

    private enum MagnetPhase
    {
        None,
        Steady,
        Blinking,
    }

    public GameObject? shieldAnimationObject;
    public GameObject? boosterAnimationObject;
    public GameObject? coinsMagnetAnimationObject;
    public Transform? playerTransform;

    // Each effect is a small state machine advanced after the frame's updates, where a routine would resume: an effect
    // that starts, blinks and ends during a run allocates nothing. A wait is what the routine's yield would have waited.
    private ShieldPhase shieldPhase;
    private FrameWait shieldWait;
    private bool boosterRunning;
    private float boosterTimer;
    private FrameWait boosterWait;
    private MagnetPhase magnetPhase;
    private float magnetTimer;
    private FrameWait magnetWait;
    private bool hideRunning;
    private FrameWait hideWait;
    private bool hideGraphicsStarted;
    private bool active;
    private bool shieldActive;
    private bool boosterActive;
    private bool coinsMagnetActive;
    private float shieldTimer;
    private readonly SimpleCallback hideAtSetUp;

    public PowerUpVisualiser()
    {
        hideAtSetUp = HideAtSetUp;
    }

    public float ShieldTimeLeft
    {
        get => shieldTimer;
        set => shieldTimer = value;
    }

    public bool IsActive => active;

    public bool IsShieldShown => shieldActive;

    public bool IsBoosterShown => boosterActive;

    public bool IsCoinsMagnetShown => coinsMagnetActive;

    protected override void OnStart()
    {
        playerTransform ??= PlayerBehavior.Transform;
        Tween.DelayedCall(SET_UP_HIDE_DELAY, hideAtSetUp);
    }

    // The set-up hide must not cut short an effect that started in the scene's first half second.
    private void HideAtSetUp()
    {
        if (IsDestroyed || shieldActive || boosterActive || coinsMagnetActive)
        {
            return;
        }

        shieldAnimationObject?.SetActive(false);
        boosterAnimationObject?.SetActive(false);
        coinsMagnetAnimationObject?.SetActive(false);
        active = false;
        gameObject.SetActive(false);
    }

    public void StartVisualisation(PowerUpType powerUpType, float visualisationDuration)
    {
        // Refused before anything shows.
        if ((uint)powerUpType >= (uint)PowerUp.powerUpsCount)
        {
            throw new ArgumentOutOfRangeException(nameof(powerUpType), powerUpType, "no power-up kind has this value");
        }

        gameObject.SetActive(true);
        active = true;
        switch (powerUpType)
        {
            case PowerUpType.Booster:
                StartBoosterAnimation(visualisationDuration);
                break;
            case PowerUpType.Shield:
                StartShieldAnimation(visualisationDuration);
                break;
            case PowerUpType.EnergyField:
                // A kind with no look of its own on the ball runs the magnet's routine.
                StartCoinsMagnetAnimation(visualisationDuration);
                break;
        }
    }

    public void BreakShieldAnimation()
    {
        if (shieldActive)
        {
            shieldPhase = ShieldPhase.None;
            shieldAnimationObject?.SetActive(false);
            shieldActive = false;
            shieldTimer = 0f;
        }

        Deactivate();
    }

    public void BreakBoosterAnimation()
    {
        if (boosterActive)
        {
            boosterRunning = false;
            boosterAnimationObject?.SetActive(false);
            boosterActive = false;
        }

        Deactivate();
    }

    public void BreakCoinsMagnetAnimation()
    {
        if (coinsMagnetActive)
        {
            magnetPhase = MagnetPhase.None;
            coinsMagnetAnimationObject?.SetActive(false);
            coinsMagnetActive = false;
        }

        Deactivate();
    }

    /// <summary>Moves the effects out of sight for a while (the ball is inside a portal).</summary>
    public void HideGraphics(float duration)
    {
        if (!active)
        {
            return;
        }

        SetEffectsLocalPosition(HIDDEN_LOCAL_POSITION);
        hideGraphicsStarted = true;

        // Switched off, nothing advances: the effects stay hidden until the next full deactivation puts them back.
        hideRunning = gameObject.activeInHierarchy;
        hideWait.Seconds(duration);
    }

    public void Deactivate()
    {
        if (shieldActive || boosterActive || coinsMagnetActive)
        {
            return;
        }

        if (hideGraphicsStarted)
        {
            hideRunning = false;
            SetEffectsLocalPosition(Vector3.Zero);
        }

        active = false;
        gameObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        AdvanceEffects();
        if (active && playerTransform is not null)
        {
            transform.position = playerTransform.position;
        }
    }

    protected override void OnDisable()
    {
        // Nothing advances on a switched-off object: the flags must not claim effects that no longer run.
        shieldActive = false;
        boosterActive = false;
        coinsMagnetActive = false;
        shieldPhase = ShieldPhase.None;
        boosterRunning = false;
        magnetPhase = MagnetPhase.None;
        hideRunning = false;
    }

    // An effect's end may switch the whole object off, which stops the others with it (OnDisable).
    private void AdvanceEffects()
    {
        if (hideRunning && hideWait.IsOver)
        {
            hideRunning = false;
            SetEffectsLocalPosition(Vector3.Zero);
        }

        if (shieldPhase != ShieldPhase.None && shieldWait.IsOver)
        {
            AdvanceShield();
        }

        if (boosterRunning && boosterWait.IsOver)
        {
            AdvanceBooster();
        }

        if (magnetPhase != MagnetPhase.None && magnetWait.IsOver)
        {
            AdvanceCoinsMagnet();
        }
    }

    // Steady until 0.8 s are left, then blinking in 0.1 s steps down to 0.2 s, then hidden until the time is up.
    private void StartShieldAnimation(float duration)
    {
        shieldPhase = ShieldPhase.None;
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        shieldActive = true;
        shieldAnimationObject?.SetActive(true);
        shieldTimer = duration;
        shieldPhase = ShieldPhase.Steady;
        AdvanceShield();
    }

    private void AdvanceShield()
    {
        while (true)
        {
            switch (shieldPhase)
            {
                case ShieldPhase.Steady:
                    if (shieldTimer > SHIELD_BLINK_FROM)
                    {
                        shieldTimer -= Time.deltaTime;
                        shieldWait.NextFrame();
                        return;
                    }

                    shieldPhase = ShieldPhase.Blinking;
                    break;
                case ShieldPhase.Blinking:
                    if (shieldTimer > SHIELD_BLINK_UNTIL)
                    {
                        if (shieldAnimationObject is not null)
                        {
                            shieldAnimationObject.SetActive(!shieldAnimationObject.activeSelf);
                        }

                        shieldTimer -= BLINK_STEP;
                        shieldWait.Seconds(BLINK_STEP);
                        return;
                    }

                    shieldAnimationObject?.SetActive(false);
                    shieldPhase = ShieldPhase.Hidden;
                    break;
                case ShieldPhase.Hidden:
                    if (shieldTimer > 0f)
                    {
                        shieldTimer -= Time.deltaTime;
                        shieldWait.NextFrame();
                        return;
                    }

                    shieldActive = false;
                    shieldPhase = ShieldPhase.None;
                    Deactivate();
                    return;
                default:
                    return;
            }
        }
    }

    // Shown until its last second.
    private void StartBoosterAnimation(float duration)
    {
        boosterRunning = false;
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        boosterActive = true;
        boosterAnimationObject?.SetActive(true);
        boosterTimer = duration;
        boosterRunning = true;
        AdvanceBooster();
    }

    private void AdvanceBooster()
    {
        if (boosterTimer > TIMED_EFFECT_END)
        {
            boosterTimer -= Time.deltaTime;
            boosterWait.NextFrame();
            return;
        }

        boosterRunning = false;
        boosterAnimationObject?.SetActive(false);
        boosterActive = false;
        Deactivate();
    }

    // Steady until its last second, then blinking.
    private void StartCoinsMagnetAnimation(float duration)
    {
        magnetPhase = MagnetPhase.None;
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        coinsMagnetActive = true;
        coinsMagnetAnimationObject?.SetActive(true);
        magnetTimer = duration;
        magnetPhase = MagnetPhase.Steady;
        AdvanceCoinsMagnet();
    }

    private void AdvanceCoinsMagnet()
    {
        if (magnetPhase == MagnetPhase.Steady)
        {
            if (magnetTimer > TIMED_EFFECT_END)
            {
                magnetTimer -= Time.deltaTime;
                magnetWait.NextFrame();
                return;
            }

            magnetPhase = MagnetPhase.Blinking;
        }

        if (magnetTimer > 0f)
        {
            if (coinsMagnetAnimationObject is not null)
            {
                coinsMagnetAnimationObject.SetActive(!coinsMagnetAnimationObject.activeSelf);
            }

            magnetTimer -= MAGNET_BLINK_DECREMENT;
            magnetWait.Seconds(BLINK_STEP);
            return;
        }

        coinsMagnetAnimationObject?.SetActive(false);
        coinsMagnetActive = false;
        magnetPhase = MagnetPhase.None;
        Deactivate();
    }

    private void SetEffectsLocalPosition(Vector3 p)
    {
        if (shieldAnimationObject is not null)
        {
            shieldAnimationObject.transform.localPosition = p;
        }

        if (boosterAnimationObject is not null)
        {
            boosterAnimationObject.transform.localPosition = p;
        }

        if (coinsMagnetAnimationObject is not null)
        {
            coinsMagnetAnimationObject.transform.localPosition = p;
        }
    }
}
