/*
 * Builds and starts tweens that write a rectangle's anchored position or size delta. An extension
 * method constructs a case, the constructor captures the rectangle's present value as the start,
 * and StartWith sets it running with the given time, delay and update loop. Ticks derive the new
 * value from the captured start and the eased progress, not from the previous tick, so rounding
 * does not build up and changes made by other code to the same property are overwritten. Overloads
 * on Graphic forward to its rectTransform.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Cases that animate a UI rectangle: anchored position, size and shake.</summary>
public static class RectTransformTweenCases
{
    public sealed class AnchoredPosition : ComponentTweenCase<RectTransform, Vector2>
    {
        public AnchoredPosition(RectTransform tweenObject, Vector2 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.anchoredPosition;

        public override void Invoke(float deltaTime) => tweenObject.anchoredPosition = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.anchoredPosition = resultValue;
    }

    /// <summary>
    /// Writes anchoredPosition3D, so depth is blended along with X and Y.
    /// </summary>
    public sealed class AnchoredPosition3D : ComponentTweenCase<RectTransform, Vector3>
    {
        public AnchoredPosition3D(RectTransform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.anchoredPosition3D;

        public override void Invoke(float deltaTime) => tweenObject.anchoredPosition3D = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.anchoredPosition3D = resultValue;
    }

    /// <summary>Moves the anchored position while a curve, sampled at the raw progress, scales the target height: an arc.</summary>
    public sealed class AnchoredPositionWithVerticalOffset : ComponentTweenCase<RectTransform, Vector2>
    {
        /// <summary>
        /// Multiplies the target height, not the finished position: a value of 1 leaves the
        /// straight path and 1.5 aims at one and a half times the target height.
        /// </summary>
        public AnimationCurve verticalOffset;

        public AnchoredPositionWithVerticalOffset(RectTransform tweenObject, Vector2 resultValue, AnimationCurve verticalOffset) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.anchoredPosition;
            this.verticalOffset = verticalOffset;
        }

        public override void Invoke(float deltaTime)
        {
            float t = Interpolate(state);
            float v = verticalOffset.Evaluate(state);
            // With start Y 10, target Y 100, curve value 1.5 and eased factor 0.5, Y is 10 + (150
            // - 10) * 0.5 = 80, against 55 on a straight path. The scaling acts on the target's
            // own Y, so a target Y of 0 gives no arc and a negative one bends the other way.
            tweenObject.anchoredPosition = new Vector2(
                startValue.X + ((resultValue.X - startValue.X) * t),
                startValue.Y + (((resultValue.Y * v) - startValue.Y) * t));
        }

        /// <summary>
        /// Leaves the curve out, so the rectangle lands on the target; a curve that does not end at
        /// 1 makes it jump there on completion.
        /// </summary>
        public override void DefaultComplete() => tweenObject.anchoredPosition = resultValue;
    }

    /// <summary>
    /// Here resultValue is an absolute size delta; DOSizeScale does the multiplying before it
    /// builds the case.
    /// </summary>
    public sealed class SizeScale : ComponentTweenCase<RectTransform, Vector2>
    {
        public SizeScale(RectTransform tweenObject, Vector2 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.sizeDelta;

        public override void Invoke(float deltaTime) => tweenObject.sizeDelta = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.sizeDelta = resultValue;
    }

    /// <summary>
    /// Jitters the rectangle around the place it had when the case was built, then puts it back
    /// there.
    /// </summary>
    public sealed class Shake : TweenCase
    {
        public RectTransform tweenObject;
        public Vector2 startPosition;
        public float magnitude;

        public Shake(RectTransform tweenObject, float magnitude)
        {
            this.tweenObject = tweenObject;
            // Recorded because Validate judges the case by this object; a null here makes the case
            // invalid.
            parentObject = tweenObject.gameObject;
            startPosition = tweenObject.anchoredPosition;
            this.magnitude = magnitude;
        }

        public override bool Validate() => parentObject is { IsDestroyed: false };

        /// <summary>
        /// Each offset starts from startPosition, so the jitter cannot drift. Its radius is
        /// magnitude times the eased factor: magnitude 10 at factor 0.5 stays within 5 units, and
        /// the shake widens as the factor grows.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.anchoredPosition = startPosition + (Random.insideUnitCircle * magnitude * Interpolate(state));

        public override void DefaultComplete() => tweenObject.anchoredPosition = startPosition;
    }

    public static TweenCase DOAnchoredPosition(this RectTransform tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnchoredPosition(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOAnchoredPosition(this Graphic tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.rectTransform.DOAnchoredPosition(resultValue, time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The type of the target picks the overload: a Vector3 selects the case that also moves depth.
    /// </summary>
    public static TweenCase DOAnchoredPosition(this RectTransform tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnchoredPosition3D(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOAnchoredPosition(this Graphic tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.rectTransform.DOAnchoredPosition(resultValue, time, delay, unscaledTime, updateMethod);

    public static TweenCase DOAnchoredPositionWithVerticalOffset(this RectTransform tweenObject, Vector2 resultValue, AnimationCurve verticalOffset, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnchoredPositionWithVerticalOffset(tweenObject, resultValue, verticalOffset).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOAnchoredPositionShake(this RectTransform tweenObject, float magnitude, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Shake(tweenObject, magnitude).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOAnchoredPositionShake(this Graphic tweenObject, float magnitude, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.rectTransform.DOAnchoredPositionShake(magnitude, time, delay, unscaledTime, updateMethod);

    /// <summary>Scales the current size delta by <paramref name="resultValue"/>, per component.</summary>
    public static TweenCase DOSizeScale(this RectTransform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new SizeScale(tweenObject, tweenObject.sizeDelta * resultValue).StartWith(time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The factor is applied to the size at the time of the call: a size delta of (200, 50) with
    /// 1.5 heads for (300, 75).
    /// </summary>
    public static TweenCase DOSizeScale(this Graphic tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.rectTransform.DOSizeScale(resultValue, time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Takes a Vector3 but uses X and Y; Z is dropped.
    /// </summary>
    public static TweenCase DOSize(this RectTransform tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new SizeScale(tweenObject, new Vector2(resultValue.X, resultValue.Y)).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOSize(this Graphic tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.rectTransform.DOSize(resultValue, time, delay, unscaledTime, updateMethod);
}
