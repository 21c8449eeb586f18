/*
 * Runs alpha fades on one canvas group, which the constructor finds or adds. Show and Hide both go
 * through Fade, which stops the running fade, sets the starting alpha and begins a new tween. Only
 * alpha is changed, so a faded-out element stays active.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Fades an element in or out through a canvas group on its object (added when missing). Fades run in unscaled
/// time, so they still play while the game is paused.
/// </summary>
public sealed class UIFadeAnimation
{
    private const string MISSING_GROUP = "CanvasGroup value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor.";

    /// <summary>
    /// Null when the constructor got a null or destroyed object; this is reported on Show or Hide,
    /// not at construction.
    /// </summary>
    private readonly CanvasGroup? fadeCanvasGroup;
    private TweenCase? fadeTweenCase;

    public UIFadeAnimation(GameObject? gameObject)
    {
        if (gameObject is not null && !gameObject.IsDestroyed)
        {
            fadeCanvasGroup = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        }
    }

    public UIFadeAnimation(Transform? transform)
        : this(transform?.gameObject)
    {
    }

    public UIFadeAnimation(MaskableGraphic? graphic)
        : this(graphic?.gameObject)
    {
    }

    public UIFadeAnimation(Behaviour? behaviour)
        : this(behaviour?.gameObject)
    {
    }

    public CanvasGroup? CanvasGroup => fadeCanvasGroup;

    public TweenCase? TweenCase => fadeTweenCase;

    /// <summary>
    /// Starts from alpha 0 even when the element is half visible, so interrupting a Hide makes it
    /// jump.
    /// </summary>
    public void Show(float duration = 0.4f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null) =>
        Fade(0f, 1f, duration, delay, immediately, onCompleted);

    public void Hide(float duration = 0.4f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null) =>
        Fade(1f, 0f, duration, delay, immediately, onCompleted);

    private void Fade(float from, float to, float duration, float delay, bool immediately, SimpleCallback? onCompleted)
    {
        if (fadeCanvasGroup is null || fadeCanvasGroup.IsDestroyed)
        {
            Log.Error(MISSING_GROUP);
            // Still runs the callback, so a caller waiting for the fade can go on.
            onCompleted?.Invoke();
            return;
        }

        // Comes before the immediate branch too; otherwise a running fade would overwrite the
        // alpha set there.
        fadeTweenCase.KillActive();
        if (immediately)
        {
            fadeCanvasGroup.alpha = to;
            onCompleted?.Invoke();
            return;
        }

        // Set before the tween starts, so during a delay the element waits at the starting alpha.
        fadeCanvasGroup.alpha = from;
        fadeTweenCase = fadeCanvasGroup.DOFade(to, duration, delay, true);
        if (onCompleted is not null)
        {
            fadeTweenCase.OnComplete(onCompleted);
        }
    }
}
