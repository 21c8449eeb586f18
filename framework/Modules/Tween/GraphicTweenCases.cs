/*
 * Tweens a UI graphic's colour or its alpha alone. The extension methods build a case, whose
 * constructor reads the start value from the graphic, and StartWith starts it with the timing
 * arguments. Invoke then writes the blended value for the current progress, and DefaultComplete
 * writes the exact target.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Cases that animate the colour of a UI graphic (image, raw image, text).</summary>
public static class GraphicTweenCases
{
    public sealed class GraphicColor : ComponentTweenCase<Graphic, Color>
    {
        /// <summary>
        /// The start colour is read here, when the case is built, so a colour set during the delay
        /// is overwritten by the first tick.
        /// </summary>
        public GraphicColor(Graphic tweenObject, Color resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.color;

        public override void Invoke(float deltaTime) => tweenObject.color = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.color = resultValue;
    }

    /// <summary>Alpha only: red, green and blue are read back on every tick, so other code may change them meanwhile.</summary>
    public sealed class Fade : ComponentTweenCase<Graphic, float>
    {
        public Fade(Graphic tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.color.a;

        public override void Invoke(float deltaTime) => tweenObject.color = tweenObject.color.WithAlpha(TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        /// <summary>
        /// Only alpha is forced to the target; the other channels keep what the graphic holds at
        /// completion.
        /// </summary>
        public override void DefaultComplete() => tweenObject.color = tweenObject.color.WithAlpha(resultValue);
    }

    public static TweenCase DOColor(this Graphic tweenObject, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new GraphicColor(tweenObject, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    public static TweenCase DOFade(this Graphic tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new Fade(tweenObject, resultValue).StartWith(time, delay, unscaledTime, tweenType);
}
