namespace Vessamo.Engine;

public enum GradientMode
{
    Blend,

    /// <summary>Each key's value holds until the next key.</summary>
    Fixed,
}

/// <summary>A colour ramp over 0..1 made of separate colour and alpha keys. With no keys it is opaque white.</summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeyList = [new(Color.white, 0f), new(Color.white, 1f)];
    private GradientAlphaKey[] alphaKeyList = [new(1f, 0f), new(1f, 1f)];

    public GradientMode mode { get; set; } = GradientMode.Blend;

    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colorKeyList.Clone();
        set => SetKeys(value, alphaKeyList);
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphaKeyList.Clone();
        set => SetKeys(colorKeyList, value);
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        var c = (GradientColorKey[])colors.Clone();
        var a = (GradientAlphaKey[])alphas.Clone();
        Array.Sort(c, static (x, y) => x.time.CompareTo(y.time));
        Array.Sort(a, static (x, y) => x.time.CompareTo(y.time));
        colorKeyList = c;
        alphaKeyList = a;
    }

    /// <summary>
    /// Gives every colour key the same colour, keeping the keys' times and the alpha keys. Works in place and
    /// allocates nothing, for effects recoloured during play; a gradient shared by several systems changes for all.
    /// </summary>
    public void SetColorKeysColor(Color color)
    {
        var k = colorKeyList;
        for (int i = 0; i < k.Length; i++)
        {
            k[i] = new GradientColorKey(color, k[i].time);
        }
    }

    /// <summary>A gradient from one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys([new(from, 0f), new(to, 1f)], [new(from.a, 0f), new(to.a, 1f)]);
        return g;
    }

    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var rgb = EvaluateColor(time);
        return new Color(rgb.r, rgb.g, rgb.b, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float t)
    {
        var k = colorKeyList;
        if (k.Length == 0)
        {
            return Color.white;
        }

        if (t <= k[0].time)
        {
            return k[0].color;
        }

        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].time)
            {
                if (mode == GradientMode.Fixed)
                {
                    return t == k[i].time ? k[i].color : k[i - 1].color;
                }

                float span = k[i].time - k[i - 1].time;
                return span <= 0f ? k[i].color : Color.LerpUnclamped(k[i - 1].color, k[i].color, (t - k[i - 1].time) / span);
            }
        }

        return k[^1].color;
    }

    private float EvaluateAlpha(float t)
    {
        var k = alphaKeyList;
        if (k.Length == 0)
        {
            return 1f;
        }

        if (t <= k[0].time)
        {
            return k[0].alpha;
        }

        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].time)
            {
                if (mode == GradientMode.Fixed)
                {
                    return t == k[i].time ? k[i].alpha : k[i - 1].alpha;
                }

                float span = k[i].time - k[i - 1].time;
                return span <= 0f ? k[i].alpha : Mathf.LerpUnclamped(k[i - 1].alpha, k[i].alpha, (t - k[i - 1].time) / span);
            }
        }

        return k[^1].alpha;
    }
}
