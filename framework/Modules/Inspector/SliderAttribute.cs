/*
 * Stores a field's lower and upper limits as floats, whichever constructor is used.
 */
using Vessamo.Engine;

namespace Vessamo;

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = true)]
public sealed class SliderAttribute : PropertyAttribute
{
    public SliderAttribute(float minValue, float maxValue)
    {
        MinValue = minValue;
        MaxValue = maxValue;
    }

    /// <summary>
    /// The casts select the float constructor; without them this one would call itself. Slider(0,
    /// 10) stores 0f and 10f.
    /// </summary>
    public SliderAttribute(int minValue, int maxValue)
        : this((float)minValue, (float)maxValue)
    {
    }

    public float MinValue { get; }

    public float MaxValue { get; }
}
