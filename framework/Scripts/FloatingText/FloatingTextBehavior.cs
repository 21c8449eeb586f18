/*
 * Activate starts two tweens side by side, one for scale and one for position, and keeps both so
 * that callbacks can be attached or the motion stopped. The move tween alone decides when the text
 * ends.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>A text that grows in and rises by <see cref="offset"/>, then returns to its pool.</summary>
public sealed class FloatingTextBehavior : FloatingTextBaseBehavior
{
    public Vector3 offset = new(0f, 1f, 0f);
    public float time = 1f;
    public Ease.Type easing = Ease.Type.SineOut;
    public float scaleTime = 0.2f;
    public AnimationCurve scaleAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// The template's own scale, captured once, because Activate sets the live scale to zero.
    /// </summary>
    private Vector3 defaultScale = Vector3.One;
    private TweenCase? scaleTween;
    private TweenCase? moveTween;

    protected override void OnCreate() => defaultScale = transform.localScale;

    public override void Activate(string text, float scaleMultiplier, Color color)
    {
        SetTextAndColor(text, color);
        transform.localScale = Vector3.Zero;
        scaleTween = transform.DOScale(defaultScale * scaleMultiplier, scaleTime).SetCurveEasing(scaleAnimationCurve);
        // The target is taken from the position at this moment, so the text must be placed before
        // Activate: from (2, 0, 3) the default offset leads to (2, 1, 3).
        moveTween = transform.DOMove(transform.position + offset, time).SetEasing(easing).OnComplete(() =>
        {
            gameObject.SetActive(false);
            InvokeCompleteEvent();
        });
    }

    public void AddOnTimeReached(float t, SimpleCallback callback)
    {
        // Ignored before the first Activate and once the move has ended.
        if (moveTween is { IsActive: true })
        {
            moveTween.OnTimeReached(t, callback);
        }
    }

    public void SetText(string text)
    {
        if (textRef is not null)
        {
            textRef.text = text;
        }
    }

    public void Reset()
    {
        scaleTween?.Kill();
        moveTween?.Kill();
    }
}
