namespace Vessamo.Engine;

public enum CollisionDetectionMode2D
{
    Discrete = 0,

    /// <summary>Sweeps the body between steps so a fast body cannot pass through a thin one.</summary>
    Continuous = 1,
}
