namespace Vessamo.Engine;

public enum ScreenOrientation
{
    Portrait,
    LandscapeLeft,
}

/// <summary>The screen as the host reports it; tests may override the safe area.</summary>
public static class Screen
{
    /// <summary>The value of <see cref="sleepTimeout"/> that keeps the screen on.</summary>
    public const int NEVER_SLEEP = -1;

    private static Rect? safeAreaOverride;

    public static int width => (int)(GameLoop.Platform?.ScreenSize.X ?? 1080);

    public static int height => (int)(GameLoop.Platform?.ScreenSize.Y ?? 1920);

    public static float dpi => GameLoop.Platform?.Dpi ?? 96f;

    public static Rect safeArea
    {
        get => safeAreaOverride ?? GameLoop.Platform?.SafeArea ?? new Rect(0, 0, width, height);
        set => safeAreaOverride = value;
    }

    public static ScreenOrientation orientation => height >= width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    public static int sleepTimeout { get; set; }

    /// <summary>The current display's refresh rate as the host reports it; unknown (0/0) by default and headless.</summary>
    public static RefreshRate refreshRateRatio { get; set; }

    /// <summary>Drops a safe-area override set by a test.</summary>
    public static void ResetSafeArea() => safeAreaOverride = null;
}
