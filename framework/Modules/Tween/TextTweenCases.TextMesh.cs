/*
 * Tweens the font size, alpha or full colour of a TextMesh. Each extension method builds its case,
 * whose constructor stores the label's present value as the start, and starts it through
 * StartWith. Ticks blend from that start and completion sets the target.
 */
using Vessamo.Engine;

namespace Vessamo;

public static partial class TextTweenCases
{
    public sealed class TextMeshFontSize : ComponentTweenCase<TextMesh, int>
    {
        public TextMeshFontSize(TextMesh tweenObject, int resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.fontSize;

        /// <summary>
        /// The blend is done in floating point and then cut to an int: from 10 to 20 at factor 0.77
        /// gives 17.7, stored as 17. Blending from the stored start rather than the current size
        /// keeps the cut fractions from adding up.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.fontSize = (int)(startValue + ((resultValue - startValue) * Interpolate(state)));

        /// <summary>
        /// Sets the whole target size, which truncated ticks may have left one short.
        /// </summary>
        public override void DefaultComplete() => tweenObject.fontSize = resultValue;
    }

    /// <summary>
    /// Changes alpha and takes the other channels from the label's current colour, so they can be
    /// changed during the fade.
    /// </summary>
    public sealed class TextMeshFade : ComponentTweenCase<TextMesh, float>
    {
        public TextMeshFade(TextMesh tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.color.a;

        public override void Invoke(float deltaTime) => tweenObject.color = tweenObject.color.WithAlpha(TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        public override void DefaultComplete() => tweenObject.color = tweenObject.color.WithAlpha(resultValue);
    }

    public sealed class TextMeshColor : ComponentTweenCase<TextMesh, Color>
    {
        public TextMeshColor(TextMesh tweenObject, Color resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.color;

        public override void Invoke(float deltaTime) => tweenObject.color = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.color = resultValue;
    }

    public static TweenCase DOFontSize(this TextMesh tweenObject, int resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new TextMeshFontSize(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFade(this TextMesh tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new TextMeshFade(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOColor(this TextMesh tweenObject, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new TextMeshColor(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);
}
