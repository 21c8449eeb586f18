/*
 * Drives the local scale of one transform through two legs with a peak between them. Show and Hide
 * first call Prepare, which checks the transform and stops the running tween, then either set the
 * end scale at once or hand both legs to Start. Full size means a scale of one on each axis, so a
 * different scale set beforehand is not restored.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Pops an element in by scale (from nothing, past full size, back to full size) and out the same way reversed.
/// Holds at most one running tween: every call kills the previous one, whose callback then never runs.
/// </summary>
public sealed class UIScaleAnimation
{
    private const string MISSING_TRANSFORM = "Transform value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor.";

    private readonly Transform? transform;
    private TweenCase? scaleTweenCase;

    public UIScaleAnimation(Transform? transform)
    {
        this.transform = transform;
    }

    public UIScaleAnimation(GameObject? gameObject)
        : this(gameObject?.transform)
    {
    }

    public UIScaleAnimation(Component? component)
        : this(component?.transform)
    {
    }

    public Transform? Transform => transform;

    public TweenCase? TweenCase => scaleTweenCase;

    public void Show(float scaleMultiplier = 1.1f, float duration = 0.5f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null)
    {
        // On false, Prepare has already run the callback; running it here would call it twice.
        if (!Prepare(onCompleted))
        {
            return;
        }

        if (immediately)
        {
            transform!.localScale = Vector3.One;
            onCompleted?.Invoke();
            return;
        }

        // Keeps the element invisible through the delay.
        transform!.localScale = Vector3.Zero;
        // With the defaults this takes 0.32 s up to 1.1 and 0.18 s back to 1. The multiplier is
        // the peak scale itself, not a factor on the current one.
        Start(new Vector3(scaleMultiplier), Vector3.One, duration * 0.64f, duration * 0.36f, delay, onCompleted);
    }

    public void Hide(float scaleMultiplier = 1.1f, float duration = 0.5f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null)
    {
        if (!Prepare(onCompleted))
        {
            return;
        }

        if (immediately)
        {
            transform!.localScale = Vector3.Zero;
            onCompleted?.Invoke();
            return;
        }

        // The split is reversed: by default 0.18 s to 1.1, then 0.32 s down to 0. The scale is not
        // reset first, so a Hide during Show goes on from the size reached.
        Start(new Vector3(scaleMultiplier), Vector3.Zero, duration * 0.36f, duration * 0.64f, delay, onCompleted);
    }

    private bool Prepare(SimpleCallback? onCompleted)
    {
        if (transform is null || transform.IsDestroyed)
        {
            Log.Error(MISSING_TRANSFORM);
            onCompleted?.Invoke();
            return false;
        }

        // Needed before an immediate change too, or the old tween would write over it.
        scaleTweenCase.KillActive();
        return true;
    }

    private void Start(Vector3 first, Vector3 second, float firstTime, float secondTime, float delay, SimpleCallback? onCompleted)
    {
        scaleTweenCase = transform!.DOPushScale(first, second, firstTime, secondTime, Ease.Type.CubicOut, Ease.Type.CubicIn, delay);
        if (onCompleted is not null)
        {
            scaleTweenCase.OnComplete(onCompleted);
        }
    }
}
