/*
 * Tweens a sprite's whole colour or its alpha alone. DOColor and DOFade build a case that takes
 * its start from the renderer at that moment and pass it to StartWith; ticks write the blend and
 * completion writes the target.
 */
using Vessamo.Engine;

namespace Vessamo;

public static class SpriteRendererTweenCases
{
    public sealed class ColorChange : ComponentTweenCase<SpriteRenderer, Color>
    {
        public ColorChange(SpriteRenderer tweenObject, Color resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.color;

        public override void Invoke(float deltaTime) => tweenObject.color = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.color = resultValue;
    }

    /// <summary>
    /// Rereads the colour on each tick and replaces its alpha, so a tint changed meanwhile
    /// survives. A ColorChange running on the same sprite writes alpha too, and whichever ticks
    /// last wins.
    /// </summary>
    public sealed class Fade : ComponentTweenCase<SpriteRenderer, float>
    {
        public Fade(SpriteRenderer tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.color.a;

        public override void Invoke(float deltaTime) => tweenObject.color = tweenObject.color.WithAlpha(TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        public override void DefaultComplete() => tweenObject.color = tweenObject.color.WithAlpha(resultValue);
    }

    public static TweenCase DOColor(this SpriteRenderer tweenObject, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new ColorChange(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFade(this SpriteRenderer tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Fade(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);
}
