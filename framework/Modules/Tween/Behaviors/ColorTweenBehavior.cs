/*
 * Moves a Graphic's color in loops, with TweenBehavior choosing the ends and starting a DOColor
 * case per loop.
 */
using Vessamo.Engine;

namespace Vessamo;

public sealed class ColorTweenBehavior : TweenBehavior<Graphic, Color>
{
    protected override Color TargetValue
    {
        get => TargetComponent.color;
        set => TargetComponent.color = value;
    }

    protected override TweenCase StartCase(Color value, float time) => TargetComponent.DOColor(value, time);

    /// <summary>
    /// The old end becomes the new start, so consecutive loops join.
    /// </summary>
    protected override void IncrementLoopChangeValues()
    {
        var step = endValue - startValue;
        startValue = endValue;
        endValue += step;
    }
}
