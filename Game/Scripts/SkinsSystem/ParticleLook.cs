using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The look of a skin's own particles: a landing burst or a trail.</summary>
public sealed class ParticleLook
{
    public Color color = Color.white;

    /// <summary>The colour the particles fade to; unset keeps <see cref="color"/>.</summary>
    public Color? endColor;

    public float size = 0.25f;
    public float lifetime = 0.5f;

    /// <summary>Particles of one landing burst (a trail's rate comes from the combo state).</summary>
    public int count = 14;

    public float speed = 2.5f;

    public (string field, string reason)? Validate()
    {
        if (!(size > 0f) || !(lifetime > 0f))
        {
            return ("size", "size and lifetime must be greater than 0.");
        }

        if (count < 1 || count > 200)
        {
            return ("count", "must be between 1 and 200.");
        }

        return null;
    }
}
