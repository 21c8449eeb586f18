using Vessamo.Engine;

namespace Vessamo;

/// <summary>The loop and direction settings shared by the ready-made tween components.</summary>
public static class TweenBehavior
{
    public enum LoopType
    {
        Repeat = 0,
        Yoyo = 1,
        Increment = 2,
    }

    public enum TweenTargetType
    {
        From = 0,
        To = 1,
    }
}

/// <summary>
/// Tweens one property of a component on its own object whenever it is enabled, with repeat, back-and-forth
/// and incremental loops. <typeparamref name="C"/> is the component whose property moves, <typeparamref name="T"/> the value.
/// </summary>
public abstract class TweenBehavior<C, T> : Behaviour
    where C : Component
{
    public float duration;
    public float delay;
    public Ease.Type easing;
    public bool hasCustomCurve;
    public AnimationCurve? customCurve;
    public int loopAmount = 1;
    public TweenBehavior.LoopType loopType;
    public TweenBehavior.TweenTargetType type;
    public T target = default!;

    protected C? targetComponent;
    protected int loopId;
    protected TweenCase? tweenCase;
    protected T initialValue = default!;
    protected T startValue = default!;
    protected T endValue = default!;

    private readonly SimpleCallback onLoopCompleted;
    private readonly SimpleCallback restartLoop;
    private TweenCase? restartCase;
    private int loopStartFrame = -1;

    protected TweenBehavior()
    {
        onLoopCompleted = OnComplete;
        restartLoop = () => StartLoop(0f);
    }

    /// <summary>The tweened component, found on this object on first use and kept.</summary>
    public C TargetComponent => targetComponent ??= gameObject.GetComponent<C>()!;

    private bool HasTarget
    {
        get
        {
            if (targetComponent is not null || gameObject.GetComponent<C>() is not null)
            {
                return true;
            }

            Log.Error($"[Tween]: {GetType().Name} on '{name}' needs a {typeof(C).Name} on the same object.", this);
            return false;
        }
    }

    protected abstract T TargetValue { get; set; }

    /// <summary>Starts this component's case on <see cref="TargetComponent"/> towards <paramref name="value"/>: no delay, scaled time, frame loop.</summary>
    protected abstract TweenCase StartCase(T value, float time);

    protected abstract void IncrementLoopChangeValues();

    protected override void OnCreate()
    {
        if (HasTarget)
        {
            initialValue = TargetValue;
        }
    }

    protected override void OnEnable()
    {
        if (targetComponent is null && !HasTarget)
        {
            return;
        }

        if (type == TweenBehavior.TweenTargetType.To)
        {
            startValue = initialValue;
            endValue = target;
        }
        else
        {
            startValue = target;
            endValue = initialValue;
        }

        loopId = 0;
        StartLoop(delay);
    }

    protected virtual void StartLoop(float d)
    {
        restartCase = null;
        TargetValue = startValue;
        tweenCase = StartCase(endValue, duration);
        loopStartFrame = Time.frameCount;

        loopId++;
        tweenCase.SetDelay(d);
        if (hasCustomCurve && customCurve is { length: > 0 })
        {
            tweenCase.SetCurveEasing(customCurve);
        }
        else
        {
            tweenCase.SetEasing(easing);
        }

        if (loopId != loopAmount)
        {
            tweenCase.OnComplete(onLoopCompleted);
        }
    }

    protected virtual void OnComplete()
    {
        switch (loopType)
        {
            case TweenBehavior.LoopType.Increment:
                IncrementLoopChangeValues();
                break;
            case TweenBehavior.LoopType.Yoyo:
                (startValue, endValue) = (endValue, startValue);
                break;
        }

        // A loop that ended on the frame it began (a duration at or below the frame time) would otherwise be
        // restarted and finished again inside the same tick, without end; the next loop waits for the next tick.
        if (loopStartFrame == Time.frameCount)
        {
            restartCase = Tween.NextFrame(restartLoop, 1, false);
            return;
        }

        StartLoop(0f);
    }

    protected override void OnDisable()
    {
        tweenCase.KillActive();
        restartCase.KillActive();
        restartCase = null;
    }
}
