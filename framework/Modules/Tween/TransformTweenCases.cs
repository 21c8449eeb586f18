using Vessamo.Engine;

namespace Vessamo;

/// <summary>Cases that animate one property of a transform.</summary>
public static partial class TransformTweenCases
{
    public abstract class TransformCase<TValue>(Transform tweenObject, TValue resultValue) : ComponentTweenCase<Transform, TValue>(tweenObject, resultValue);

    public sealed class Position : TransformCase<Vector3>
    {
        public Position(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.position;

        public override void Invoke(float deltaTime) => tweenObject.position = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.position = resultValue;
    }

    /// <summary>Moves towards another transform's current position, wherever it goes during the tween.</summary>
    public sealed class PositionTransform : TransformCase<Transform>
    {
        public Vector3 startPosition;

        public PositionTransform(Transform tweenObject, Transform resultValue) : base(tweenObject, resultValue) => startPosition = tweenObject.position;

        public override void Invoke(float deltaTime) => tweenObject.position = TweenMath.Lerp(startPosition, resultValue.position, Interpolate(state));

        public override void DefaultComplete() => tweenObject.position = resultValue.position;
    }

    public sealed class PositionX : TransformCase<float>
    {
        public PositionX(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.position.X;

        public override void Invoke(float deltaTime) => Set(startValue + ((resultValue - startValue) * Interpolate(state)));

        public override void DefaultComplete() => Set(resultValue);

        private void Set(float x)
        {
            var p = tweenObject.position;
            tweenObject.position = new Vector3(x, p.Y, p.Z);
        }
    }

    public sealed class PositionY : TransformCase<float>
    {
        public PositionY(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.position.Y;

        public override void Invoke(float deltaTime) => Set(startValue + ((resultValue - startValue) * Interpolate(state)));

        public override void DefaultComplete() => Set(resultValue);

        private void Set(float y)
        {
            var p = tweenObject.position;
            tweenObject.position = new Vector3(p.X, y, p.Z);
        }
    }

    public sealed class PositionZ : TransformCase<float>
    {
        public PositionZ(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.position.Z;

        public override void Invoke(float deltaTime) => Set(startValue + ((resultValue - startValue) * Interpolate(state)));

        public override void DefaultComplete() => Set(resultValue);

        private void Set(float z)
        {
            var p = tweenObject.position;
            tweenObject.position = new Vector3(p.X, p.Y, z);
        }
    }

    public sealed class PositionXZ : TweenCase
    {
        public Transform tweenObject;
        public float startValueX;
        public float startValueZ;
        public float resultValueX;
        public float resultValueZ;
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

        private void Set(float x, float z) => tweenObject.position = new Vector3(x, tweenObject.position.Y, z);
    }

    public sealed class LocalMove : TransformCase<Vector3>
    {
        public LocalMove(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localPosition;

        public override void Invoke(float deltaTime) => tweenObject.localPosition = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.localPosition = resultValue;
    }

    public sealed class LocalPositionX : TransformCase<float>
    {
        public LocalPositionX(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localPosition.X;

        public override void Invoke(float deltaTime) => Set(startValue + ((resultValue - startValue) * Interpolate(state)));

        public override void DefaultComplete() => Set(resultValue);

        private void Set(float x)
        {
            var p = tweenObject.localPosition;
            tweenObject.localPosition = new Vector3(x, p.Y, p.Z);
        }
    }

    public sealed class LocalPositionY : TransformCase<float>
    {
        public LocalPositionY(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localPosition.Y;

        public override void Invoke(float deltaTime) => Set(startValue + ((resultValue - startValue) * Interpolate(state)));

        public override void DefaultComplete() => Set(resultValue);

        private void Set(float y)
        {
            var p = tweenObject.localPosition;
            tweenObject.localPosition = new Vector3(p.X, y, p.Z);
        }
    }

    public sealed class LocalPositionZ : TransformCase<float>
    {
        public LocalPositionZ(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localPosition.Z;

        public override void Invoke(float deltaTime) => Set(startValue + ((resultValue - startValue) * Interpolate(state)));

        public override void DefaultComplete() => Set(resultValue);

        private void Set(float z)
        {
            var p = tweenObject.localPosition;
            tweenObject.localPosition = new Vector3(p.X, p.Y, z);
        }
    }

    public sealed class Scale : TransformCase<Vector3>
    {
        public Scale(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localScale;

        public override void Invoke(float deltaTime) => tweenObject.localScale = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.localScale = resultValue;
    }

    public sealed class ScaleX : TransformCase<float>
    {
        public ScaleX(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localScale.X;

        public override void Invoke(float deltaTime) => Set(startValue + ((resultValue - startValue) * Interpolate(state)));

        public override void DefaultComplete() => Set(resultValue);

        private void Set(float x)
        {
            var s = tweenObject.localScale;
            tweenObject.localScale = new Vector3(x, s.Y, s.Z);
        }
    }

    public sealed class ScaleY : TransformCase<float>
    {
        public ScaleY(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localScale.Y;

        public override void Invoke(float deltaTime) => Set(startValue + ((resultValue - startValue) * Interpolate(state)));

        public override void DefaultComplete() => Set(resultValue);

        private void Set(float y)
        {
            var s = tweenObject.localScale;
            tweenObject.localScale = new Vector3(s.X, y, s.Z);
        }
    }

    public sealed class ScaleZ : TransformCase<float>
    {
        public ScaleZ(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localScale.Z;

        public override void Invoke(float deltaTime) => Set(startValue + ((resultValue - startValue) * Interpolate(state)));

        public override void DefaultComplete() => Set(resultValue);

        private void Set(float z)
        {
            var s = tweenObject.localScale;
            tweenObject.localScale = new Vector3(s.X, s.Y, z);
        }
    }

    /// <summary>World Euler angles, per component with no wrapping: 350 to 10 runs back through 180.</summary>
    public sealed class RotateAngle : TransformCase<Vector3>
    {
        public RotateAngle(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.eulerAngles;

        public override void Invoke(float deltaTime) => tweenObject.eulerAngles = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.eulerAngles = resultValue;
    }

    public sealed class LocalRotateAngle : TransformCase<Vector3>
    {
        public LocalRotateAngle(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.localEulerAngles;

        public override bool Validate() => base.Validate() && parentObject!.activeSelf;

        public override void Invoke(float deltaTime) => tweenObject.localEulerAngles = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.localEulerAngles = resultValue;
    }

    public sealed class RotateQuaternion : TransformCase<Quaternion>
    {
        public RotateQuaternion(Transform tweenObject, Quaternion resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.rotation;

        public override void Invoke(float deltaTime) => tweenObject.rotation = Quaternion.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.rotation = resultValue;
    }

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
        public Vector3 rotationVector;

        public RotateConstant(Transform objectTransform, Vector3 rotationVector)
        {
            this.objectTransform = objectTransform;
            this.rotationVector = rotationVector;
            parentObject = objectTransform.gameObject;
        }

        public override bool Validate() => parentObject is { IsDestroyed: false };

        public override void Invoke(float deltaTime) => objectTransform.Rotate(rotationVector * Time.deltaTime);

        public override void DefaultComplete()
        {
        }
    }
}
