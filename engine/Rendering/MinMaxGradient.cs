/*
 * Describes a colour source that yields one colour per call to Evaluate, with the mode deciding
 * which fields count. Constructors and the color setter keep mode and fields in step; code that
 * writes the public fields directly must do so itself.
 */
namespace Vessamo.Engine;

public enum ParticleSystemGradientMode
{
    Color,
    TwoColors,
    Gradient,

    /// <summary>A random point of the gradient for each particle.</summary>
    RandomColor,
}

/// <summary>A particle colour: fixed, a random blend of two colours, or from a gradient.</summary>
public struct MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color colorMin;
    public Color colorMax;
    public Gradient? gradient;

    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemGradientMode.Color;
        colorMin = color;
        colorMax = color;
        gradient = null;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleSystemGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
        gradient = null;
    }

    public MinMaxGradient(Gradient gradient)
    {
        mode = ParticleSystemGradientMode.Gradient;
        colorMin = Color.white;
        colorMax = Color.white;
        this.gradient = gradient;
    }

    /// <summary>
    /// Reading gives colorMax in whatever mode; writing switches to a fixed colour and leaves any
    /// gradient in place but unread.
    /// </summary>
    public Color color
    {
        readonly get => colorMax;
        set
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = value;
            colorMax = value;
        }
    }

    /// <summary>
    /// With TwoColors, a random of 0.25 lands a quarter of the way from colorMin to colorMax. A
    /// null gradient gives white, which leaves a colour multiplied by it unchanged.
    /// </summary>
    public readonly Color Evaluate(float time, float random) => mode switch
    {
        ParticleSystemGradientMode.TwoColors => Color.LerpUnclamped(colorMin, colorMax, random),
        ParticleSystemGradientMode.Gradient => gradient?.Evaluate(time) ?? Color.white,
        ParticleSystemGradientMode.RandomColor => gradient?.Evaluate(random) ?? Color.white,
        _ => colorMax,
    };

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);
}
