namespace Vessamo.Engine;

/// <summary>A sprite (or a plain colour rectangle without one), drawn whole, nine-sliced or partly filled.</summary>
public class Image : MaskableGraphic
{
    public enum Type
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial90,
        Radial180,
        Radial360,
    }

    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    private float fillAmountValue = 1f;

    public Sprite? sprite { get; set; }

    public Type type { get; set; } = Type.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Mathf.Clamp01(value);
    }

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    public bool fillCenter { get; set; } = true;

    public bool preserveAspect { get; set; }

    public override Vector2 nativeSize => sprite is null ? Vector2.Zero : sprite.rect.size;

    /// <summary>The rectangle the sprite is drawn into, letterboxed to the sprite's aspect when asked.</summary>
    public Rect GetDrawingRect()
    {
        var r = rectTransform.rect;
        if (!preserveAspect || sprite is null || sprite.rect.width <= 0f || sprite.rect.height <= 0f || r.width <= 0f || r.height <= 0f)
        {
            return r;
        }

        float spriteAspect = sprite.rect.width / sprite.rect.height;
        float rectAspect = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + ((r.height - h) * pivot.Y), r.width, h);
        }

        float w = r.height * spriteAspect;
        return new Rect(r.x + ((r.width - w) * pivot.X), r.y, w, r.height);
    }
}
