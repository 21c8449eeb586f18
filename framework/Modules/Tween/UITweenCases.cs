/*
 * Each DO method builds a case that reads its start value from the target, then StartWith
 * configures and registers it; from then on the holder's ticks call Invoke, and DefaultComplete at
 * the end.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Cases that animate canvas groups and layout elements.</summary>
public static class UITweenCases
{
    public sealed class CanvasGroupFade : ComponentTweenCase<CanvasGroup, float>
    {
        /// <summary>
        /// The start is read at construction, not when the delay ends, so a change of alpha during
        /// the delay is overwritten by the first Invoke.
        /// </summary>
        public CanvasGroupFade(CanvasGroup tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.alpha;

        /// <summary>
        /// Fading 1 to 0 with linear easing gives 0.75 at progress 0.25. The interpolation is
        /// unclamped, so an easing that overshoots goes past the ends.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.alpha = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.alpha = resultValue;
    }

    public sealed class LayoutElementPrefferedHeight : ComponentTweenCase<LayoutElement, float>
    {
        public LayoutElementPrefferedHeight(LayoutElement tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.preferredHeight;

        public override void Invoke(float deltaTime) => tweenObject.preferredHeight = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        /// <summary>
        /// Sets the exact height, since the last Invoke may have used a progress above 1.
        /// </summary>
        public override void DefaultComplete() => tweenObject.preferredHeight = resultValue;
    }

    /// <summary>
    /// The returned case is already registered, so the loop must be chosen by argument here; easing
    /// and callbacks can still be chained.
    /// </summary>
    public static TweenCase DOFade(this CanvasGroup tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new CanvasGroupFade(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOPreferredHeight(this LayoutElement tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LayoutElementPrefferedHeight(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);
}
