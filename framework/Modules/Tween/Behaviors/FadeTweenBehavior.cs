/*
 * Moves a CanvasGroup's alpha in loops, with TweenBehavior choosing the ends and starting a DOFade
 * case per loop.
 */
using Vessamo.Engine;

namespace Vessamo;

public sealed class FadeTweenBehavior : TweenBehavior<CanvasGroup, float>
{
    protected override float TargetValue
    {
        get => TargetComponent.alpha;
        set => TargetComponent.alpha = value;
    }

    protected override TweenCase StartCase(float value, float time) => TargetComponent.DOFade(value, time);

    /// <summary>
    /// A loop from 0 to 0.25 is followed by 0.25 to 0.5.
    /// </summary>
    protected override void IncrementLoopChangeValues()
    {
        float step = endValue - startValue;
        startValue = endValue;
        endValue += step;
    }
}
