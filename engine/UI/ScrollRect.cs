namespace Vessamo.Engine;

/// <summary>
/// A scrolling view: a content rectangle moved inside a viewport, along the axes that are switched on.
/// This is the data model that code (snapping tweens, page resets) reads and moves; dragging is not modelled.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private RectTransform? viewportValue;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? viewport
    {
        get => viewportValue ?? transform as RectTransform;
        set => viewportValue = value;
    }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    /// <summary>
    /// Where the content stands within its scroll range, per axis from 0 to 1: x 0 shows its left edge, y 1 its top
    /// edge. Reading and writing assume content hung from its top-left corner, as grids and lists are; an axis whose
    /// content fits in the viewport reads 0 (x) or 1 (y) and does not move.
    /// </summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content is null || viewport is not { } view)
            {
                return new Vector2(0f, 1f);
            }

            float rangeX = content.rect.width - view.rect.width;
            float rangeY = content.rect.height - view.rect.height;
            float x = rangeX > 0f ? Mathf.Clamp01(-content.anchoredPosition.X / rangeX) : 0f;
            float y = rangeY > 0f ? 1f - Mathf.Clamp01(content.anchoredPosition.Y / rangeY) : 1f;
            return new Vector2(x, y);
        }

        set
        {
            if (content is null || viewport is not { } view)
            {
                return;
            }

            float rangeX = MathF.Max(0f, content.rect.width - view.rect.width);
            float rangeY = MathF.Max(0f, content.rect.height - view.rect.height);
            var p = content.anchoredPosition;
            if (horizontal)
            {
                p.X = -Mathf.Clamp01(value.X) * rangeX;
            }

            if (vertical)
            {
                p.Y = (1f - Mathf.Clamp01(value.Y)) * rangeY;
            }

            content.anchoredPosition = p;
        }
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = new Vector2(value, normalizedPosition.Y);
    }
}
