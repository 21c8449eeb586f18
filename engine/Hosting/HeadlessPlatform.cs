namespace Vessamo.Engine;

/// <summary>
/// The host without a window: a fixed clock, scripted input and a seeded random source.
/// Tests and benchmarks drive the real scenes through it.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    /// <summary>The default frame time: an exact binary fraction, so sums of it do not drift.</summary>
    public const float DEFAULT_FRAME_TIME = 1f / 64f;

    private readonly List<Uri> openedUrls = new();

    public HeadlessPlatform(int width = 1080, int height = 1920, int seed = 12345)
    {
        ScreenSize = new Vector2(width, height);
        Random.InitState(seed);
    }

    public Vector2 ScreenSize { get; set; }

    public float Dpi { get; set; } = 400f;

    public Rect SafeArea { get => safeArea ?? new Rect(0, 0, ScreenSize.X, ScreenSize.Y); set => safeArea = value; }

    private Rect? safeArea;

    public bool HasDisplay => false;

    public float FrameTime { get; set; } = DEFAULT_FRAME_TIME;

    public IReadOnlyList<Uri> OpenedUrls => openedUrls;

    /// <summary>Whether links fail to open, as on a machine without a browser.</summary>
    public bool LinksFail { get; set; }

    public void OpenUrl(Uri url, Action<Uri> failed)
    {
        openedUrls.Add(url);
        if (LinksFail)
        {
            failed(url);
        }
    }

    /// <summary>Resets the engine, installs this host and builds the first scene of <paramref name="buildOrder"/>.</summary>
    public static HeadlessPlatform Boot(SceneDefinition[] buildOrder, int seed = 12345, int width = 1080, int height = 1920)
    {
        GameLoop.Reset();
        var platform = new HeadlessPlatform(width, height, seed);
        SceneManager.SetBuildOrder(buildOrder);
        GameLoop.Start(platform);
        return platform;
    }

    /// <summary>Runs one frame of <see cref="FrameTime"/> (or the given time).</summary>
    public void Step(float? dt = null) => GameLoop.RunFrame(dt ?? FrameTime);

    public void Run(int frames, float? dt = null)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(float seconds, float? dt = null)
    {
        float step = dt ?? FrameTime;
        int frames = (int)MathF.Ceiling((seconds / step) - 1e-4f);
        Run(frames, step);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10000, float? dt = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(dt);
        }

        return condition();
    }

    /// <summary>A press and release at a screen point, delivered in the next frame.</summary>
    public void Tap(Vector2 screenPosition)
    {
        InputDevices.QueuePointerButton(PointerButton.Left, true, screenPosition);
        InputDevices.QueuePointerButton(PointerButton.Left, false, screenPosition);
    }

    /// <summary>A tap in the middle of the screen.</summary>
    public void Tap() => Tap(ScreenSize / 2f);

    public void PointerDown(Vector2 screenPosition) => InputDevices.QueuePointerButton(PointerButton.Left, true, screenPosition);

    public void PointerUp(Vector2 screenPosition) => InputDevices.QueuePointerButton(PointerButton.Left, false, screenPosition);

    public void PressKey(Key key)
    {
        InputDevices.QueueKey(key, true);
        InputDevices.QueueKey(key, false);
    }

    public void KeyDown(Key key) => InputDevices.QueueKey(key, true);

    public void KeyUp(Key key) => InputDevices.QueueKey(key, false);
}
