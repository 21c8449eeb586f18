using Vessamo.Engine;

namespace Vessamo;

/// <summary>Eases by a curve stretched over the case's progress: a curve drawn over any length of time fits 0 … 1.</summary>
public sealed class AnimationCurveEasingFunction : Ease.IEasingFunction
{
    private readonly AnimationCurve easingCurve;
    private readonly float totalEasingTime;

    public AnimationCurveEasingFunction(AnimationCurve easingCurve)
    {
        this.easingCurve = easingCurve;
        // A curve without keys has no length to stretch; it evaluates to 0 everywhere instead of failing.
        totalEasingTime = easingCurve.length > 0 ? easingCurve[easingCurve.length - 1].time : 0f;
    }

    public float Interpolate(float p) => easingCurve.Evaluate(totalEasingTime * p);
}
