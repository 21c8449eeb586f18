using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// One running animation: its own progress, delay, duration, easing and completion event, and the knowledge of
/// how to apply its value at a given progress. The engine owns a registered case through its holder slot until
/// removal; a reference kept after that points at a dead case that nothing advances again.
/// </summary>
public abstract class TweenCase
{
    #pragma warning disable IDE1006 // the module's published interface spells this name so
    public int ActiveID;
    public bool IsActive;
    #pragma warning restore IDE1006

    protected float currentDelay;
    protected float delay;
    protected float state;
    protected int updateMethodIndex;
    protected float duration;
    protected bool isPaused;
    protected bool isUnscaled;
    protected bool isCompleted;
    protected bool isKilling;
    protected Ease.IEasingFunction easeFunction;

    public event SimpleCallback? tweenCompleted;

    protected GameObject? parentObject;

    private List<CallbackData>? callbackData;

    /// <summary>The holder the case was registered in; kills and removals go there even if the loop setting changes later.</summary>
    internal TweensHolder? holder;

    protected TweenCase()
    {
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
    }

    public float CurrentDelay => currentDelay;

    public float Delay => delay;

    public float State => state;

    public int UpdateMethodIndex => updateMethodIndex;

    public UpdateMethod UpdateMethod => (UpdateMethod)updateMethodIndex;

    public float Duration => duration;

    public bool IsPaused => isPaused;

    public bool IsUnscaled => isUnscaled;

    public bool IsCompleted => isCompleted;

    public bool IsKilling => isKilling;

    public GameObject? ParentObject => parentObject;

    /// <summary>True while some callback is subscribed to the completion event.</summary>
    internal bool HasCompletionSubscribers => tweenCompleted is not null;

    public virtual TweenCase StartTween()
    {
        Tween.AddTween(this);
        return this;
    }

    /// <summary>Whether the case can still run; false makes the holder drop it without its final value.</summary>
    public abstract bool Validate();

    /// <summary>Applies the case's value for the current progress.</summary>
    public abstract void Invoke(float deltaTime);

    /// <summary>Applies the final value; called once when the case completes.</summary>
    public abstract void DefaultComplete();

    public TweenCase SetDelay(float delay)
    {
        this.delay = delay;
        currentDelay = 0f;
        return this;
    }

    public TweenCase SetDuration(float duration)
    {
        this.duration = duration;
        return this;
    }

    public TweenCase SetUnscaledMode(bool isUnscaled)
    {
        this.isUnscaled = isUnscaled;
        return this;
    }

    /// <summary>Choose the loop before <see cref="StartTween"/>: a started case stays in the holder it joined.</summary>
    public TweenCase SetUpdateMethod(UpdateMethod updateMethod)
    {
        updateMethodIndex = (int)updateMethod;
        return this;
    }

    public TweenCase SetEasing(Ease.Type ease)
    {
        easeFunction = Ease.GetFunction(ease);
        return this;
    }

    /// <summary>Eases by a curve stretched over the progress; allocates one small function object.</summary>
    public TweenCase SetCurveEasing(AnimationCurve easingCurve)
    {
        easeFunction = new AnimationCurveEasingFunction(easingCurve);
        return this;
    }

    public TweenCase SetCustomEasing(Ease.IEasingFunction easeFunction)
    {
        this.easeFunction = easeFunction;
        return this;
    }

    public TweenCase OnComplete(SimpleCallback callback)
    {
        tweenCompleted += callback;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once, on the first tick that leaves the progress at or past <paramref name="t"/> but below 1.</summary>
    public TweenCase OnTimeReached(float t, SimpleCallback callback)
    {
        callbackData ??= new List<CallbackData>(2);
        callbackData.Add(new CallbackData(t, callback));
        return this;
    }

    public TweenCase Kill()
    {
        if (!isKilling)
        {
            IsActive = false;
            Tween.MarkForKilling(this);
            isKilling = true;
        }

        return this;
    }

    /// <summary>Ends the case at its final value; the value and the event follow on the case's next holder tick.</summary>
    public TweenCase Complete()
    {
        isPaused = false;
        state = 1f;
        isCompleted = true;
        return this;
    }

    public TweenCase Pause()
    {
        isPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        isPaused = false;
        return this;
    }

    public void Reset() => state = 0f;

    public float Interpolate(float p) => easeFunction.Interpolate(p);

    public void UpdateState(float deltaTime)
    {
        // A case without a positive duration ends on its first tick: 0 / 0 would leave the progress NaN and a
        // negative duration would run it backwards, and either would keep the case alive for ever.
        state += duration > 0f ? MathF.Min(deltaTime / duration, 1f) : 1f;
        if (state >= 1f)
        {
            isCompleted = true;
            return;
        }

        if (callbackData is { Count: > 0 })
        {
            int i = 0;
            while (i < callbackData.Count)
            {
                var data = callbackData[i];
                if (data.t <= state)
                {
                    callbackData.RemoveAt(i);
                    data.callback?.Invoke();
                }
                else
                {
                    i++;
                }
            }
        }
    }

    /// <summary>The common tail of every starting operation: delay, duration, time mode, loop, then registration.</summary>
    internal TweenCase StartWith(float time, float delay, bool unscaledTime, UpdateMethod updateMethod) =>
        SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(updateMethod).StartTween();

    public void UpdateDelay(float deltaTime) => currentDelay += deltaTime;

    public void InvokeCompleteEvent() => tweenCompleted?.Invoke();

    /// <summary>Marks the case dead without queueing it anywhere (its holder has already let it go or never had it).</summary>
    internal void MarkKilledInPlace()
    {
        IsActive = false;
        isKilling = true;
    }

    internal void SetPausedFlag(bool paused) => isPaused = paused;

    public override string ToString() =>
        parentObject is null || parentObject.IsDestroyed ? GetType().Name : $"{GetType().Name} on '{parentObject.name}'";

    /// <summary>A callback at a progress value.</summary>
    public sealed class CallbackData(float t, SimpleCallback callback)
    {
        public SimpleCallback callback = callback;
        public float t = t;
    }
}
