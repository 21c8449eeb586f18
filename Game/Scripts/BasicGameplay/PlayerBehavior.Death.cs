using System.Collections;
using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    public const float REVIVE_MOVE_TIME = 0.8f;

    /// <summary>
    /// The revive carry's mean speed, in units a second: a long carry takes longer than <see cref="REVIVE_MOVE_TIME"/>,
    /// so the view that follows it never pans faster than a booster carries it, and the carry slows into its end so
    /// the view has caught up when the ball shows again.
    /// </summary>
    public const float REVIVE_CARRY_SPEED = 12f;
    public const float REVIVE_SHIELD_DURATION = 3f;
    public const float DEATH_ROUTINE_TIME = 1f;
    public const float DEATH_JUMP_SPEED = 5f;
    private const float APPEAR_WAIT = 1f;
    private const float APPEAR_PARTICLE_HIDE_DELAY = 0.5f;
    private const float APPEAR_PHASE_TIME = 0.15f;
    private const float APPEAR_OVERSHOOT = 0.4f;

    public GameObject? playerApperingParticle;

    private bool isDead;
    private bool isPlayerDisabled;
    private Routine? deathAnimation;
    private SimpleCallback? onReviveMoveComplete;

    // When the appear particle goes, by the ball's own update rather than a delayed call made anew at every appearance.
    private float appearParticleHideAt = -1f;

#pragma warning disable CS0067 // Part of the ball's interface; nothing raises them yet.
    public static event SimpleCallback? OnChalangeFinishPassed;

    public static event SimpleCallback? OnPlatfromTouched;
#pragma warning restore CS0067

    public bool IsDead => isDead;

    public bool IsPlayerDisabled => isPlayerDisabled;

    private void OnCreateDeath()
    {
        onReviveMoveComplete = OnReviveMoveComplete;
    }

    /// <summary>Ends the run once: a ball that is already dead, or dies while no run is active, changes nothing.</summary>
    public void OnPlayerDead(DeathReason deathReason)
    {
        if (isDead || !GameController.IsGameActive)
        {
            return;
        }

        isDead = true;
        taped = false;

        // A booster would otherwise carry the dead ball on across the course.
        BreakBooster();
        gameController?.GameOver();
        if (deathReason == DeathReason.Falling)
        {
            // A fallen ball stops where it fell, out of the view, and waits there for a revive.
            if (rigidbodyRef is not null)
            {
                ApplyImpulse(-rigidbodyRef.velocity);
            }

            DisablePlayer();
        }
        else
        {
            StopRoutine(deathAnimation);
            deathAnimation = StartRoutine(DeathAnimation());
        }

        Haptic.Play(Haptic.HAPTIC_HARD);
    }

    public static void PlayDeathAnimation()
    {
        if (instance is { } ball && ball.gameObject.activeInHierarchy)
        {
            ball.StopRoutine(ball.deathAnimation);
            ball.deathAnimation = ball.StartRoutine(ball.DeathAnimation());
        }
    }

    // The ball is knocked up and out of the course towards the viewer's far side while the camera stays.
    private IEnumerator DeathAnimation()
    {
        if (rigidbodyRef is not null)
        {
            ApplyImpulse(-rigidbodyRef.velocity);
            ApplyImpulse(new Vector2(0f, DEATH_JUMP_SPEED));
        }

        SetGraphicsLayer(0);
        float t = 0f;
        while (t < DEATH_ROUTINE_TIME)
        {
            if (graphicsTransformRef is not null)
            {
                var p = graphicsTransformRef.position;
                graphicsTransformRef.position = new Vector3(p.X, p.Y, t);
            }

            t += Time.deltaTime;
            yield return null;
        }

        deathAnimation = null;
    }

    /// <summary>Stops the body and hides the ball's graphics.</summary>
    public void DisablePlayer()
    {
        if (isPlayerDisabled)
        {
            return;
        }

        isPlayerDisabled = true;
        if (rigidbodyRef is not null)
        {
            rigidbodyRef.simulated = false;
            rigidbodyRef.bodyType = RigidbodyType2D.Static;
        }

        SetBallGraphicsShown(false);
    }

    public void EnablePlayer()
    {
        isPlayerDisabled = false;
        if (rigidbodyRef is not null)
        {
            rigidbodyRef.bodyType = RigidbodyType2D.Dynamic;
            rigidbodyRef.simulated = true;
        }

        SetBallGraphicsShown(true);
    }

    /// <summary>Brings the dead ball back: it flies to the revive point, the run goes on and a short shield protects it.</summary>
    public static void Revive(Vector3 respawnPostion) => instance?.ReviveAt(respawnPostion);

    private void ReviveAt(Vector3 respawnPostion)
    {
        if (rigidbodyRef is not null)
        {
            // The move is the tween's alone: a falling body would fight it all the way.
            rigidbodyRef.simulated = false;
        }

        // The ball travels hidden, and the view follows it there.
        float distance = Vector3.Distance(transform.position, respawnPostion);
        this.DOMove(respawnPostion, ReviveCarryTime(distance)).SetEasing(Ease.Type.SineOut).OnComplete(onReviveMoveComplete ??= OnReviveMoveComplete);
    }

    /// <summary>How long the revive carry over <paramref name="distance"/> takes.</summary>
    public static float ReviveCarryTime(float distance) => MathF.Max(REVIVE_MOVE_TIME, distance / REVIVE_CARRY_SPEED);

    private void OnReviveMoveComplete()
    {
        if (IsDestroyed)
        {
            return;
        }

        isDead = false;
        EnablePlayer();
        gameController?.OnPlayerRevived();
        state = State.Normal;
        inertiaCoef = 1f;
        if (rigidbodyRef is not null)
        {
            ApplyImpulse(-rigidbodyRef.velocity);
        }

        StopRoutine(deathAnimation);
        deathAnimation = null;
        SetGraphicsLayer(PLAYER_LAYER);
        if (graphicsTransformRef is not null)
        {
            graphicsTransformRef.localPosition = Vector3.Zero;
        }

        InitializeShield(REVIVE_SHIELD_DURATION);
    }

    /// <summary>Set before the ball is dressed: it appears without its wait, for a run that starts as the scene opens.</summary>
    public bool appearAtOnce;

    public void RunPlayerAppearAnimation()
    {
        if (gameObject.activeInHierarchy)
        {
            StartRoutine(PlayerAppearAnimation());
        }
    }

    private IEnumerator PlayerAppearAnimation()
    {
        DisablePlayer();
        if (playerApperingParticle is not null)
        {
            playerApperingParticle.transform.position = transform.position;
            playerApperingParticle.SetActive(true);
        }

        if (!appearAtOnce)
        {
            yield return new WaitForSeconds(APPEAR_WAIT);
        }

        EnablePlayer();
        appearParticleHideAt = Time.time + APPEAR_PARTICLE_HIDE_DELAY;
        transform.localScale = Vector3.Zero;
        float t = 0f;
        while (t < APPEAR_PHASE_TIME)
        {
            SetUniformScale((1f + APPEAR_OVERSHOOT) * MathF.Min(t / APPEAR_PHASE_TIME, 1f));
            t += Time.deltaTime;
            if (taped)
            {
                SetUniformScale(1f);
                yield break;
            }

            yield return null;
        }

        t = APPEAR_PHASE_TIME;
        while (t > 0f)
        {
            SetUniformScale(1f + (APPEAR_OVERSHOOT * MathF.Min(t / APPEAR_PHASE_TIME, 1f)));
            t -= Time.deltaTime;
            if (taped)
            {
                SetUniformScale(1f);
                yield break;
            }

            yield return null;
        }

        SetUniformScale(1f);
        isAnimationActive = true;
    }

    private void AdvanceAppearParticle()
    {
        if (appearParticleHideAt >= 0f && Time.time >= appearParticleHideAt)
        {
            appearParticleHideAt = -1f;
            playerApperingParticle?.SetActive(false);
        }
    }

    private void SetUniformScale(float s) => transform.localScale = new Vector3(s, s, s);
}
