using Vessamo.Engine;

namespace Vessamo;

/// <summary>Cases that animate text labels; font sizes are whole numbers, truncated toward zero on every tick.</summary>
public static partial class TextTweenCases
{
    public sealed class TextFontSize : ComponentTweenCase<Text, int>
    {
        public TextFontSize(Text tweenObject, int resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.fontSize;

        public override void Invoke(float deltaTime) => tweenObject.fontSize = (int)(startValue + ((resultValue - startValue) * Interpolate(state)));

        public override void DefaultComplete() => tweenObject.fontSize = resultValue;
    }

    /// <summary>
    /// A label's size in float sizes, as rich-text callers give them; each tick the size is cut toward zero to a whole
    /// number. It has no extension operation: callers build it and start it themselves.
    /// </summary>
    public sealed class RichTextFontSize : ComponentTweenCase<Text, float>
    {
        public RichTextFontSize(Text tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.fontSizeFloat;

        public override void Invoke(float deltaTime) => tweenObject.fontSizeFloat = MathF.Truncate(TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        public override void DefaultComplete() => tweenObject.fontSizeFloat = MathF.Truncate(resultValue);
    }

    public static TweenCase DOFontSize(this Text tweenObject, int resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new TextFontSize(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);
}
