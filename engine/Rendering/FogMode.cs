namespace Vessamo.Engine;

public enum FogMode
{
    /// <summary>Fog grows linearly from the start distance to full at the end distance.</summary>
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
