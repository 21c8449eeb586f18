using System.Collections;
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

    public bool IsAnimationAvailable => isAnimationAvailable;

    protected override void OnEnable()
    {
        base.OnEnable();
        isAnimationAvailable = true;
        allRenderers.Clear();
    }

    public override void AddPlatformPart(GameObject platform, bool isItSpawnPlatformPart)
    {
        base.AddPlatformPart(platform, isItSpawnPlatformPart);
        if (platform.GetComponent<Platform>()?.meshRenderer is { } r)
        {
            allRenderers.Add(r);
            SetAlpha(r, FAINT_ALPHA);
        }
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (!isAnimationAvailable || colliderRef is null)
        {
            return;
        }

        // The ball is what lands here; without one (a test's probe) the touching object stands in for it.
        float ballX = PlayerBehavior.Instance is not null ? PlayerBehavior.Position.X : collision.transform.position.X;
        int start = (int)(ballX - colliderRef.bounds.min.X);
        StartRoutine(Reveal(start));
        isAnimationAvailable = false;
    }

    /// <summary>Writes the shader value "_Alpha" of one renderer.</summary>
    public static void SetAlpha(Renderer r, float alpha)
    {
        var block = SharedBlock;
        r.GetPropertyBlock(block);
        block.SetFloat(ALPHA_ID, alpha);
        r.SetPropertyBlock(block);
    }

    public static float GetAlpha(Renderer r) => r.GetEffectiveFloat(ALPHA_ID, 1f);

    private static readonly MaterialPropertyBlock SharedBlock = new();

    private IEnumerator Reveal(int start)
    {
        int last = allRenderers.Count - 1;
        if (last < 0)
        {
            yield break;
        }

        int index = Math.Clamp(start, 0, last);
        RevealOne(allRenderers[index]);
        int left = index - 1;
        int right = index + 1;
        float delay = FIRST_STEP_DELAY;
        while (left >= 0 || right <= last)
        {
            yield return new WaitForSeconds(delay);
            delay *= STEP_DELAY_FACTOR;
            if (left >= 0)
            {
                RevealOne(allRenderers[left--]);
            }

            if (right <= last)
            {
                RevealOne(allRenderers[right++]);
            }
        }
    }

    private static void RevealOne(MeshRenderer r)
    {
        SetAlpha(r, FAINT_ALPHA);
        Tween.NextFrame(() =>
        {
            Tween.DoFloat(FAINT_ALPHA, 1f, REVEAL_TIME, a => SetAlpha(r, a)).SetEasing(Ease.Type.CubicOut);
            Tween.DelayedCall(HOLD_TIME, () => Tween.DoFloat(1f, FAINT_ALPHA, FADE_TIME, a => SetAlpha(r, a)));
        });
    }
}
