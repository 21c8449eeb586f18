namespace Game.Tests.Support;

/// <summary>Compares vectors component by component within a tolerance, for assertions on physics results.</summary>
internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
