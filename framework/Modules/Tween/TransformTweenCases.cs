/*
 * Blends a transform's position, scale or rotation from a captured start to a target. A
 * constructor stores the start value, Invoke sets the blend for the eased progress on each tick,
 * and DefaultComplete writes the exact target, so rounding or a skipped last tick leaves no
 * remainder. Single-axis cases share AxisCase and differ only in the vector and index they pass to
 * it. RotateConstant is the exception: it has no target and adds a little rotation on each tick.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Cases that animate one property of a transform.</summary>
public static partial class TransformTweenCases
{
    /// <summary>
    /// Fixes the animated component to Transform and leaves the value type open. The start value is
    /// not set here, so each subclass has to read it in its own constructor, from the same property
    /// that its Invoke writes.
    /// </summary>
    public abstract class TransformCase<TValue>(Transform tweenObject, TValue resultValue) : ComponentTweenCase<Transform, TValue>(tweenObject, resultValue);

    /// <summary>Which vector of a transform an axis case moves.</summary>
    public enum TransformVector
    {
        Position = 0,
        LocalPosition = 1,
        LocalScale = 2,
    }

    /// <summary>One component of a transform vector; the other two are read back from the transform on every tick.</summary>
    public abstract class AxisCase : TransformCase<float>
    {
        private readonly TransformVector vector;
        /// <summary>
        /// Index into the vector: 0 is X, 1 is Y and 2 is Z. Another number makes the vector's
        /// indexer throw, already in the constructor.
        /// </summary>
        private readonly int axis;

        protected AxisCase(Transform tweenObject, float resultValue, TransformVector vector, int axis) : base(tweenObject, resultValue)
        {
            this.vector = vector;
            this.axis = axis;
            // Has to come after the two assignments above, because Read depends on the vector
            // field. Before them it would see the default values and take the world X position for
            // any case.
            startValue = Read()[axis];
        }

        public override void Invoke(float deltaTime) => Set(TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        public override void DefaultComplete() => Set(resultValue);

        /// <summary>
        /// The last arm serves LocalScale and must stay in step with the default branch in Set; a
        /// new enum member needs its own arm in both.
        /// </summary>
        private Vector3 Read() => vector switch
        {
            TransformVector.Position => tweenObject.position,
            TransformVector.LocalPosition => tweenObject.localPosition,
            _ => tweenObject.localScale,
        };

        private void Set(float value)
        {
            // The property returns a struct, so changing one component needs a read, an edit and a
            // write back. Reading now and not at the start keeps what other tweens did to the
            // other axes: (1, 2, 3) with axis 1 set to 5 becomes (1, 5, 3).
            var v = Read();
            v[axis] = value;
            switch (vector)
            {
                case TransformVector.Position:
                    tweenObject.position = v;
                    break;
                case TransformVector.LocalPosition:
                    tweenObject.localPosition = v;
                    break;
                default:
                    tweenObject.localScale = v;
                    break;
            }
        }
    }

    /// <summary>
    /// Sets the whole world position on each tick, so movement applied by other code during the
    /// tween is overwritten.
    /// </summary>
    public sealed class Position : TransformCase<Vector3>
    {
        public Position(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.position;

        /// <summary>
        /// From x = 0 to 10, an eased progress of 0.25 gives 2.5.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.position = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.position = resultValue;
    }

    /// <summary>Moves towards another transform's current position, wherever it goes during the tween.</summary>
    public sealed class PositionTransform : TransformCase<Transform>
    {
        /// <summary>
        /// Only the start is fixed; the base result value is the target transform itself, not a
        /// point.
        /// </summary>
        public Vector3 startPosition;

        public PositionTransform(Transform tweenObject, Transform resultValue) : base(tweenObject, resultValue) => startPosition = tweenObject.position;

        /// <summary>
        /// Because the end point is live, a shift of the target shows up scaled by the progress: at
        /// 0.5, a target that jumps 4 units moves this object by 2.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.position = TweenMath.Lerp(startPosition, resultValue.position, Interpolate(state));

        public override void DefaultComplete() => tweenObject.position = resultValue.position;
    }

    /// <summary>
    /// The index passed here must match the axis in the class name, as nothing else ties the two
    /// together; the same holds for the other single-axis cases.
    /// </summary>
    public sealed class PositionX(Transform tweenObject, float resultValue) : AxisCase(tweenObject, resultValue, TransformVector.Position, 0);

    public sealed class PositionY(Transform tweenObject, float resultValue) : AxisCase(tweenObject, resultValue, TransformVector.Position, 1);

    public sealed class PositionZ(Transform tweenObject, float resultValue) : AxisCase(tweenObject, resultValue, TransformVector.Position, 2);

    /// <summary>
    /// Derives from TweenCase directly, having two start and two result values, so it sets
    /// parentObject and checks for destruction itself.
    /// </summary>
    public sealed class PositionXZ : TweenCase
    {
        public Transform tweenObject;
        public float startValueX;
        public float startValueZ;
        public float resultValueX;
        public float resultValueZ;
        /// <summary>
        /// Eased progress, computed once for each tick and used for both axes, which keeps them in
        /// step: from (0, 0) to (10, 4), a value of 0.5 gives (5, 2).
        /// </summary>
        public float intepolatedState;

        public PositionXZ(Transform tweenObject, float resultValueX, float resultValueZ)
        {
            this.tweenObject = tweenObject;
            parentObject = tweenObject.gameObject;
            this.resultValueX = resultValueX;
            this.resultValueZ = resultValueZ;
            var p = tweenObject.position;
            startValueX = p.X;
            startValueZ = p.Z;
        }

        public override bool Validate() => parentObject is { IsDestroyed: false };

        public override void Invoke(float deltaTime)
        {
            intepolatedState = Interpolate(state);
            Set(startValueX + ((resultValueX - startValueX) * intepolatedState), startValueZ + ((resultValueZ - startValueZ) * intepolatedState));
        }

        public override void DefaultComplete() => Set(resultValueX, resultValueZ);

        /// <summary>
        /// Takes Y from the transform at the moment of writing, so a jump or a fall driven
        /// elsewhere is kept.
        /// </summary>
        private void Set(float x, float z) => tweenObject.position = new Vector3(x, tweenObject.position.Y, z);
    }

    /// <summary>
    /// Start, blend and target are all in the parent's space; mixing in the world position would
    /// make the object jump under a parent that is not at the origin.
    /// </summary>
    public sealed class LocalMove : TransformCase<Vector3>
    {
        public LocalMove(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localPosition;

        public override void Invoke(float deltaTime) => tweenObject.localPosition = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.localPosition = resultValue;
    }

    public sealed class LocalPositionX(Transform tweenObject, float resultValue) : AxisCase(tweenObject, resultValue, TransformVector.LocalPosition, 0);

    public sealed class LocalPositionY(Transform tweenObject, float resultValue) : AxisCase(tweenObject, resultValue, TransformVector.LocalPosition, 1);

    public sealed class LocalPositionZ(Transform tweenObject, float resultValue) : AxisCase(tweenObject, resultValue, TransformVector.LocalPosition, 2);

    /// <summary>
    /// Blends all three scale axes with one progress, so the proportions change evenly from the
    /// start shape to the target shape.
    /// </summary>
    public sealed class Scale : TransformCase<Vector3>
    {
        public Scale(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localScale;

        public override void Invoke(float deltaTime) => tweenObject.localScale = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.localScale = resultValue;
    }

    public sealed class ScaleX(Transform tweenObject, float resultValue) : AxisCase(tweenObject, resultValue, TransformVector.LocalScale, 0);

    public sealed class ScaleY(Transform tweenObject, float resultValue) : AxisCase(tweenObject, resultValue, TransformVector.LocalScale, 1);

    public sealed class ScaleZ(Transform tweenObject, float resultValue) : AxisCase(tweenObject, resultValue, TransformVector.LocalScale, 2);

    /// <summary>World Euler angles, per component with no wrapping: 350 to 10 runs back through 180.</summary>
    public sealed class RotateAngle : TransformCase<Vector3>
    {
        /// <summary>
        /// The start is whatever angles the transform reports, which may be written differently
        /// from the ones last assigned, and the blend sets off from those numbers.
        /// </summary>
        public RotateAngle(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.eulerAngles;

        public override void Invoke(float deltaTime) => tweenObject.eulerAngles = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.eulerAngles = resultValue;
    }

    public sealed class LocalRotateAngle : TransformCase<Vector3>
    {
        public LocalRotateAngle(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localEulerAngles;

        /// <summary>
        /// The base check comes first so that activeSelf is read only when that check has passed.
        /// The flag is the object's own, so an inactive parent does not count.
        /// </summary>
        public override bool Validate() => base.Validate() && parentObject!.activeSelf;

        public override void Invoke(float deltaTime) => tweenObject.localEulerAngles = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.localEulerAngles = resultValue;
    }

    /// <summary>
    /// Blends the two orientations along the shorter way and normalises the result. The speed of
    /// turning is not quite even over wide angles, unlike with a spherical blend.
    /// </summary>
    public sealed class RotateQuaternion : TransformCase<Quaternion>
    {
        public RotateQuaternion(Transform tweenObject, Quaternion resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.rotation;

        public override void Invoke(float deltaTime) => tweenObject.rotation = Quaternion.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.rotation = resultValue;
    }

    /// <summary>
    /// The parent-space twin of RotateQuaternion: the object keeps turning with its parent while
    /// the blend runs.
    /// </summary>
    public sealed class LocalRotate : TransformCase<Quaternion>
    {
        public LocalRotate(Transform tweenObject, Quaternion resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localRotation;

        public override void Invoke(float deltaTime) => tweenObject.localRotation = Quaternion.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.localRotation = resultValue;
    }

    /// <summary>Spins about the object's own axes by frame time, whatever the case's loop or time mode; it ends by duration.</summary>
    public sealed class RotateConstant : TweenCase
    {
        public Transform objectTransform;
        /// <summary>
        /// Rotation added per second of frame time; a value of 90 adds 1.8 in a frame of 0.02 s.
        /// </summary>
        public Vector3 rotationVector;

        public RotateConstant(Transform objectTransform, Vector3 rotationVector)
        {
            this.objectTransform = objectTransform;
            this.rotationVector = rotationVector;
            parentObject = objectTransform.gameObject;
        }

        public override bool Validate() => parentObject is { IsDestroyed: false };

        /// <summary>
        /// Reads Time.deltaTime and not the parameter, so the unscaled flag does not alter the
        /// speed of the spin.
        /// </summary>
        public override void Invoke(float deltaTime) => objectTransform.Rotate(rotationVector * Time.deltaTime);

        /// <summary>
        /// Empty because there is no target to snap to; the object keeps the orientation it has
        /// reached.
        /// </summary>
        public override void DefaultComplete()
        {
        }
    }
}
