/*
 * Runs a group's light-up from one member, whose lists AddPlatformPart fills with the columns and
 * their renderers. The first collision turns the ball's position into a column index and
 * StartSpread reveals that column; OnUpdate then drives AdvanceSpread, which reveals the next
 * column on each side after ever shorter delays. When that member leaves, TakeOverGroup carries
 * the lists and a half-finished spread over to another. OnEnable resets all of this for a pooled
 * platform.
 */
using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>An invisible platform: its group shows faintly and lights up from the landing point outward when first touched.</summary>
public sealed class InvisiblePlatformBehaviour : Platform
{
    public const float FAINT_ALPHA = 0.2f;
    public const float FIRST_STEP_DELAY = 0.06f;
    public const float STEP_DELAY_FACTOR = 0.7f;
    public const float REVEAL_TIME = 0.2f;
    public const float HOLD_TIME = 0.3f;
    public const float FADE_TIME = 0.45f;

    public Collider2D? colliderRef;
    public readonly List<MeshRenderer> allRenderers = new();

    private bool isAnimationAvailable = true;

    // The column behind each entry of allRenderers; the light-up spreads by a countdown advanced each frame.
    private readonly List<Platform> revealColumns = new();
    private bool spreading;
    private int revealLeft;
    private int revealRight;
    private float revealDelay;
    private float nextRevealAt;

    public bool IsAnimationAvailable => isAnimationAvailable;

    protected override void OnEnable()
    {
        base.OnEnable();
        isAnimationAvailable = true;
        allRenderers.Clear();
        revealColumns.Clear();
        spreading = false;
    }

    protected override void OnUpdate()
    {
        if (spreading)
        {
            AdvanceSpread();
        }

        base.OnUpdate();
    }

    public override void ReserveParts(int columns)
    {
        base.ReserveParts(columns);
        allRenderers.EnsureCapacity(columns);
        revealColumns.EnsureCapacity(columns);
    }

    public override void AddPlatformPart(GameObject platform, bool isItSpawnPlatformPart)
    {
        base.AddPlatformPart(platform, isItSpawnPlatformPart);
        // A part without a Platform or a mesh renderer enters neither list, which keeps the
        // indices of the two matched.
        if (platform.GetComponent<Platform>() is { meshRenderer: { } r } column)
        {
            allRenderers.Add(r);
            revealColumns.Add(column);
            SetAlpha(r, FAINT_ALPHA);
        }
    }

    internal override void TakeOverGroup(Platform leaving)
    {
        base.TakeOverGroup(leaving);
        if (leaving is not InvisiblePlatformBehaviour other)
        {
            return;
        }

        allRenderers.Clear();
        revealColumns.Clear();
        for (int i = 0; i < other.revealColumns.Count; i++)
        {
            if (other.revealColumns[i] != other)
            {
                revealColumns.Add(other.revealColumns[i]);
                allRenderers.Add(other.allRenderers[i]);
            }
        }

        isAnimationAvailable = other.isAnimationAvailable;
        spreading = other.spreading;
        // Dropping the leaving column moves the others down one index, provided it was first in
        // the list, so both cursors shift with them: revealRight 3 becomes 2 and still means the
        // same column, and revealLeft 0 becomes -1, meaning nothing is left on that side.
        revealLeft = other.revealLeft - 1;
        revealRight = other.revealRight - 1;
        revealDelay = other.revealDelay;
        nextRevealAt = other.nextRevealAt;
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (!isAnimationAvailable || colliderRef is null)
        {
            return;
        }

        // The ball is what lands here; without one (a test's probe) the touching object stands in for it.
        float ballX = PlayerBehavior.Instance is not null ? PlayerBehavior.Position.X : collision.transform.position.X;
        // Counts whole units from the collider's left edge, taking a column as one unit wide: an
        // edge at 10 and a ball at 12.7 give column 2. StartSpread clamps a result that falls
        // outside the list.
        int start = (int)(ballX - colliderRef.bounds.min.X);
        StartSpread(start);
        isAnimationAvailable = false;
    }

    /// <summary>Writes the opacity (<see cref="ShaderProperties.ALPHA_ID"/>) of one renderer.</summary>
    public static void SetAlpha(Renderer r, float alpha)
    {
        // One block is shared by all calls, so the renderer's own values are read into it first;
        // otherwise writing it back could carry over values from another renderer.
        var block = sharedBlock;
        r.GetPropertyBlock(block);
        block.SetFloat(ShaderProperties.ALPHA_ID, alpha);
        r.SetPropertyBlock(block);
    }

    public static float GetAlpha(Renderer r) => r.GetEffectiveFloat(ShaderProperties.ALPHA_ID, 1f);

    private static readonly MaterialPropertyBlock sharedBlock = new();

    private void StartSpread(int start)
    {
        int last = revealColumns.Count - 1;
        if (last < 0)
        {
            return;
        }

        int index = Math.Clamp(start, 0, last);
        revealColumns[index].BeginReveal();
        revealLeft = index - 1;
        revealRight = index + 1;
        revealDelay = FIRST_STEP_DELAY;
        nextRevealAt = Time.time + revealDelay;
        spreading = revealLeft >= 0 || revealRight <= last;
    }

    private void AdvanceSpread()
    {
        if (Time.time < nextRevealAt - 1e-4f)
        {
            return;
        }

        int last = revealColumns.Count - 1;
        // The gaps shrink from 0.06 s to 0.042 s, then 0.0294 s. The next due time counts from the
        // current frame, so a slow frame delays the spread instead of releasing several steps at
        // once.
        revealDelay *= STEP_DELAY_FACTOR;
        if (revealLeft >= 0)
        {
            revealColumns[revealLeft--].BeginReveal();
        }

        if (revealRight <= last)
        {
            revealColumns[revealRight++].BeginReveal();
        }

        nextRevealAt = Time.time + revealDelay;
        spreading = revealLeft >= 0 || revealRight <= last;
    }
}
