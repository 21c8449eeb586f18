/*
 * Works out how many screen pixels one canvas unit covers and asks the canvas to lay out again
 * when its inputs change. ComputeScaleFactor only calculates; the setters that call Refresh, and
 * enabling or disabling, trigger the new layout through the Canvas on the same object.
 */
namespace Vessamo.Engine;

/// <summary>
/// Scales a root canvas from a reference resolution to the screen. With a match of 0 the width decides,
/// with 1 the height, in between a logarithmic blend of the two.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight,
        Expand,
        Shrink,
    }

    private float match;
    private Vector2 referenceResolutionValue = new(1080f, 1920f);

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    public float scaleFactor { get; set; } = 1f;

    public Vector2 referenceResolution
    {
        get => referenceResolutionValue;
        set
        {
            referenceResolutionValue = value;
            Refresh();
        }
    }

    public float matchWidthOrHeight
    {
        get => match;
        set
        {
            match = Mathf.Clamp01(value);
            Refresh();
        }
    }

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return scaleFactor;
        }

        var reference = referenceResolutionValue;
        // A zero or negative size has no usable ratio or logarithm, so the scale stays neutral.
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        float sx = screenWidth / reference.X;
        float sy = screenHeight / reference.Y;
        // With reference 1080x1920 and screen 2160x1920, sx is 2 and sy is 1: Expand gives 1,
        // Shrink 2, and a match of 0.5 gives 2^0.5, about 1.41.
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(sx), MathF.Log2(sy), match)),
        };
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable() => Refresh();

    private void Refresh()
    {
        // Setters may run while the component is unattached; the request is then skipped.
        if (IsAttached && !IsDestroyed)
        {
            gameObject.GetComponent<Canvas>()?.RefreshRootLayout(true);
        }
    }
}
