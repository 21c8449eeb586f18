using System.Collections;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The tween engine: one persistent component whose loop callbacks advance the three holders, plus the static
/// operations that start cases. It doubles as the application's timer and as the host of routines for objects
/// that have none of their own.
/// </summary>
[StaticUnload]
public sealed class Tween : Behaviour
{
    public const int DEFAULT_UPDATE_COUNT = 300;
    public const int DEFAULT_FIXED_UPDATE_COUNT = 30;
    public const int DEFAULT_LATE_UPDATE_COUNT = 0;

    private static Tween? instance;
    private static TweensHolder[]? tweens;
    private static TweenCaseCollection? activeTweenCaseCollection;
    private static bool isActiveTweenCaseCollectionEnabled;

    public static Tween? Instance => instance;

    /// <summary>The holders by loop. Created on first use with the default sizes when no engine has been initialised.</summary>
    public static TweensHolder[] Tweens => tweens ??= CreateHolders(DEFAULT_UPDATE_COUNT, DEFAULT_FIXED_UPDATE_COUNT, DEFAULT_LATE_UPDATE_COUNT);

    public void Init(int tweensUpdateCount, int tweensFixedUpdateCount, int tweensLateUpdateCount, bool systemLogs)
    {
        _ = systemLogs;
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        var previous = tweens;
        tweens = CreateHolders(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount);

        // Cases started before the engine came up (in holders made on first use) carry over instead of vanishing.
        if (previous is not null)
        {
            for (int i = 0; i < previous.Length; i++)
            {
                previous[i].MoveRunningTweensTo(tweens[i]);
            }
        }
    }

    /// <summary>Creates a persistent object carrying an initialised engine, for hosts and tests that run without the initializer.</summary>
    public static Tween CreateStandalone(
        int tweensUpdateCount = DEFAULT_UPDATE_COUNT,
        int tweensFixedUpdateCount = DEFAULT_FIXED_UPDATE_COUNT,
        int tweensLateUpdateCount = DEFAULT_LATE_UPDATE_COUNT)
    {
        var tween = new GameObject("[Tween]").AddComponent<Tween>();
        tween.Init(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, false);
        return tween;
    }

    private static TweensHolder[] CreateHolders(int update, int fixedUpdate, int late) =>
    [
        new TweensHolder(UpdateMethod.Update, update),
        new TweensHolder(UpdateMethod.FixedUpdate, fixedUpdate),
        new TweensHolder(UpdateMethod.LateUpdate, late),
    ];

    protected override void OnUpdate()
    {
        if (instance == this)
        {
            Tweens[0].Update(Time.deltaTime, Time.unscaledDeltaTime);
        }
    }

    protected override void OnFixedUpdate()
    {
        if (instance == this)
        {
            Tweens[1].Update(Time.fixedDeltaTime, Time.fixedUnscaledDeltaTime);
        }
    }

    protected override void OnLateUpdate()
    {
        if (instance == this)
        {
            Tweens[2].Update(Time.deltaTime, Time.unscaledDeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public static TweenCase? DelayedCall(float delay, SimpleCallback? callback, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        if (delay <= 0f)
        {
            callback?.Invoke();
            return null;
        }

        var tween = new SystemTweenCases.Default().SetDuration(delay).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType);
        if (callback is not null)
        {
            tween.OnComplete(callback);
        }

        return tween.StartTween();
    }

    public static TweenCase DoFloat(float startValue, float resultValue, float time, SystemTweenCases.Float.TweenFloatCallback callback, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new SystemTweenCases.Float(startValue, resultValue, callback).StartWith(time, delay, unscaledTime, tweenType);

    public static TweenCase DoColor(Color startValue, Color resultValue, float time, SystemTweenCases.ColorCase.TweenColorCallback callback, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new SystemTweenCases.ColorCase(startValue, resultValue, callback).StartWith(time, 0f, unscaledTime, tweenType);

    public static TweenCase DoWaitForCondition(SystemTweenCases.Condition.TweenConditionCallback callback, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new SystemTweenCases.Condition(callback).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    /// <summary>Calls <paramref name="callback"/> on the holder tick numbered <paramref name="framesOffset"/> + 1, counting the first tick that sees the case as 1.</summary>
    public static TweenCase NextFrame(SimpleCallback callback, int framesOffset = 1, bool unscaledTime = true, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new SystemTweenCases.NextFrame(callback, framesOffset).SetUnscaledMode(unscaledTime).SetUpdateMethod(updateMethod).StartTween();

    public static void AddTween(TweenCase tween)
    {
        var holders = Tweens;
        int index = Math.Clamp(tween.UpdateMethodIndex, 0, holders.Length - 1);
        holders[index].AddTween(tween);
        if (isActiveTweenCaseCollectionEnabled && activeTweenCaseCollection is not null)
        {
            activeTweenCaseCollection.AddTween(tween);
        }
    }

    /// <summary>Queues a case for removal at the end of its holder's tick; a case never registered has nothing to remove.</summary>
    public static void MarkForKilling(TweenCase tween) => tween.holder?.MarkForKilling(tween);

    public static void Pause(UpdateMethod tweenType) => Tweens[(int)tweenType].Pause();

    public static void Resume(UpdateMethod tweenType) => Tweens[(int)tweenType].Resume();

    public static void PauseAll()
    {
        foreach (var holder in Tweens)
        {
            holder.Pause();
        }
    }

    public static void ResumeAll()
    {
        foreach (var holder in Tweens)
        {
            holder.Resume();
        }
    }

    public static void Remove(UpdateMethod tweenType) => Tweens[(int)tweenType].Kill();

    public static void RemoveAll()
    {
        foreach (var holder in Tweens)
        {
            holder.Kill();
        }
    }

    /// <summary>Every case started until <see cref="EndTweenCaseCollection"/> joins the returned collection. Captures do not nest.</summary>
    public static TweenCaseCollection BeginTweenCaseCollection()
    {
        activeTweenCaseCollection = new TweenCaseCollection();
        isActiveTweenCaseCollectionEnabled = true;
        return activeTweenCaseCollection;
    }

    public static void EndTweenCaseCollection()
    {
        activeTweenCaseCollection = null;
        isActiveTweenCaseCollectionEnabled = false;
    }

    public static Routine? InvokeCoroutine(IEnumerator enumerator)
    {
        if (instance is null || instance.IsDestroyed)
        {
            return null;
        }

        return instance.StartRoutine(enumerator);
    }

    public static void StopCustomCoroutine(Routine? routine)
    {
        if (instance is null || instance.IsDestroyed || routine is null)
        {
            return;
        }

        instance.StopRoutine(routine);
    }

    /// <summary>Stops the hosted routines and empties the holders; the component and its object stay.</summary>
    public static void DestroyObject()
    {
        if (instance is not null && !instance.IsDestroyed)
        {
            instance.StopAllRoutines();
        }

        UnloadHolders();
    }

    public static void UnloadStatic()
    {
        instance = null;
        UnloadHolders();
        tweens = null;
        activeTweenCaseCollection = null;
        isActiveTweenCaseCollectionEnabled = false;
    }

    private static void UnloadHolders()
    {
        if (tweens is null)
        {
            return;
        }

        foreach (var holder in tweens)
        {
            holder.Unload();
        }
    }
}
