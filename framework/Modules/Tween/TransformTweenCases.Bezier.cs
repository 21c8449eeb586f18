/*
 * Moves transforms along Bezier curves, to a fixed point or towards another transform.
 * DOBezierMove builds a BezierPosition from offsets or from explicit control points, and
 * DOBezierFollow builds a BezierFollow whose end is read again on each tick. Offsets become a
 * control point through ArcControlPoint in the constructor, so the start and the bend are settled
 * before any delay has passed. Invoke feeds the eased factor to the curve, and completion places
 * the transform on the end point.
 */
using Vessamo.Engine;

namespace Vessamo;

public static partial class TransformTweenCases
{
    /// <summary>
    /// The control point of an arc from <paramref name="start"/> to <paramref name="end"/>: the midpoint pushed up, to the
    /// side of the path and along it by the given offsets.
    /// </summary>
    internal static Vector3 ArcControlPoint(Vector3 start, Vector3 end, float upOffset, float rightOffset, float forwardOffset)
    {
        var d = end - start;
        // Turns the X axis by the rotation that takes Z onto the path, giving a sideways
        // direction: for a path along +Z it is +X.
        var side = Vector3.Transform(Vector3.UnitX, TweenMath.FromToRotation(Vector3.UnitZ, d));
        float length = d.Length();
        // Dividing by a length near zero would give NaN or a wild direction, so when start and end
        // coincide forwardOffset has no effect.
        var direction = length > 0.00001f ? d / length : Vector3.Zero;
        // From (0,0,0) to (0,0,10) with up 2, right 3 and forward 1 this is (0,0,5) + (0,2,0) +
        // (3,0,0) + (0,0,1) = (3,2,6). A quadratic curve is pulled towards its control point
        // without reaching it: at factor 0.5 it is at (1.5, 1, 5.5), so the path rises by half of
        // upOffset.
        return start + (0.5f * d) + (Vector3.UnitY * upOffset) + (side * rightOffset) + (direction * forwardOffset);
    }

    public sealed class BezierPosition : TransformCase<Vector3>
    {
        public Vector3 controlPoint1;
        public Vector3 controlPoint2;
        /// <summary>
        /// Chooses the formula in Invoke: true uses controlPoint1 alone, false uses both control
        /// points.
        /// </summary>
        public bool isQuadratic;

        public BezierPosition(Transform tweenObject, Vector3 resultValue, float upOffset, float rightOffset, float forwardOffset) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.position;
            controlPoint1 = ArcControlPoint(startValue, resultValue, upOffset, rightOffset, forwardOffset);
            isQuadratic = true;
        }

        /// <summary>
        /// Takes the control point as a position in the same space as the transform's position, not
        /// as an offset.
        /// </summary>
        public BezierPosition(Transform tweenObject, Vector3 resultValue, Vector3 controlPoint1) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.position;
            this.controlPoint1 = controlPoint1;
            isQuadratic = true;
        }

        public BezierPosition(Transform tweenObject, Vector3 resultValue, Vector3 controlPoint1, Vector3 controlPoint2) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.position;
            this.controlPoint1 = controlPoint1;
            this.controlPoint2 = controlPoint2;
            isQuadratic = false;
        }

        public override void Invoke(float deltaTime)
        {
            float t = Interpolate(state);
            tweenObject.position = isQuadratic
                ? Bezier.EvaluateQuadratic(startValue, controlPoint1, resultValue, t)
                : Bezier.EvaluateCubic(startValue, controlPoint1, controlPoint2, resultValue, t);
        }

        public override void DefaultComplete() => tweenObject.position = resultValue;
    }

    /// <summary>An arc towards a moving transform; the bend is fixed at the start, the end follows the target.</summary>
    public sealed class BezierFollow : TweenCase
    {
        public Transform tweenObject;
        public Vector3 startPosition;
        public Transform fromTransform;
        public Transform toTransform;
        public Vector3 keyPoint1;
        public Vector3 keyPoint2;
        public float upOffset;
        public float rightOffset;
        public float forwardOffset;
        public bool isQuadratic;

        public BezierFollow(Transform tweenObject, Transform toTransform, float upOffset, float rightOffset, float forwardOffset)
        {
            this.tweenObject = tweenObject;
            parentObject = tweenObject.gameObject;
            fromTransform = tweenObject;
            this.toTransform = toTransform;
            this.upOffset = upOffset;
            this.rightOffset = rightOffset;
            this.forwardOffset = forwardOffset;
            startPosition = tweenObject.position;
            isQuadratic = true;
            // Computed once from where the target stands now; changing the offset fields later
            // does not move it.
            keyPoint1 = ArcControlPoint(fromTransform.position, toTransform.position, upOffset, rightOffset, forwardOffset);
        }

        /// <summary>
        /// The target is checked too, because Invoke and DefaultComplete read its position.
        /// </summary>
        public override bool Validate() => parentObject is { IsDestroyed: false } && !toTransform.IsDestroyed;

        public override void Invoke(float deltaTime)
        {
            float t = Interpolate(state);
            // As the end is the target's present position, the path bends to stay aimed at it
            // while the start and key point hold still.
            tweenObject.position = isQuadratic
                ? Bezier.EvaluateQuadratic(startPosition, keyPoint1, toTransform.position, t)
                : Bezier.EvaluateCubic(startPosition, keyPoint1, keyPoint2, toTransform.position, t);
        }

        public override void DefaultComplete() => tweenObject.position = toTransform.position;
    }

    public static TweenCase DOBezierMove(this Component tweenObject, Vector3 resultValue, float upOffset, float rightOffset, float forwardOffset, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new BezierPosition(tweenObject.transform, resultValue, upOffset, rightOffset, forwardOffset).StartWith(time, delay, unscaledTime, tweenType);

    public static TweenCase DOBezierMove(this Component tweenObject, Vector3 resultValue, Vector3 controlPoint1, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new BezierPosition(tweenObject.transform, resultValue, controlPoint1).StartWith(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Giving two control points selects the cubic curve.
    /// </summary>
    public static TweenCase DOBezierMove(this Component tweenObject, Vector3 resultValue, Vector3 controlPoint1, Vector3 controlPoint2, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new BezierPosition(tweenObject.transform, resultValue, controlPoint1, controlPoint2).StartWith(time, delay, unscaledTime, tweenType);

    public static TweenCase DOBezierFollow(this Component tweenObject, Transform resultValue, float upOffset, float rightOffset, float forwardOffset, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new BezierFollow(tweenObject.transform, resultValue, upOffset, rightOffset, forwardOffset).StartWith(time, delay, unscaledTime, tweenType);
}
