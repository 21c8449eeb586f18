/*
 * Animates transforms in ways that a plain blend between two values cannot express: chasing,
 * scaling in two phases, facing a point and shaking. Constructors store the targets and whatever
 * starting pose the case needs, Validate tells whether the objects involved still exist, Invoke
 * writes the transform for one tick, and DefaultComplete writes the end pose. Follow and
 * PingPongScale advance by the deltaTime they are given, while the other cases here compute the
 * pose from state, the progress kept by the base class.
 */
using Vessamo.Engine;

namespace Vessamo;

public static partial class TransformTweenCases
{
    /// <summary>Chases a transform at a fixed speed; it ends only by arriving within the minimum distance or by being killed.</summary>
    public sealed class Follow : TweenCase
    {
        public Transform tweenObject;
        public Transform target;
        /// <summary>
        /// Kept squared so that the check on each tick needs no square root; a distance of 3 is
        /// stored as 9.
        /// </summary>
        public float minimumDistanceSqr;
        public float speed;

        public Follow(Transform tweenObject, Transform target, float speed, float minimumDistance)
        {
            this.tweenObject = tweenObject;
            this.target = target;
            this.speed = speed;
            minimumDistanceSqr = minimumDistance * minimumDistance;
            parentObject = tweenObject.gameObject;
            // With a practically endless duration the progress stays near 0, so arrival has to be
            // detected in Invoke.
            duration = float.MaxValue;
        }

        /// <summary>
        /// The target is checked as well as the moved object because Invoke reads its position on
        /// each tick. It must not be null, since it is dereferenced directly.
        /// </summary>
        public override bool Validate() => parentObject is { IsDestroyed: false } && !target.IsDestroyed;

        public override void Invoke(float deltaTime)
        {
            // The step is capped at the remaining distance, so a fast follower lands on the target
            // instead of passing it. At speed 5 and a tick of 0.02 it moves at most 0.1.
            var position = Mathf.MoveTowards(tweenObject.position, target.position, speed * deltaTime);
            tweenObject.position = position;
            // The comparison includes equality so that a minimum distance of 0 can still be met,
            // once the step lands exactly on the target.
            if (Vector3.DistanceSquared(position, target.position) <= minimumDistanceSqr)
            {
                Complete();
            }
        }

        /// <summary>
        /// Places the object on the target itself, with no allowance for the minimum distance.
        /// </summary>
        public override void DefaultComplete() => tweenObject.position = target.position;
    }

    /// <summary>Two scale steps in one case, each with its own time and easing; the case's own easing is not used.</summary>
    public sealed class PushScale : TransformCase<Vector3>
    {
        public Vector3 firstScaleValue;
        public Vector3 secondScaleValue;
        public float firstTime;
        public float secondTime;
        public Ease.Type firstScaleEasing;
        public Ease.Type secondScaleEasing;
        /// <summary>
        /// Time into the case, rebuilt from progress: at state 0.7 of a 0.5 duration it is 0.35.
        /// </summary>
        public float relativeState;

        public PushScale(Transform tweenObject, Vector3 firstScale, Vector3 secondScale, float firstTime, float secondTime, Ease.Type firstScaleEasing, Ease.Type secondScaleEasing)
            : base(tweenObject, secondScale)
        {
            startValue = tweenObject.localScale;
            firstScaleValue = firstScale;
            secondScaleValue = secondScale;
            this.firstTime = firstTime;
            this.secondTime = secondTime;
            this.firstScaleEasing = firstScaleEasing;
            this.secondScaleEasing = secondScaleEasing;
            SetEasing(Ease.Type.Linear);
        }

        public override void Invoke(float deltaTime)
        {
            relativeState = duration * state;
            if (relativeState <= firstTime)
            {
                // A first step of zero length would divide 0 by 0 here at time 0, so the start
                // scale is written instead; a later tick falls into the second step.
                float u = firstTime == 0f ? 0f : Mathf.Clamp01(relativeState / firstTime);
                tweenObject.localScale = TweenMath.Lerp(startValue, firstScaleValue, Ease.Interpolate(u, firstScaleEasing));
            }
            else
            {
                // The second step lasts for whatever the duration leaves after the first, not for
                // secondTime. With a duration of 0.5 and a first step of 0.2, time 0.35 is (0.35 -
                // 0.2) / 0.3, halfway through it.
                float rest = duration - firstTime;
                float u = rest == 0f ? 0f : Mathf.Clamp01((relativeState - firstTime) / rest);
                tweenObject.localScale = TweenMath.Lerp(firstScaleValue, secondScaleValue, Ease.Interpolate(u, secondScaleEasing));
            }
        }

        public override void DefaultComplete() => tweenObject.localScale = secondScaleValue;
    }

    /// <summary>One rise from the minimum to the maximum uniform scale and one fall back, each half with its own easing.</summary>
    public sealed class PingPongScale : TweenCase
    {
        public Transform tweenObject;
        public float minValue;
        public float maxValue;
        /// <summary>
        /// The case's own clock, summed from deltaTime; Invoke uses it in place of state.
        /// </summary>
        public float totalTime;
        public float halfTime;
        public float tempScaleValue;
        public bool direction;
        public Ease.IEasingFunction negativeEaseFunction;

        public PingPongScale(Transform tweenObject, float minValue, float maxValue, float duration, Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing)
        {
            this.tweenObject = tweenObject;
            parentObject = tweenObject.gameObject;
            this.minValue = minValue;
            this.maxValue = maxValue;
            // The rising half uses the case's ordinary easing, so a later SetEasing on this case
            // changes the rise and leaves the fall alone.
            SetEasing(positiveScaleEasing);
            negativeEaseFunction = Ease.GetFunction(negativeScaleEasing);
            this.duration = duration;
            totalTime = 0f;
            halfTime = duration / 2f;
        }

        public override bool Validate() => parentObject is { IsDestroyed: false };

        public override void Invoke(float deltaTime)
        {
            totalTime += deltaTime;
            direction = totalTime <= halfTime;
            // Each half runs its easing from 0 to 1. From 1 to 2 over one second with linear
            // easing, 0.25 s gives 1.5 on the way up and 0.75 s gives 1.5 on the way down.
            float v = direction
                ? minValue + ((maxValue - minValue) * Interpolate(totalTime / halfTime))
                : maxValue + ((minValue - maxValue) * negativeEaseFunction.Interpolate((totalTime - halfTime) / halfTime));
            tempScaleValue = v;
            tweenObject.localScale = new Vector3(v, v, v);
        }

        /// <summary>
        /// Ends at the minimum and not at the scale the object had before, which this case never
        /// reads.
        /// </summary>
        public override void DefaultComplete() => tweenObject.localScale = new Vector3(minValue, minValue, minValue);
    }

    public sealed class LookAt : TransformCase<Vector3>
    {
        public Quaternion startRotation;

        public LookAt(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue)
        {
            // Holds the position, not a rotation: it is the eye point from which the facing
            // direction is measured.
            startValue = tweenObject.position;
            startRotation = tweenObject.rotation;
        }

        /// <summary>
        /// The goal direction stays measured from the starting position even if the object moves
        /// during the tween, whereas DefaultComplete aims from where the object is by then.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.rotation = Quat.Slerp(startRotation, Quat.LookRotation(resultValue - startValue, Vector3.UnitY), Interpolate(state));

        public override void DefaultComplete() => tweenObject.LookAt(resultValue, Vector3.UnitY);
    }

    /// <summary>Turns about z only so that the chosen local axis points at a world point.</summary>
    public sealed class LookAt2D : TransformCase<Vector3>
    {
        public enum LookAtType
        {
            Up = 0,
            Right = 1,
            Forward = 2,
        }

        public LookAtType type;
        public float rotationZ;

        public LookAt2D(Transform tweenObject, Vector3 resultValue, LookAtType type) : base(tweenObject, resultValue)
        {
            this.type = type;
            startValue = tweenObject.eulerAngles;
            var offset = resultValue - tweenObject.position;
            float length = offset.Length();
            // A target on top of the object has no direction. The zero vector makes Atan2 return 0
            // and avoids a division by zero.
            var direction = length > 0.00001f ? offset / length : Vector3.Zero;
            rotationZ = MathF.Atan2(direction.Y, direction.X) * 57.29578f;
            // Atan2 measures from the X axis, so the up axis is already 90 degrees ahead. For a
            // target straight above, the angle is 90 and Up needs 0, while Right keeps 90.
            if (type == LookAtType.Up)
            {
                rotationZ -= 90f;
            }
        }

        public override void Invoke(float deltaTime)
        {
            // Blends plain numbers without wrapping, so a start of 350 and a goal of 10 turn back
            // through 340 degrees.
            float z = startValue.Z + ((rotationZ - startValue.Z) * Interpolate(state));
            // Sets the X and Y angles to 0 from the first tick, whatever they were before.
            tweenObject.rotation = Quat.Euler(0f, 0f, z);
        }

        public override void DefaultComplete() => tweenObject.rotation = Quat.Euler(0f, 0f, rotationZ);
    }

    /// <summary>Jitters around the start position by a growing random offset and puts the object back at the end.</summary>
    public sealed class Shake : TweenCase
    {
        public Transform tweenObject;
        public Vector3 startPosition;
        public float magnitude;

        public Shake(Transform tweenObject, float magnitude)
        {
            this.tweenObject = tweenObject;
            parentObject = tweenObject.gameObject;
            startPosition = tweenObject.position;
            this.magnitude = magnitude;
        }

        public override bool Validate() => parentObject is { IsDestroyed: false };

        /// <summary>
        /// Offsets from the stored start and not from the current position, so the jitter does not
        /// drift; movement applied by other code meanwhile is overwritten.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.position = startPosition + (Random.onUnitSphere * magnitude * Interpolate(state));

        public override void DefaultComplete() => tweenObject.position = startPosition;
    }
}
