namespace Vessamo.Engine;

/// <summary>Settings of the small 3D body simulation (fragments and other loose debris; no 3D collisions).</summary>
public static class Physics
{
    public static readonly Vector3 DEFAULT_GRAVITY = new(0f, -9.81f, 0f);

    static Physics() => GameLoop.resetHooks += static () => gravity = DEFAULT_GRAVITY;

    public static Vector3 gravity { get; set; } = DEFAULT_GRAVITY;
}
