using System.Collections;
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

    // Shared by every blink, so a blinking effect allocates nothing per step.
    private static readonly WaitForSeconds blinkWait = new(BLINK_STEP);

    public GameObject? shieldAnimationObject;
    public GameObject? boosterAnimationObject;
    public GameObject? coinsMagnetAnimationObject;
    public Transform? playerTransform;

    private Routine? shieldAnimationCoroutine;
    private Routine? boosterAnimationCoroutine;
    private Routine? coinsMagnetAnimationCoroutine;
    private Routine? hideGraphicsCoroutine;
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
        gameObject.SetActive(true);
        active = true;
        switch (powerUpType)
        {
            case PowerUpType.Booster:
                StopRoutine(boosterAnimationCoroutine);
                boosterAnimationCoroutine = StartRoutine(BoosterAnimation(visualisationDuration));
                break;
            case PowerUpType.Shield:
                StopRoutine(shieldAnimationCoroutine);
                shieldAnimationCoroutine = StartRoutine(ShieldAnimation(visualisationDuration));
                break;
            default:
                StopRoutine(coinsMagnetAnimationCoroutine);
                coinsMagnetAnimationCoroutine = StartRoutine(CoinsMagnetAnimation(visualisationDuration));
                break;
        }
    }

    public void BreakShieldAnimation()
    {
        if (shieldActive)
        {
            StopRoutine(shieldAnimationCoroutine);
            shieldAnimationCoroutine = null;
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
            StopRoutine(boosterAnimationCoroutine);
            boosterAnimationCoroutine = null;
            boosterAnimationObject?.SetActive(false);
            boosterActive = false;
        }

        Deactivate();
    }

    public void BreakCoinsMagnetAnimation()
    {
        if (coinsMagnetActive)
        {
            StopRoutine(coinsMagnetAnimationCoroutine);
            coinsMagnetAnimationCoroutine = null;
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
        StopRoutine(hideGraphicsCoroutine);
        hideGraphicsStarted = true;
        hideGraphicsCoroutine = StartRoutine(EnableGraphics(duration));
    }

    public void Deactivate()
    {
        if (shieldActive || boosterActive || coinsMagnetActive)
        {
            return;
        }

        if (hideGraphicsStarted)
        {
            StopRoutine(hideGraphicsCoroutine);
            hideGraphicsCoroutine = null;
            SetEffectsLocalPosition(Vector3.Zero);
        }

        active = false;
        gameObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (active && playerTransform is not null)
        {
            transform.position = playerTransform.position;
        }
    }

    protected override void OnDisable()
    {
        // Routines end with the object: the flags must not claim effects that no longer run.
        shieldActive = false;
        boosterActive = false;
        coinsMagnetActive = false;
        shieldAnimationCoroutine = null;
        boosterAnimationCoroutine = null;
        coinsMagnetAnimationCoroutine = null;
        hideGraphicsCoroutine = null;
    }

    private IEnumerator EnableGraphics(float duration)
    {
        yield return new WaitForSeconds(duration);
        SetEffectsLocalPosition(Vector3.Zero);
        hideGraphicsCoroutine = null;
    }

    private IEnumerator ShieldAnimation(float duration)
    {
        shieldActive = true;
        shieldAnimationObject?.SetActive(true);
        shieldTimer = duration;
        while (shieldTimer > SHIELD_BLINK_FROM)
        {
            shieldTimer -= Time.deltaTime;
            yield return null;
        }

        while (shieldTimer > SHIELD_BLINK_UNTIL)
        {
            if (shieldAnimationObject is not null)
            {
                shieldAnimationObject.SetActive(!shieldAnimationObject.activeSelf);
            }

            shieldTimer -= BLINK_STEP;
            yield return blinkWait;
        }

        shieldAnimationObject?.SetActive(false);
        while (shieldTimer > 0f)
        {
            shieldTimer -= Time.deltaTime;
            yield return null;
        }

        shieldActive = false;
        shieldAnimationCoroutine = null;
        Deactivate();
    }

    private IEnumerator BoosterAnimation(float duration)
    {
        boosterActive = true;
        boosterAnimationObject?.SetActive(true);
        float timer = duration;
        while (timer > TIMED_EFFECT_END)
        {
            timer -= Time.deltaTime;
            yield return null;
        }

        boosterAnimationObject?.SetActive(false);
        boosterActive = false;
        boosterAnimationCoroutine = null;
        Deactivate();
    }

    private IEnumerator CoinsMagnetAnimation(float duration)
    {
        coinsMagnetActive = true;
        coinsMagnetAnimationObject?.SetActive(true);
        float timer = duration;
        while (timer > TIMED_EFFECT_END)
        {
            timer -= Time.deltaTime;
            yield return null;
        }

        while (timer > 0f)
        {
            if (coinsMagnetAnimationObject is not null)
            {
                coinsMagnetAnimationObject.SetActive(!coinsMagnetAnimationObject.activeSelf);
            }

            timer -= MAGNET_BLINK_DECREMENT;
            yield return blinkWait;
        }

        coinsMagnetAnimationObject?.SetActive(false);
        coinsMagnetActive = false;
        coinsMagnetAnimationCoroutine = null;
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
