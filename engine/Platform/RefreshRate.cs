namespace Vessamo.Engine;

/// <summary>A display refresh rate as a ratio (60000/1001 for 59.94 Hz); 0/0 when the host does not know it.</summary>
public readonly record struct RefreshRate(uint numerator, uint denominator)
{
    public bool IsKnown => numerator != 0 && denominator != 0;

    public double value => IsKnown ? (double)numerator / denominator : 0.0;
}
