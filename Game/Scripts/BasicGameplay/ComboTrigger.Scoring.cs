using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The scoring side of a combo trigger: a ball coming down over the platform's centre counts the landing before the
/// contact with the platform arrives, and the ball's landing asks the shared count whether that happened.
/// </summary>
[StaticUnload]
public sealed partial class ComboTrigger
{
    public const string HIT_EFFECT_POOL = "ComboColumnHitParticle";
    public const float COUNT_REACH = 0.7f;
    public const float RETIRE_DELAY = 3f;
    public const int HIT_EFFECTS_PREPARED = 8;

    // 1 while the ball is inside a trigger that has counted, else 0. Shared by every trigger.
    private static int collisionsCount;

    public GameObject? platformHighlight;

    private IPool? platformHitEffectPool;
    private bool isActive;
    private bool holdsBall;
    private float retireAt = -1f;

    // Where the trigger was made, its pool's container. Off its platform it goes back there rather than to the scene's
    // roots: the container already has room for every trigger of the pool, while the scene's list of roots would grow
    // mid-run the first time more triggers than ever before retire at once.
    private Transform? home;

    public static int CollisionsCount => collisionsCount;

    public bool IsActive => isActive;

    /// <summary>True when the ball's current landing was counted by a trigger; otherwise clears the count.</summary>
    public static bool IsHittedComboPlatform()
    {
        if (collisionsCount == 1)
        {
            return true;
        }

        collisionsCount = 0;
        return false;
    }

    public static void UnloadStatic() => collisionsCount = 0;

    protected override void OnStart()
    {
        platformHitEffectPool ??= FindHitEffectPool();
    }

    /// <summary>
    /// Makes the hit bursts up front. A landing on a jump group bursts on each of its parts while the bursts of the
    /// landings before it still fade (five at once seen on the full course); a burst built mid-run would allocate.
    /// </summary>
    public static void PrepareHitEffects() => FindHitEffectPool()?.CreatePoolObjects(HIT_EFFECTS_PREPARED);

    private static IPool? FindHitEffectPool() => PoolManager.HasPool(HIT_EFFECT_POOL) ? PoolManager.GetPoolByName(HIT_EFFECT_POOL) : null;

    // The shared count is left alone here: a platform spawned while the ball sits in a trigger that has just counted
    // must not turn that landing into a miss.
    partial void InitializeScoring()
    {
        home ??= transform.parent;
        if (platformRef is not null)
        {
            transform.SetParent(platformRef.transform, true);
        }

        platformHighlight?.SetActive(true);
        isActive = true;
        holdsBall = false;
        retireAt = -1f;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!isActive || !other.CompareTag(Tags.PLAYER) || collisionsCount != 0)
        {
            return;
        }

        if (MathF.Abs(PlayerBehavior.Position.X - transform.position.X) > COUNT_REACH)
        {
            return;
        }

        var platform = platformRef;
        PlayerBehavior.OnComboPlatformHitted();
        platform?.DisableComboLook(false);
        collisionsCount++;
        holdsBall = true;
        Disable();
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!other.CompareTag(Tags.PLAYER))
        {
            return;
        }

        collisionsCount = Math.Clamp(collisionsCount - 1, 0, 1);
        holdsBall = false;
    }

    protected override void OnDisable()
    {
        // A trigger taken away with the ball still inside never hears it leave: its count would outlive it and
        // swallow the next plain landing.
        if (holdsBall)
        {
            holdsBall = false;
            collisionsCount = 0;
        }

        isActive = false;
        retireAt = -1f;
    }

    partial void Retire()
    {
        if (!gameObject.activeSelf)
        {
            return;
        }

        platformHitEffectPool ??= FindHitEffectPool();
        if (platformHitEffectPool?.GetPooledObject() is { } fx)
        {
            fx.transform.position = transform.position;
        }

        isActive = false;
        platformHighlight?.SetActive(false);
        if (retireAt < 0f)
        {
            GoHome();
            retireAt = Time.time + RETIRE_DELAY;
        }
    }

    // Retiring is a timer rather than a routine, so a counted landing allocates nothing.
    protected override void OnUpdate()
    {
        if (retireAt >= 0f && Time.time >= retireAt)
        {
            retireAt = -1f;
            gameObject.SetActive(false);
        }
    }

    private void GoHome() => transform.SetParent(home, true);
}
