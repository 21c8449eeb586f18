namespace Vessamo.Engine;

/// <summary>
/// The one frame function, shared by the window host and the headless host: input and the continuations posted to
/// the main thread, fixed physics steps, OnUpdate and routines, OnLateUpdate, destroys and scene switch.
/// Drawing is the host's business after <see cref="RunFrame"/> returns.
/// </summary>
public static class GameLoop
{
    /// <summary>The most physics steps one frame may run; time beyond them is dropped so a slow frame cannot spiral.</summary>
    public const int MAX_STEPS_PER_FRAME = 5;

    /// <summary>The longest frame time taken in one frame, so a stalled window cannot produce one huge step.</summary>
    public const float MAX_FRAME_TIME = 1f / 3f;

    private static double accumulator;

    public static IPlatform? Platform { get; private set; }

    /// <summary>Physics steps run in the last frame.</summary>
    public static int StepsLastFrame { get; private set; }

    /// <summary>The world step and contact delivery, installed by the physics world when it is first used.</summary>
    internal static Action? physicsStep;

    /// <summary>True while <see cref="RunFrame"/> runs: game code called from a frame sees it set.</summary>
    public static bool IsInFrame { get; private set; }

    /// <summary>Starts the engine on a host; the first scene of the build order is built at once.</summary>
    public static void Start(IPlatform platform, bool loadFirstScene = true)
    {
        Platform = platform;
        if (loadFirstScene && SceneManager.sceneCountInBuildSettings > 0)
        {
            SceneManager.LoadSceneImmediate(0);
        }
    }

    public static void RunFrame(float dt)
    {
        using var mainThread = MainThreadContext.Scope.Enter();
        IsInFrame = true;
        try
        {
            RunPhases(dt);
        }
        finally
        {
            IsInFrame = false;
        }
    }

    private static void RunPhases(float dt)
    {
        float raw = MathF.Max(0f, dt);
        float capped = MathF.Min(raw, MAX_FRAME_TIME);
        Time.BeginFrame(capped, raw);

        // 1. input, then the continuations posted to the main thread since the last frame
        InputDevices.BeginFrame();
        MainThreadContext.Instance.RunPosted();
        Lifecycle.RunStarts();

        // 2. physics, from an accumulator of scaled time
        accumulator += capped * Time.timeScale;
        int steps = 0;
        while (accumulator >= Time.FIXED_DELTA_TIME && steps < MAX_STEPS_PER_FRAME)
        {
            accumulator -= Time.FIXED_DELTA_TIME;
            steps++;
            Time.InFixedStep = true;
            try
            {
                Time.AdvanceFixed();
                Lifecycle.RunFixedUpdate();
                Routines.RunFixed();
                physicsStep?.Invoke();
            }
            finally
            {
                Time.InFixedStep = false;
            }

            Lifecycle.RunStarts();
        }

        if (steps == MAX_STEPS_PER_FRAME && accumulator >= Time.FIXED_DELTA_TIME)
        {
            accumulator %= Time.FIXED_DELTA_TIME;
        }

        StepsLastFrame = steps;

        // 3. update and routines
        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Routines.RunFrame();

        // 4. late update
        Lifecycle.RunLateUpdate();

        // 5. destroys, then a pending scene switch
        SceneManager.EndOfFrame();
    }

    public static void SetFocus(bool hasFocus)
    {
        using var mainThread = MainThreadContext.Scope.Enter();
        Application.isFocused = hasFocus;
        Lifecycle.BroadcastApplication(b => b.OnApplicationFocus(hasFocus), nameof(Behaviour.OnApplicationFocus));
    }

    public static void SetPause(bool paused)
    {
        using var mainThread = MainThreadContext.Scope.Enter();
        Application.isPaused = paused;
        Lifecycle.BroadcastApplication(b => b.OnApplicationPause(paused), nameof(Behaviour.OnApplicationPause));
    }

    /// <summary>Tells every behaviour the application is quitting, then destroys every object.</summary>
    public static void Quit()
    {
        using var mainThread = MainThreadContext.Scope.Enter();
        Lifecycle.BroadcastApplication(static b => b.OnApplicationQuit(), nameof(Behaviour.OnApplicationQuit));
        SceneManager.UnloadAll();
    }

    /// <summary>Returns every engine service to its state before start-up (tests begin here).</summary>
    public static void Reset()
    {
        Lifecycle.Reset();
        SceneManager.Reset();
        Routines.Reset();
        Time.Reset();
        InputDevices.Reset();
        InputSystem.Reset();
        Application.Reset();
        Preferences.Reload();
        Screen.ResetSafeArea();
        Screen.sleepTimeout = 0;
        Screen.refreshRateRatio = default;
        accumulator = 0;
        StepsLastFrame = 0;
        MainThreadContext.Instance.Clear();
        resetHooks?.Invoke();
        Platform = null;
    }

    /// <summary>Engine parts with static state of their own (physics, rendering registries) register their reset here.</summary>
    internal static Action? resetHooks;
}
