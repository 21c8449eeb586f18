using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// How a ball skin's graphics look: the shell's colour and shading, and optional details (a band round the ball, a
/// glowing core seen through a see-through shell).
/// </summary>
public sealed class BallLook
{
    public Color color = Color.white;
    public float gloss = 0.6f;
    public float rim = 0.5f;
    public Color rimColor = Color.white;
    public float glow;
    public Color emission = Color.black;

    /// <summary>Below 1 the shell is drawn see-through.</summary>
    public float alpha = 1f;

    public Color? bandColor;
    public Color? coreColor;

    /// <summary>
    /// The shell's colour as the ball is drawn: raised by its glow, with its emission added (and held within range),
    /// so a flat picture of the ball reads as the ball itself does.
    /// </summary>
    public Color DrawnColor => new(
        MathF.Min(1f, (color.r * (1f + glow)) + emission.r),
        MathF.Min(1f, (color.g * (1f + glow)) + emission.g),
        MathF.Min(1f, (color.b * (1f + glow)) + emission.b),
        color.a);

    public (string field, string reason)? Validate()
    {
        if (!(alpha > 0f && alpha <= 1f))
        {
            return ("alpha", "must be above 0 and at most 1.");
        }

        if (gloss < 0f || rim < 0f || glow < 0f)
        {
            return ("gloss", "gloss, rim and glow cannot be negative.");
        }

        return null;
    }
}
