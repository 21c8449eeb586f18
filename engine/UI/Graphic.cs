namespace Vessamo.Engine;

/// <summary>
/// The base of everything a canvas draws: a colour, whether it catches pointer hits, and the rectangle
/// of its object. The host draws it; <see cref="CanvasGroup"/> alphas multiply into <see cref="color"/>.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color colorValue = Color.white;

    public virtual Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    public bool raycastTarget { get; set; } = true;

    /// <summary>A tint set by the widget that owns this graphic (a button's pressed or disabled look).</summary>
    public Color stateTint { get; set; } = Color.white;

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"'{gameObject.name}' has a {GetType().Name} but no RectTransform.");

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The pixel size the graphic's content would like (a sprite's size); zero when it has none.</summary>
    public virtual Vector2 nativeSize => Vector2.Zero;

    /// <summary>Whether this graphic draws anything at all (an invisible tap area draws nothing).</summary>
    public virtual bool drawsContent => true;

    public void SetNativeSize()
    {
        var size = nativeSize;
        if (size != Vector2.Zero && transform is RectTransform rt)
        {
            rt.anchorMax = rt.anchorMin;
            rt.sizeDelta = size;
        }
    }

    /// <summary>Whether a screen point falls inside the graphic's rectangle, following its scale and rotation.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);
}

/// <summary>A graphic that masks could clip; the widgets the game uses derive from it.</summary>
public abstract class MaskableGraphic : Graphic
{
    public bool maskable { get; set; } = true;
}
