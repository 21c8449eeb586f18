/*
 * Covers the pages with a full-stretch image under a canvas handed in from outside, and changes
 * only that image's alpha to show or hide it. SetCanvas has to run before Init, because Init
 * builds nothing without a canvas. Show and Hide share Fade, which keeps one tween at a time,
 * while SetState switches the canvas separately.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>The fallback overlay: a black image on its own canvas that fades in and out.</summary>
public sealed class DummyOverlayPanel : IOverlayPanel
{
    private Canvas? canvas;
    private Image? image;
    private TweenCase? fadeTweenCase;

    public Canvas? Canvas => canvas;

    public Image? Image => image;

    public void SetCanvas(Canvas canvas) => this.canvas = canvas;

    public void Init()
    {
        if (canvas is null)
        {
            return;
        }

        var go = UIBuilder.Stretch("Overlay Image", canvas.transform).ResetLocal().gameObject;
        image = go.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        image.raycastTarget = true;
    }

    public void Clear()
    {
        // The tween goes first, so no fade is left writing to an image whose canvas is being
        // destroyed.
        fadeTweenCase.KillActive();
        if (canvas is not null && !canvas.IsDestroyed)
        {
            GameObject.Destroy(canvas.gameObject);
        }
    }

    public void Show(float duration, SimpleCallback? onCompleted) => Fade(1f, duration, onCompleted);

    public void Hide(float duration, SimpleCallback? onCompleted) => Fade(0f, duration, onCompleted);

    public void SetState(bool state)
    {
        if (canvas is not null)
        {
            canvas.enabled = state;
        }
    }

    public void SetLoadingState(bool state)
    {
    }

    private void Fade(float alpha, float duration, SimpleCallback? onCompleted)
    {
        fadeTweenCase.KillActive();
        if (image is null)
        {
            // With no image to fade, the callback runs at once, so a transition waiting on it
            // still moves on.
            onCompleted?.Invoke();
            return;
        }

        fadeTweenCase = image.DOFade(alpha, duration, 0f, true).SetEasing(Ease.Type.Linear);
        if (onCompleted is not null)
        {
            fadeTweenCase.OnComplete(onCompleted);
        }
    }
}
