using Vessamo.Engine;

namespace Vessamo;

public sealed class RotateTweenBehavior : TweenBehavior<Transform, Vector3>
{
    protected override Vector3 TargetValue
    {
        get => TargetComponent.eulerAngles;
        set => TargetComponent.eulerAngles = value;
    }

    // The transform reads its angles back in 0–360, so a case that took its start from the transform would begin
    // an increment loop at 360 from 0 (a 450° sweep) and a yoyo loop at −90 from 270 (backwards through 180).
    // The case starts from the loop's own start angle instead.
    protected override TweenCase StartCase(Vector3 value, float time)
    {
        var rotate = (TransformTweenCases.RotateAngle)TargetComponent.DORotate(value, time);
        rotate.startValue = startValue;
        return rotate;
    }

    protected override void IncrementLoopChangeValues()
    {
        var step = endValue - startValue;
        startValue = endValue;
        endValue += step;
    }
}
