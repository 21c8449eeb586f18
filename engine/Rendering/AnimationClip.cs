namespace Vessamo.Engine;

/// <summary>One animated value: a property of the object at a path below the animated object, driven by a curve.</summary>
public sealed record AnimationCurveBinding(string path, string propertyName, AnimationCurve curve);

/// <summary>
/// A small animation: curves bound to properties by path ("" is the animated object itself, "Body/Eye"
/// a descendant). Properties: "localPosition.x|y|z", "localScale.x|y|z", "localEulerAngles.x|y|z",
/// "active" (above 0.5 is active), and "material.NAME" (a float) or "material.NAME.r|g|b|a" (a colour
/// channel) written into the renderer's property block, so shared materials stay untouched.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurveBinding> bindings = new();
    private float? explicitLength;

    public AnimationClip(string name = "Clip")
    {
        this.name = name;
    }

    public string name { get; set; }

    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    /// <summary>The last key time over all curves, unless set.</summary>
    public float length
    {
        get
        {
            if (explicitLength is float l)
            {
                return l;
            }

            float max = 0f;
            foreach (var b in bindings)
            {
                if (b.curve.length > 0)
                {
                    max = MathF.Max(max, b.curve[b.curve.length - 1].time);
                }
            }

            return max;
        }
        set => explicitLength = value;
    }

    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    public IReadOnlyList<AnimationCurveBinding> curves => bindings;

    /// <summary>Adds or replaces (null removes) the curve of a property.</summary>
    public void SetCurve(string relativePath, string propertyName, AnimationCurve? curve)
    {
        bindings.RemoveAll(b => b.path == relativePath && b.propertyName == propertyName);
        if (curve is not null)
        {
            bindings.Add(new AnimationCurveBinding(relativePath, propertyName, curve));
        }
    }

    /// <summary>The clip time for a play time under the clip's wrap mode.</summary>
    public float WrapTime(float t)
    {
        float len = length;
        if (len <= 0f)
        {
            return 0f;
        }

        return wrapMode switch
        {
            WrapMode.Loop => Mathf.Repeat(t, len),
            WrapMode.PingPong => Mathf.PingPong(t, len),
            _ => Mathf.Clamp(t, 0f, len),
        };
    }
}
