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

    public static TweenCase DOFontSize(this Text tweenObject, int resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new TextFontSize(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);
}
