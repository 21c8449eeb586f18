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
