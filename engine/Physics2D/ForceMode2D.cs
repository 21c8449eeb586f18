namespace Vessamo.Engine;

public enum ForceMode2D
{
    /// <summary>A force, applied over the coming physics step.</summary>
    Force = 0,

    /// <summary>An instant change of momentum.</summary>
    Impulse = 1,
}
