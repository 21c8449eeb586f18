/*
 * Activate resets the badge and starts its fade, scale and move tweens side by side. Only the
 * move's completion ends the play, so time sets its length whatever fadeTime and scaleTime say.
 * Activate also drops the pin, so FixToTarget has to follow it; from then on OnLateUpdate places
 * the root while the tweens work on the container, if one is set.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>An icon-and-text badge that pops, rises and fades, optionally pinned to a target.</summary>
public sealed class FloatingTextUpgradesBehavior : FloatingTextBaseBehavior
{
    public Transform? containerTransform;
    public CanvasGroup? containerCanvasGroup;
    public Image? iconImage;
    public Text? floatingText;
    public Vector3 offset = new(0f, 1f, 0f);
    public float time = 1f;
    public Ease.Type easing = Ease.Type.SineOut;
    public float scaleTime = 0.2f;
    public AnimationCurve scaleAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float fadeTime = 1f;
    public Ease.Type fadeEasing = Ease.Type.SineIn;

    private Transform? targetTransform;
    private Vector3 targetOffset;
    private bool fixToTarget;

    public override void Activate(string text, float scaleMultiplier, Color color)
    {
        // A reused instance would otherwise go on following the target of its previous play.
        fixToTarget = false;
        if (floatingText is not null)
        {
            floatingText.text = text;
            floatingText.color = color;
        }

        SetTextAndColor(text, color);
        if (containerCanvasGroup is not null)
        {
            containerCanvasGroup.alpha = 1f;
            containerCanvasGroup.DOFade(0f, fadeTime).SetEasing(fadeEasing);
        }

        // Without a container the root itself is tweened, and a pin then overwrites its rise on
        // each late update.
        var container = containerTransform ?? transform;
        container.localScale = Vector3.Zero;
        container.DOScale(Vector3.One * scaleMultiplier, scaleTime).SetCurveEasing(scaleAnimationCurve);
        container.localPosition = Vector3.Zero;
        container.DOLocalMove(offset, time).SetEasing(easing).OnComplete(() =>
        {
            gameObject.SetActive(false);
            // The badge is already inactive and detached when the complete event reaches its
            // handlers.
            transform.SetParent(null, true);
            InvokeCompleteEvent();
        });
    }

    /// <summary>Pins the badge to a moving target; call it after the spawn, which clears it.</summary>
    public void FixToTarget(Transform target, Vector3 offsetFromTarget)
    {
        targetTransform = target;
        targetOffset = offsetFromTarget;
        fixToTarget = true;
    }

    public void SetIconAndColor(Sprite icon, Color color)
    {
        if (iconImage is not null)
        {
            iconImage.sprite = icon;
            iconImage.color = color;
        }

        if (floatingText is not null)
        {
            floatingText.color = color;
        }
    }

    protected override void OnLateUpdate()
    {
        // Losing the target stops the following but not the play, which still ends with the move
        // tween.
        if (fixToTarget && targetTransform is { IsDestroyed: false } target)
        {
            transform.position = target.position + targetOffset;
        }
    }
}
