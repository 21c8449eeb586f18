namespace Vessamo.Engine;

public enum LightType
{
    Spot,
    Directional,
    Point,
}

/// <summary>A light the host adds to its soft lighting: points fade out at <see cref="range"/>.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Point;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    public float range { get; set; } = 10f;

    public float spotAngle { get; set; } = 30f;

    /// <summary>The layers this light reaches, one bit per layer; every layer by default.</summary>
    public int cullingMask { get; set; } = -1;

    protected internal override void OnEnable()
    {
        RenderRegistry.EnsureInstalled();
        RenderRegistry.Lights.Add(this);
    }

    protected internal override void OnDisable() => RenderRegistry.Lights.Remove(this);
}
