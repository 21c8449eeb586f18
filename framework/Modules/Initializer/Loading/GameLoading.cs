/*
 * Drives start-up loading as coroutines that share one set of static fields. LoadGameScene and
 * SimpleLoad both hand a routine to the tween host, and both routines run the registered tasks
 * first through TaskPhase; only the former then loads a scene, keeps the minimum time and can wait
 * for the ready call. Listeners follow the messages through OnLoading and learn of the end through
 * OnLoadingFinished, which Finish raises after the caller's callback. The tween module must be
 * initialized before either entry point is called.
 */
using System.Collections;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Takes the application from "Init" to the game scene: runs the loading tasks one after another, loads the next
/// scene of the build order (activating it as soon as it is ready), keeps the loading screen for at least
/// <see cref="MINIMUM_LOADING_TIME"/> seconds of real time from the start, and in manual control mode waits for
/// <see cref="MarkAsReadyToHide"/>. The routines run on the tween host, which survives the scene switch.
/// </summary>
[StaticUnload]
public static class GameLoading
{
    public const float MINIMUM_LOADING_TIME = 2.0f;

    /// <summary>How long after the load a forgotten ready call is reported in manual control mode.</summary>
    public const float READY_CHECK_DELAY = 10f;

    public const string LOADING_MESSAGE = "Loading..";

    public const string DONE_MESSAGE = "Done";

    public delegate void LoadingCallback(float state, string message);

    private static AsyncOperation? loadingOperation;
    private static bool isReadyToHide;
    private static bool manualControlMode;
    private static string loadingMessage = "";
    private static List<LoadingTask> loadingTasks = new();

    public static event LoadingCallback? OnLoading;

    public static event SimpleCallback? OnLoadingFinished;

    public static bool IsReadyToHide => isReadyToHide;

    public static bool ManualControlMode => manualControlMode;

    public static string LoadingMessage => loadingMessage;

    public static IReadOnlyList<LoadingTask> Tasks => loadingTasks;

    public static AsyncOperation? LoadingOperation => loadingOperation;

    public static void AddTask(LoadingTask loadingTask) => loadingTasks.Add(loadingTask);

    public static void SetLoadingMessage(string message)
    {
        loadingMessage = message;
        // Until a scene operation exists the reported state is 0; after that it is the operation's
        // own progress, unlike the fixed 1.0 that LoadSceneRoutine sends.
        OnLoading?.Invoke(loadingOperation?.progress ?? 0f, message);
    }

    public static void MarkAsReadyToHide() => isReadyToHide = true;

    public static void EnableManualControlMode() => manualControlMode = true;

    public static void LoadGameScene(SimpleCallback? onSceneLoaded = null)
    {
        SetLoadingMessage(LOADING_MESSAGE);
        Start(LoadSceneRoutine(onSceneLoaded));
    }

    public static void SimpleLoad(SimpleCallback? onSceneLoaded = null) => Start(SimpleLoadRoutine(onSceneLoaded));

    public static void UnloadStatic()
    {
        loadingOperation = null;
        isReadyToHide = false;
        manualControlMode = false;
        loadingMessage = "";
        loadingTasks = new List<LoadingTask>();
        OnLoading = null;
        OnLoadingFinished = null;
    }

    private static void Start(IEnumerator routine)
    {
        // Without the tween host the routine does not run, so neither the caller's callback nor
        // OnLoadingFinished follows.
        if (Tween.InvokeCoroutine(routine) is null)
        {
            Log.Error("[Loading]: The tween module isn't initialized, so the loading sequence can't run.");
        }
    }

    private static IEnumerator TaskPhase()
    {
        int i = 0;
        // Count is read again on every pass, so a task may add further tasks while it runs. Each
        // task costs at least one yield, even one that completes inside Activate: three such tasks
        // take three yields. Finished tasks stay in the list, and a later sequence steps past them
        // without activating them again.
        while (i < loadingTasks.Count)
        {
            var task = loadingTasks[i];
            if (!task.IsActive)
            {
                task.Activate();
            }

            if (task.IsFinished)
            {
                i++;
            }

            yield return null;
        }
    }

    private static IEnumerator SimpleLoadRoutine(SimpleCallback? onSceneLoaded)
    {
        var tasks = TaskPhase();
        while (tasks.MoveNext())
        {
            yield return tasks.Current;
        }

        Finish(onSceneLoaded);
    }

    private static IEnumerator LoadSceneRoutine(SimpleCallback? onSceneLoaded)
    {
        // Drops any earlier ready call, so MarkAsReadyToHide counts only once this routine has
        // begun.
        isReadyToHide = false;
        float start = Time.realtimeSinceStartup;
        var tasks = TaskPhase();
        while (tasks.MoveNext())
        {
            yield return tasks.Current;
        }

        int next = SceneManager.GetActiveScene().buildIndex + 1;
        float minimumFinish = start + MINIMUM_LOADING_TIME;
        // With index 0 active and two scenes in the build order, next is 1 and gets loaded; with
        // one scene, 1 >= 1 stops here. Finish is then not reached, so the loading screen stays up
        // beneath the error panel.
        if (next >= SceneManager.sceneCountInBuildSettings)
        {
            string missing = $"There is no scene after '{SceneManager.GetActiveScene().name}' in the build order!";
            Log.Error("[Loading]: " + missing);
            StartupError.Show(missing);
            yield break;
        }

        var operation = SceneManager.LoadSceneAsync(next);
        operation.allowSceneActivation = false;
        loadingOperation = operation;
        // Both conditions must be met: a start at 10.0 s holds the loop until 12.0 s even if the
        // scene is done sooner, while tasks that took 3 s leave only the scene load to wait for.
        while (!operation.isDone || Time.realtimeSinceStartup < minimumFinish)
        {
            yield return null;
            OnLoading?.Invoke(1.0f, loadingMessage);
            if (operation.progress >= 0.9f)
            {
                operation.allowSceneActivation = true;
            }
        }

        if (manualControlMode)
        {
            Tween.DelayedCall(READY_CHECK_DELAY, () =>
            {
                if (!isReadyToHide)
                {
                    Log.Error("[Loading]: Seems like you forget to call MarkAsReadyToHide method to finish the loading process.");
                }
            });

            while (!isReadyToHide)
            {
                yield return null;
            }
        }

        OnLoading?.Invoke(1.0f, DONE_MESSAGE);
        yield return null;
        Finish(onSceneLoaded);
    }

    private static void Finish(SimpleCallback? onSceneLoaded)
    {
        onSceneLoaded?.Invoke();
        OnLoadingFinished?.Invoke();
    }
}
