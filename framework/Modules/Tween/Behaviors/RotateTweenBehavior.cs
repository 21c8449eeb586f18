using Vessamo.Engine;

namespace Vessamo;

public sealed class RotateTweenBehavior : TweenBehavior<Transform, Vector3>
{
    protected override Vector3 TargetValue
    {
        get => TargetComponent.eulerAngles;
        set => TargetComponent.eulerAngles = value;
    }

    protected override TweenCase StartCase(Vector3 value, float time) => TargetComponent.DORotate(value, time);

    protected override void IncrementLoopChangeValues()
    {
        var step = endValue - startValue;
        startValue = endValue;
        endValue += step;
    }
}
