/*
 * Starts transform animations from any component. Each extension method takes the component's
 * transform, builds one tween case from it and the target values, gives it its timing and loop,
 * and returns the case so that the caller can keep a handle on it. Cases that need a starting pose
 * read it in their constructor, so the pose is fixed at the moment of the call and a delay does
 * not postpone the reading. Two moves started together, the second with a delay, therefore both
 * measure from the same place.
 */
using Vessamo.Engine;

namespace Vessamo;

public static partial class TransformTweenCases
{
    /// <summary>
    /// Works in world space: each tick writes an absolute position, so a parent that moves during
    /// the tween does not carry the object along.
    /// </summary>
    public static TweenCase DOMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new Position(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Reads the target's position once, here, so a target that moves later is not followed;
    /// PositionTransform is the case that reads it again on each tick. A null target throws before
    /// any case is built.
    /// </summary>
    public static TweenCase DOMove(this Component tweenObject, Transform resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new Position(tweenObject.transform, resultValue.position).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Writes a new X and puts back Y and Z as they stand at that tick, so it can run beside
    /// DOMoveY and DOMoveZ on one object. It conflicts with DOMove, which sets all three.
    /// </summary>
    public static TweenCase DOMoveX(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new PositionX(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Leaves X and Z to whatever else drives them, such as a DOMoveXZ running at the same time
    /// with another easing.
    /// </summary>
    public static TweenCase DOMoveY(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new PositionY(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    public static TweenCase DOMoveZ(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new PositionZ(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Uses one case for both axes, so X and Z share the same eased progress and the path seen from
    /// above is a straight line. Y stays free for another tween.
    /// </summary>
    public static TweenCase DOMoveXZ(this Component tweenObject, float resultValueX, float resultValueZ, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new PositionXZ(tweenObject.transform, resultValueX, resultValueZ).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The target is relative to the parent. Under a parent at x = 10 with no rotation or scale, a
    /// target of x = 2 ends at world x = 12, and the object is carried along if the parent moves.
    /// </summary>
    public static TweenCase DOLocalMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new LocalMove(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Under a turned parent the movement runs along the parent's X axis, not the world's.
    /// </summary>
    public static TweenCase DOLocalMoveX(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new LocalPositionX(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalMoveY(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new LocalPositionY(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalMoveZ(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new LocalPositionZ(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The target is an absolute local scale and not a factor: from 2, a target of 3 ends at 3 and
    /// not at 6.
    /// </summary>
    public static TweenCase DOScale(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new Scale(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Spreads one number over the three axes, so 2 becomes (2, 2, 2) and an unevenly scaled object
    /// ends up even.
    /// </summary>
    public static TweenCase DOScale(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new Scale(tweenObject.transform, new Vector3(resultValue, resultValue, resultValue)).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The other two axes keep their live values, so a stretch on X can be paired with a DOScaleY
    /// that has its own time and easing.
    /// </summary>
    public static TweenCase DOScaleX(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new ScaleX(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    public static TweenCase DOScaleY(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new ScaleY(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    public static TweenCase DOScaleZ(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new ScaleZ(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Blends the three angles as plain numbers, so a target can ask for the long way round: from 0
    /// to 360 on one axis is a full turn.
    /// </summary>
    public static TweenCase DORotate(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new RotateAngle(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Blends orientations instead of angles and takes the shorter way, so it cannot express a turn
    /// of more than 180 degrees.
    /// </summary>
    public static TweenCase DORotate(this Component tweenObject, Quaternion resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new RotateQuaternion(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalRotate(this Component tweenObject, Quaternion resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new LocalRotate(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// LocalRotateAngle reports itself invalid while the object is inactive, so activate the object
    /// before starting this tween.
    /// </summary>
    public static TweenCase DOLocalRotate(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new LocalRotateAngle(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The vector is a rate per second and not a target: (0, 90, 0) over 2 seconds adds up to about
    /// 180 on Y. The exact sum depends on the frame times, because nothing snaps to a final angle.
    /// </summary>
    public static TweenCase DORotateConstant(this Component tweenObject, Vector3 rotationVector, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new RotateConstant(tweenObject.transform, rotationVector).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The value is a world point to face, not a rotation.
    /// </summary>
    public static TweenCase DOLookAt(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new LookAt(tweenObject.transform, resultValue).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The type picks which axis should point at the target; Up ends 90 degrees below the plain
    /// angle that the other two use.
    /// </summary>
    public static TweenCase DOLookAt2D(this Component tweenObject, Vector3 resultValue, LookAt2D.LookAtType type, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new LookAt2D(tweenObject.transform, resultValue, type).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The magnitude is the offset's length at full progress: with 2 and linear easing, the object
    /// is 1 unit from its start halfway through.
    /// </summary>
    public static TweenCase DOShake(this Component tweenObject, float magnitude, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new Shake(tweenObject.transform, magnitude).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>Follows <paramref name="target"/> at <paramref name="speed"/> until within <paramref name="minimumDistance"/>; no duration.</summary>
    public static TweenCase DoFollow(this Component tweenObject, Transform target, float speed, float minimumDistance, float delay, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new Follow(tweenObject.transform, target, speed, minimumDistance).StartWith(float.MaxValue, delay, unscaledTime, tweenType);

    /// <summary>
    /// The case's time must be the sum of both steps, because PushScale turns its progress back
    /// into seconds and switches at the first time; 0.2 and 0.3 run for 0.5. The object keeps the
    /// second scale, so pass its usual scale there for a push that returns.
    /// </summary>
    public static TweenCase DOPushScale(this Component tweenObject, Vector3 firstScale, Vector3 secondScale, float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new PushScale(tweenObject.transform, firstScale, secondScale, firstScaleTime, secondScaleTime, firstScaleEasing, secondScaleEasing)
            .StartWith(firstScaleTime + secondScaleTime, delay, unscaledTime, tweenType);

    /// <summary>
    /// Only widens the two numbers to uniform vectors; the timing rules of the vector overload
    /// apply unchanged.
    /// </summary>
    public static TweenCase DOPushScale(this Component tweenObject, float firstScale, float secondScale, float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        tweenObject.DOPushScale(new Vector3(firstScale), new Vector3(secondScale), firstScaleTime, secondScaleTime, firstScaleEasing, secondScaleEasing, delay, unscaledTime, tweenType);

    /// <summary>One rise to <paramref name="maxValue"/> and one fall back to <paramref name="minValue"/> over <paramref name="time"/>, always in the frame loop.</summary>
    public static TweenCase DOPingPongScale(this Component tweenObject, float minValue, float maxValue, float time, Ease.Type positiveScaleEasing = Ease.Type.Linear, Ease.Type negativeScaleEasing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false) =>
        new PingPongScale(tweenObject.transform, minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing)
            .SetDelay(delay).SetUnscaledMode(unscaledTime).SetUpdateMethod(UpdateMethod.Update).StartTween();
}
