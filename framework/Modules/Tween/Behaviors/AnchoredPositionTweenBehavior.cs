/*
 * Moves a RectTransform's anchoredPosition3D in loops; TweenBehavior writes the start value before
 * it asks StartCase for each loop's case.
 */
using Vessamo.Engine;

namespace Vessamo;

public sealed class AnchoredPositionTweenBehavior : TweenBehavior<RectTransform, Vector3>
{
    protected override Vector3 TargetValue
    {
        get => TargetComponent.anchoredPosition3D;
        set => TargetComponent.anchoredPosition3D = value;
    }

    protected override TweenCase StartCase(Vector3 value, float time) => TargetComponent.DOAnchoredPosition(value, time);

    /// <summary>
    /// Shifts the range by its own length: 0 to 10 becomes 10 to 20.
    /// </summary>
    protected override void IncrementLoopChangeValues()
    {
        var step = endValue - startValue;
        startValue = endValue;
        endValue += step;
    }
}
