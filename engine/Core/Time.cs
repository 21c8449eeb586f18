namespace Vessamo.Engine;

/// <summary>
/// Frame timing. Inside a physics step <see cref="deltaTime"/> is the step length, as behaviours expect;
/// elsewhere it is the scaled frame time. Sums are kept in double precision so long runs do not drift.
/// </summary>
public static class Time
{
    /// <summary>The physics step length, in scaled seconds.</summary>
    public const float FIXED_DELTA_TIME = 0.02f;

    private static double scaledTime;
    private static double unscaledTimeSum;
    private static double fixedTimeSum;
    private static double realtime;
    private static double levelLoadTime;
    private static float frameDelta;
    private static float frameUnscaledDelta;

    internal static bool InFixedStep { get; set; }

    public static float timeScale { get; set; } = 1f;

    public static float deltaTime => InFixedStep ? fixedDeltaTime : frameDelta;

    public static float unscaledDeltaTime => InFixedStep ? FIXED_DELTA_TIME : frameUnscaledDelta;

    public static float fixedDeltaTime => FIXED_DELTA_TIME;

    public static float fixedUnscaledDeltaTime => FIXED_DELTA_TIME;

    public static float time => (float)(InFixedStep ? fixedTimeSum : scaledTime);

    internal static double timeAsDouble => scaledTime;

    public static float fixedTime => (float)fixedTimeSum;

    public static float unscaledTime => (float)unscaledTimeSum;

    public static float realtimeSinceStartup => (float)realtime;

    internal static double realtimeAsDouble => realtime;

    public static float timeSinceLevelLoad => (float)(scaledTime - levelLoadTime);

    public static int frameCount { get; private set; }

    internal static void BeginFrame(float unscaledDt, float rawDt)
    {
        frameUnscaledDelta = unscaledDt;
        frameDelta = unscaledDt * timeScale;
        scaledTime += frameDelta;
        unscaledTimeSum += unscaledDt;
        realtime += rawDt;
        frameCount++;
    }

    internal static void AdvanceFixed() => fixedTimeSum += FIXED_DELTA_TIME;

    internal static void OnSceneLoaded() => levelLoadTime = scaledTime;

    internal static void Reset()
    {
        scaledTime = 0;
        unscaledTimeSum = 0;
        fixedTimeSum = 0;
        realtime = 0;
        levelLoadTime = 0;
        frameDelta = 0;
        frameUnscaledDelta = 0;
        frameCount = 0;
        timeScale = 1f;
        InFixedStep = false;
    }
}
