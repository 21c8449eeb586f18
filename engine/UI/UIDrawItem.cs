namespace Vessamo.Engine;

/// <summary>One graphic in draw order, with what the canvas groups and canvases above it decide.</summary>
public readonly struct UIDrawItem
{
    public UIDrawItem(Graphic graphic, float groupAlpha, bool raycastable, int sortingOrder)
    {
        this.graphic = graphic;
        this.groupAlpha = groupAlpha;
        this.raycastable = raycastable;
        this.sortingOrder = sortingOrder;
    }

    public readonly Graphic graphic;

    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public readonly float groupAlpha;

    /// <summary>Whether a pointer can hit it: a raycast target under an enabled raycaster, not blocked by a group.</summary>
    public readonly bool raycastable;

    public readonly int sortingOrder;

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
