/*
 * Stores two float limits for a field exactly as passed; their order is not checked, so pass the
 * lower first.
 */
using Vessamo.Engine;

namespace Vessamo;

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = true)]
public sealed class MinMaxSliderAttribute : PropertyAttribute
{
    public MinMaxSliderAttribute(float minValue, float maxValue)
    {
        MinValue = minValue;
        MaxValue = maxValue;
    }

    public float MinValue { get; }

    public float MaxValue { get; }
}
