namespace Vessamo.Engine;

/// <summary>A colour at a position (0..1) of a <see cref="Gradient"/>; the key's alpha is ignored.</summary>
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
