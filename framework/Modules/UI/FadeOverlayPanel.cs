/*
 * Fades a whole object through a CanvasGroup that Init adds beside the Canvas it looks up there.
 * Show and Hide differ only in target alpha and easing; both pass through Fade, which ends the
 * previous tween before starting another. SetState and SetLoadingState act independently of the
 * fade, so the caller decides their order.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>An overlay that fades a canvas group over the pages, with an optional loading indicator.</summary>
public sealed class FadeOverlayPanel : Behaviour, IOverlayPanel
{
    public Ease.Type showEasingType = Ease.Type.Linear;
    public Ease.Type hideEasingType = Ease.Type.Linear;
    public GameObject? loadingObject;

    private CanvasGroup? canvasGroup;
    private TweenCase? tweenCase;
    private Canvas? canvas;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public void Init()
    {
        canvas = gameObject.GetComponent<Canvas>();
        canvasGroup = gameObject.AddComponent<CanvasGroup>();
        canvasGroup.alpha = 0f;
    }

    /// <summary>
    /// Only the tween is stopped; the game object and its canvas stay, as this panel did not create
    /// them.
    /// </summary>
    public void Clear() => tweenCase.KillActive();

    public void Show(float duration, SimpleCallback? onCompleted) => Fade(1f, duration, showEasingType, onCompleted);

    public void Hide(float duration, SimpleCallback? onCompleted) => Fade(0f, duration, hideEasingType, onCompleted);

    public void SetState(bool state)
    {
        if (canvas is not null)
        {
            canvas.enabled = state;
        }
    }

    public void SetLoadingState(bool state) => loadingObject?.SetActive(state);

    private void Fade(float alpha, float duration, Ease.Type easing, SimpleCallback? onCompleted)
    {
        // Two live fades would both write the group's alpha, so the older one ends first.
        tweenCase.KillActive();
        if (canvasGroup is null)
        {
            onCompleted?.Invoke();
            return;
        }

        tweenCase = canvasGroup.DOFade(alpha, duration, 0f, true).SetEasing(easing);
        if (onCompleted is not null)
        {
            tweenCase.OnComplete(onCompleted);
        }
    }
}
