namespace Vessamo.Engine;

/// <summary>
/// The build order and the loaded scenes. A load requested during a frame happens at the frame's scene-switch
/// point: the old scene is destroyed completely before the new one is built and its OnCreate calls run.
/// </summary>
public static class SceneManager
{
    /// <summary>Frames an asynchronous load takes to reach 0.9 progress.</summary>
    public const int ASYNC_LOAD_FRAMES = 3;

    private static readonly List<SceneDefinition> buildOrder = new();
    private static readonly List<(GameObject obj, double time)> timedDestroys = new();
    private static readonly List<GameObject> pendingDestroys = new();
    private static readonly List<Component> pendingComponentDestroys = new();
    private static Scene persistent = new("DontDestroyOnLoad", -1);
    private static Scene active = new("Untitled", -1);
    private static Scene? building;
    private static int? pendingLoad;
    // Asynchronous loads run one after another in request order; only the first one progresses.
    private static readonly Queue<AsyncOperation> asyncLoads = new();
    private static int asyncFrames;

    /// <summary>Raised after a scene is built and its objects created.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static int sceneCountInBuildSettings => buildOrder.Count;

    internal static Scene SceneForNewObjects => building ?? active;

    internal static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return active;
            yield return persistent;
        }
    }

    public static Scene GetActiveScene() => active;

    internal static Scene PersistentScene => persistent;

    /// <summary>Sets the build order: index 0 is the first scene the application opens.</summary>
    public static void SetBuildOrder(params SceneDefinition[] scenes)
    {
        buildOrder.Clear();
        buildOrder.AddRange(scenes);
    }

    public static string GetSceneNameByBuildIndex(int index) => index >= 0 && index < buildOrder.Count ? buildOrder[index].Name : "";

    public static int GetBuildIndexByName(string name) => buildOrder.FindIndex(s => s.Name == name);

    public static void LoadScene(string name) => LoadScene(RequireIndex(name));

    public static void LoadScene(int buildIndex)
    {
        RequireValid(buildIndex);
        pendingLoad = buildIndex;
    }

    public static AsyncOperation LoadSceneAsync(string name) => LoadSceneAsync(RequireIndex(name));

    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        RequireValid(buildIndex);
        var op = new AsyncOperation(buildIndex);
        if (asyncLoads.Count == 0)
        {
            asyncFrames = 0;
        }

        asyncLoads.Enqueue(op);
        return op;
    }

    /// <summary>Builds a scene at once, outside the frame loop: start-up and tests.</summary>
    public static void LoadSceneImmediate(int buildIndex)
    {
        // A scene built outside a frame still starts its awaits on the main thread's context.
        using var mainThread = MainThreadContext.Scope.Enter();
        RequireValid(buildIndex);
        Switch(buildIndex);
    }

    public static void LoadSceneImmediate(string name) => LoadSceneImmediate(RequireIndex(name));

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.scene == persistent)
        {
            return;
        }

        root.scene.RemoveRoot(root);
        persistent.AddRoot(root);
        root.transform.SetSceneRecursive(persistent);
    }

    internal static void ScheduleDestroy(GameObject obj, float delay)
    {
        if (delay > 0f)
        {
            timedDestroys.Add((obj, Time.timeAsDouble + delay));
        }
        else if (!obj.destroyPending)
        {
            obj.destroyPending = true;
            pendingDestroys.Add(obj);
        }
    }

    internal static void ScheduleDestroy(Component c) => pendingComponentDestroys.Add(c);

    /// <summary>Step 5 of the frame: pending destroys, then a pending scene switch.</summary>
    internal static void EndOfFrame()
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].time <= Time.timeAsDouble)
            {
                ScheduleDestroy(timedDestroys[i].obj, 0f);
                timedDestroys.RemoveAt(i);
            }
        }

        FlushDestroys();

        if (asyncLoads.Count > 0 && pendingLoad is null)
        {
            var op = asyncLoads.Peek();
            asyncFrames++;
            op.progress = MathF.Min(0.9f, 0.9f * asyncFrames / ASYNC_LOAD_FRAMES);
            if (op.progress >= 0.9f && op.allowSceneActivation)
            {
                asyncLoads.Dequeue();
                asyncFrames = 0;
                Switch(op.BuildIndex);
                op.Complete();
            }
        }

        if (pendingLoad is int index)
        {
            pendingLoad = null;
            Switch(index);
        }
    }

    internal static void FlushDestroys()
    {
        while (pendingDestroys.Count > 0 || pendingComponentDestroys.Count > 0)
        {
            if (pendingComponentDestroys.Count > 0)
            {
                var comps = pendingComponentDestroys.ToArray();
                pendingComponentDestroys.Clear();
                foreach (var c in comps)
                {
                    Lifecycle.DestroyComponentNow(c);
                }
            }

            if (pendingDestroys.Count > 0)
            {
                var objs = pendingDestroys.ToArray();
                pendingDestroys.Clear();
                foreach (var go in objs)
                {
                    Lifecycle.DestroyNow(go);
                }
            }
        }
    }

    /// <summary>Forgets every scene and object without lifecycle calls (tests start from here).</summary>
    internal static void Reset()
    {
        buildOrder.Clear();
        timedDestroys.Clear();
        pendingDestroys.Clear();
        pendingComponentDestroys.Clear();
        persistent = new Scene("DontDestroyOnLoad", -1);
        active = new Scene("Untitled", -1);
        building = null;
        pendingLoad = null;
        asyncLoads.Clear();
        asyncFrames = 0;
        sceneLoaded = null;
    }

    /// <summary>Destroys every object of every scene, the persistent one included (application exit).</summary>
    internal static void UnloadAll()
    {
        foreach (var go in active.GetRootGameObjects())
        {
            Lifecycle.DestroyNow(go);
        }

        foreach (var go in persistent.GetRootGameObjects())
        {
            Lifecycle.DestroyNow(go);
        }
    }

    private static void Switch(int buildIndex)
    {
        var old = active;
        FlushDestroys();
        foreach (var go in old.GetRootGameObjects())
        {
            Lifecycle.DestroyNow(go);
        }

        PhysicsWorld.ForgetDestroyedPairs();
        Lifecycle.DropRemovedBehaviours();
        old.isLoaded = false;
        var def = buildOrder[buildIndex];
        var scene = new Scene(def.Name, buildIndex);
        active = scene;
        Time.OnSceneLoaded();
        building = scene;
        Lifecycle.BeginConstruction();
        try
        {
            def.Build();
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{def.Name}' failed: {e}");
        }
        finally
        {
            building = null;
            var roots = scene.GetRootGameObjects();
            // Every root of the scene is part of one construction batch.
            for (int i = 0; i < roots.Length; i++)
            {
                Lifecycle.BeginConstruction();
                Lifecycle.EndConstruction(roots[i]);
            }

            Lifecycle.EndConstruction(null);
        }

        TypeCheckCache.Fill();
        sceneLoaded?.Invoke(scene);
    }

    private static int RequireIndex(string name)
    {
        int index = GetBuildIndexByName(name);
        if (index < 0)
        {
            throw new ArgumentException($"Scene '{name}' is not in the build order.", nameof(name));
        }

        return index;
    }

    private static void RequireValid(int index)
    {
        if (index < 0 || index >= buildOrder.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Build index {index} is outside the build order (0..{buildOrder.Count - 1}).");
        }
    }
}
