namespace Vessamo.Engine;

/// <summary>One graphic in draw order, with what the canvas groups and canvases above it decide.</summary>
public readonly struct UIDrawItem
{
    public UIDrawItem(Graphic graphic, float groupAlpha, bool raycastable, int sortingOrder)
        : this(graphic, groupAlpha, raycastable, sortingOrder, false, default)
    {
    }

    public UIDrawItem(Graphic graphic, float groupAlpha, bool raycastable, int sortingOrder, bool clipped, Rect clipRect)
    {
        this.graphic = graphic;
        this.groupAlpha = groupAlpha;
        this.raycastable = raycastable;
        this.sortingOrder = sortingOrder;
        this.clipped = clipped;
        this.clipRect = clipRect;
    }

    public readonly Graphic graphic;

    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public readonly float groupAlpha;

    /// <summary>Whether a pointer can hit it: a raycast target under an enabled raycaster, not blocked by a group.</summary>
    public readonly bool raycastable;

    public readonly int sortingOrder;

    /// <summary>Whether a <see cref="RectMask2D"/> above cuts the graphic to <see cref="clipRect"/>.</summary>
    public readonly bool clipped;

    /// <summary>The screen box (pixels, origin bottom left) outside which nothing of the graphic shows or is hit.</summary>
    public readonly Rect clipRect;

    /// <summary>Whether a screen point lies inside the clipping box (always, for a graphic that is not clipped).</summary>
    public bool ClipContains(Vector2 screenPoint) => !clipped || clipRect.Contains(screenPoint);

    /// <summary>The colour to draw: the graphic's colour, its widget's tint and the groups' alpha.</summary>
    public Color FinalColor
    {
        get
        {
            var c = graphic.color;
            var t = graphic.stateTint;
            return new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a * groupAlpha);
        }
    }
}
