namespace Vessamo.Engine;

/// <summary>Scene-wide drawing settings: fog toward a colour with distance from the camera, and ambient light.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        GameLoop.resetHooks += Reset;
        Reset();
    }

    public static bool fog { get; set; }

    public static FogMode fogMode { get; set; }

    public static Color fogColor { get; set; }

    public static float fogStartDistance { get; set; }

    public static float fogEndDistance { get; set; }

    public static float fogDensity { get; set; }

    /// <summary>The light every surface gets regardless of lights; the host adds its soft key light on top.</summary>
    public static Color ambientLight { get; set; }

    public static float ambientIntensity { get; set; }

    /// <summary>How much fog a point at <paramref name="distance"/> from the camera gets, 0 (none) to 1 (only fog).</summary>
    public static float FogFactor(float distance)
    {
        if (!fog)
        {
            return 0f;
        }

        switch (fogMode)
        {
            case FogMode.Exponential:
                return 1f - MathF.Exp(-fogDensity * distance);
            case FogMode.ExponentialSquared:
                float d = fogDensity * distance;
                return 1f - MathF.Exp(-d * d);
            default:
                float span = fogEndDistance - fogStartDistance;
                if (span <= 0f)
                {
                    return distance >= fogEndDistance ? 1f : 0f;
                }

                return Mathf.Clamp01((distance - fogStartDistance) / span);
        }
    }

    private static void Reset()
    {
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        fogDensity = 0.01f;
        ambientLight = new Color(0.21f, 0.23f, 0.26f, 1f);
        ambientIntensity = 1f;
    }
}
