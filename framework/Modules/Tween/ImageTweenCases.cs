/*
 * Tweens an image's fill amount: DOFillAmount builds a case that reads the current fill as its
 * start, ticks write the blended amount, and completion writes the target.
 */
using Vessamo.Engine;

namespace Vessamo;

public static class ImageTweenCases
{
    public sealed class ImageFill : ComponentTweenCase<Image, float>
    {
        public ImageFill(Image tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.fillAmount;

        public override void Invoke(float deltaTime) => tweenObject.fillAmount = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        /// <summary>
        /// Writes the target itself, so the end does not depend on the last tick's progress.
        /// </summary>
        public override void DefaultComplete() => tweenObject.fillAmount = resultValue;
    }

    public static TweenCase DOFillAmount(this Image tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new ImageFill(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);
}
