/*
 * Sweeps a gradient image across the screen to cover it and later uncover it, reporting the end of
 * each move through a callback. Init must run first: it measures the canvas, sizes the band and
 * paints its texture, and Show and Hide take their end points from those numbers. Both go through
 * Move, which keeps one tween at a time. The canvas is switched separately by SetState; neither
 * move turns it on.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// An overlay that wipes a gradient band over the screen: from above the screen to where the band's opaque part
/// covers it, then on below the screen. The opaque part of the gradient is stretched to the screen's height.
/// </summary>
public sealed class SwapOverlayPanel : Behaviour, IOverlayPanel
{
    public const int GRADIENT_TEXTURE_HEIGHT = 100;

    public RawImage? image;
    public Gradient gradient = new();
    public GameObject? loadingObject;

    private Vector2 size;
    private Vector2 center;
    private Canvas? canvas;
    private CanvasScaler? scaler;
    private TweenCase? tweenCase;

    public Vector2 Size => size;

    public Vector2 Center => center;

    public void Init()
    {
        canvas = gameObject.GetComponent<Canvas>();
        scaler = UIController.CanvasScaler;
        var r = canvas?.pixelRect ?? new Rect(0, 0, Screen.width, Screen.height);
        var reference = scaler?.referenceResolution ?? new Vector2(1080f, 1920f);
        float width, height;
        // Follows the side UIController makes the scaler match: height on a tablet, width
        // otherwise. With a 1080×1920 reference, a 540×1200 window that is no tablet gives width
        // 1080 and height 1080 * 1200 / 540 = 2400.
        if (UIController.IsTablet)
        {
            height = reference.Y;
            width = height * r.width / r.height;
        }
        else
        {
            width = reference.X;
            height = width * r.height / r.width;
        }

        float a = 0f, b = 1f;
        var keys = gradient.alphaKeys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].alpha == 1f)
            {
                a = keys[i].time;
                break;
            }
        }

        for (int i = keys.Length - 1; i >= 0; i--)
        {
            if (keys[i].alpha == 1f)
            {
                b = keys[i].time;
                break;
            }
        }

        float band = b - a;
        // Only keys with alpha exactly 1 bound the opaque part. Opaque from 0.25 to 0.75 on a
        // height of 1920 gives 1920 / 0.5 = 3840. A single opaque key leaves a band of zero, so
        // the plain height is used instead of dividing by it.
        size = new Vector2(width + 10f, band > 0f ? height / band : height);
        center = new Vector2(0f, (((a + b) / 2f) - 0.5f) * size.Y);
        if (image is null)
        {
            return;
        }

        image.rectTransform.anchoredPosition = new Vector2(0f, size.Y);
        image.rectTransform.sizeDelta = size;
        var texture = new Texture2D(1, GRADIENT_TEXTURE_HEIGHT) { wrapMode = TextureWrapMode.Clamp };
        for (int i = 0; i < GRADIENT_TEXTURE_HEIGHT; i++)
        {
            // Dividing by 99 puts the last row exactly on gradient time 1.
            texture.SetPixel(0, i, gradient.Evaluate(i / (float)(GRADIENT_TEXTURE_HEIGHT - 1)));
        }

        texture.Apply();
        image.texture = texture;
    }

    public void Clear() => tweenCase.KillActive();

    public void Show(float duration, SimpleCallback? onCompleted) => Move(new Vector2(0f, size.Y), center, duration, onCompleted);

    /// <summary>
    /// Starts at the resting place wherever the band is, so a call during Show makes it jump there
    /// first.
    /// </summary>
    public void Hide(float duration, SimpleCallback? onCompleted) => Move(center, new Vector2(0f, -size.Y), duration, onCompleted);

    public void SetState(bool state)
    {
        if (canvas is not null)
        {
            canvas.enabled = state;
        }
    }

    public void SetLoadingState(bool state) => loadingObject?.SetActive(state);

    private void Move(Vector2 from, Vector2 to, float duration, SimpleCallback? onCompleted)
    {
        tweenCase.KillActive();
        // With no image there is no move to wait for, so the callback runs at once and the
        // caller's sequence goes on.
        if (image is null)
        {
            onCompleted?.Invoke();
            return;
        }

        image.rectTransform.anchoredPosition = from;
        tweenCase = image.rectTransform.DOAnchoredPosition(to, duration, 0f, true).SetEasing(Ease.Type.Linear);
        if (onCompleted is not null)
        {
            tweenCase.OnComplete(onCompleted);
        }
    }
}
