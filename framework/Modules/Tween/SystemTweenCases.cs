/*
 * Supplies tweens that drive callbacks or wait for something instead of animating a component.
 * Value cases pass blended values to a delegate on ticks and the end value on completion. Waiting
 * cases set a duration of float.MaxValue and end through Complete, called from Invoke or by the
 * callback. With no target to outlive, their Validate returns true, so a callback that touches an
 * object has to cope with that object being gone.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>The general-purpose cases without a target that the <see cref="Tween"/> operations start.</summary>
public static class SystemTweenCases
{
    /// <summary>Waits its duration and does nothing else: the timer behind delayed calls.</summary>
    public sealed class Default : TweenCase
    {
        public override bool Validate() => true;

        public override void Invoke(float deltaTime)
        {
        }

        public override void DefaultComplete()
        {
        }
    }

    /// <summary>
    /// Passes the eased float to the callback on ticks, and the result value at completion through
    /// the same Apply, so the callback needs no separate end handling.
    /// </summary>
    public sealed class Float : FloatTweenCase
    {
        public delegate void TweenFloatCallback(float value);

        public TweenFloatCallback callback;

        public Float(float startValue, float resultValue, TweenFloatCallback callback) : base(startValue, resultValue) => this.callback = callback;

        public override bool Validate() => true;

        protected override void Apply(float value) => callback(value);
    }

    public sealed class ColorCase : TweenCase
    {
        public delegate void TweenColorCallback(Color color);

        public Color startValue;
        public Color resultValue;
        public TweenColorCallback callback;

        public ColorCase(Color startValue, Color resultValue, TweenColorCallback callback)
        {
            this.startValue = startValue;
            this.resultValue = resultValue;
            this.callback = callback;
        }

        public override bool Validate() => true;

        public override void Invoke(float deltaTime) => callback(TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        /// <summary>
        /// Reports the exact result colour last, whatever the final tick blended.
        /// </summary>
        public override void DefaultComplete() => callback(resultValue);
    }

    /// <summary>Asks its callback every tick; the callback ends the wait by completing the case.</summary>
    public sealed class Condition : TweenCase
    {
        public delegate void TweenConditionCallback(Condition tweenCase);

        public TweenConditionCallback callback;

        public Condition(TweenConditionCallback callback)
        {
            this.callback = callback;
            // Keeps elapsed time from ending the wait before the callback does.
            duration = float.MaxValue;
        }

        public override bool Validate() => true;

        public override void Invoke(float deltaTime) => callback(this);

        public override void DefaultComplete()
        {
        }
    }

    /// <summary>
    /// Runs the callback after a number of ticks of its update loop, not after a time.
    /// </summary>
    public sealed class NextFrame : TweenCase
    {
        public SimpleCallback callback;
        public int framesOffset;

        public NextFrame(SimpleCallback callback, int framesOffset)
        {
            this.callback = callback;
            // One is added because Invoke counts down before it tests: offset 0 becomes 1 and
            // completes on the first tick, offset 2 becomes 3 and completes on the third. Offsets
            // below 0 also complete on the first.
            this.framesOffset = framesOffset + 1;
            duration = float.MaxValue;
        }

        public override bool Validate() => true;

        public override void Invoke(float deltaTime)
        {
            framesOffset--;
            if (framesOffset <= 0)
            {
                Complete();
            }
        }

        /// <summary>
        /// The callback runs here rather than in Invoke, which makes it part of completing the
        /// case.
        /// </summary>
        public override void DefaultComplete() => callback();
    }

    public sealed class AsyncOperationTweenCase : TweenCase
    {
        public AsyncOperation asyncOperation;

        public AsyncOperationTweenCase(AsyncOperation asyncOperation)
        {
            this.asyncOperation = asyncOperation;
            duration = float.MaxValue;
        }

        public float Progress => asyncOperation.progress;

        public bool IsOperationDone => asyncOperation.isDone;

        public override bool Validate() => true;

        public override void Invoke(float deltaTime)
        {
            // Polls progress, not isDone, so the wait ends on the first tick that sees progress at
            // 1.
            if (asyncOperation.progress >= 1f)
            {
                Complete();
            }
        }

        public override void DefaultComplete()
        {
        }
    }

    /// <summary>Hands start, result and the eased factor to a callback that applies any kind of value.</summary>
    public sealed class Action<T> : TweenCase
    {
        public System.Action<T, T, float> action;
        public T startValue;
        public T resultValue;

        public Action(System.Action<T, T, float> action, T startValue, T resultValue)
        {
            this.action = action;
            this.startValue = startValue;
            this.resultValue = resultValue;
        }

        public override bool Validate() => true;

        /// <summary>
        /// The callback does the blending itself, with startValue and resultValue passed unchanged.
        /// </summary>
        public override void Invoke(float deltaTime) => action(startValue, resultValue, Interpolate(state));

        /// <summary>
        /// Passes a factor of exactly 1 so that the callback lands on its end value.
        /// </summary>
        public override void DefaultComplete() => action(startValue, resultValue, 1f);
    }

    /// <summary>Waits, in unscaled time in the frame loop, for an asynchronous operation to finish.</summary>
    public static TweenCase OnCompleted(this AsyncOperation tweenObject, SimpleCallback onCompleted) =>
        new AsyncOperationTweenCase(tweenObject).SetUnscaledMode(true).SetUpdateMethod(UpdateMethod.Update).OnComplete(onCompleted).StartTween();

    public static TweenCase DOAction<T>(this object tweenObject, System.Action<T, T, float> action, T startValue, T resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update)
    {
        // The receiver just makes the call read as an extension method. It is not kept or checked,
        // so the tween does not stop when that object is destroyed.
        _ = tweenObject;
        return new Action<T>(action, startValue, resultValue).StartWith(time, delay, unscaledTime, updateMethod);
    }
}
