using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The framework's start-up, on the one persistent object of the scene "Init": when created it keeps its object
/// across scene loads and creates every module of the module list; before its first frame it starts the loading
/// sequence, unless manual activation was asked for. Only the first initializer does any of this: a second one
/// (the scene "Init" loaded again) neither creates modules nor starts loading.
/// </summary>
[ExecutionOrder(-999)]
[StaticUnload]
public sealed class Initializer : Behaviour
{
    public static Initializer? initializer;

    public ProjectInitSettings? initSettings;
    public EventSystem? eventSystem;
    public bool manualActivation;

    /// <summary>The initializer's object, which survives scene loads.</summary>
    public static GameObject? InitializerObject { get; private set; }

    /// <summary>The initializer's transform: parent of the system-message panel and host of components that modules add.</summary>
    public static Transform? Transform { get; private set; }

    public static ProjectInitSettings? InitSettings { get; private set; }

    /// <summary>Stops the initializer from starting the loading sequence itself; only before its first frame.</summary>
    public static void EnableManualActivation()
    {
        if (initializer is not null)
        {
            initializer.manualActivation = true;
        }
    }

    /// <summary>Starts the loading sequence: with the scene load when <paramref name="loadingScene"/>, else the loading tasks only.</summary>
    public static void LoadGame(bool loadingScene)
    {
        if (loadingScene)
        {
            GameLoading.LoadGameScene(null);
        }
        else
        {
            GameLoading.SimpleLoad(null);
        }
    }

    protected override void OnCreate()
    {
        if (initializer is not null)
        {
            return;
        }

        initializer = this;
        manualActivation = false;
        InitSettings = initSettings;
        InitializerObject = gameObject;
        Transform = transform;

        // The engine's event system reads the pointer itself, so it needs no separate input module here.
        GameObject.DontDestroyOnLoad(gameObject);
        if (initSettings is null)
        {
            Log.Error("[Initializer]: No module list is linked; no framework service was created.", this);
            return;
        }

        initSettings.Init(this);
    }

    protected override void OnStart()
    {
        if (initializer != this || manualActivation)
        {
            return;
        }

        LoadGame(true);
    }

    /// <summary>Forgets the active initializer and its links (a test or a full restart begins here).</summary>
    public static void UnloadStatic()
    {
        initializer = null;
        InitializerObject = null;
        Transform = null;
        InitSettings = null;
    }
}
