/*
 * Moves a Transform's localScale in loops, with TweenBehavior choosing the ends and starting a
 * DOScale case per loop.
 */
using Vessamo.Engine;

namespace Vessamo;

public sealed class ScaleTweenBehavior : TweenBehavior<Transform, Vector3>
{
    protected override Vector3 TargetValue
    {
        get => TargetComponent.localScale;
        set => TargetComponent.localScale = value;
    }

    protected override TweenCase StartCase(Vector3 value, float time) => TargetComponent.DOScale(value, time);

    /// <summary>
    /// A loop from 1 to 1.5 is followed by 1.5 to 2, so the object keeps growing.
    /// </summary>
    protected override void IncrementLoopChangeValues()
    {
        var step = endValue - startValue;
        startValue = endValue;
        endValue += step;
    }
}
