namespace Vessamo.Engine;

/// <summary>The base of the 2D colliders. The physics world gives it a shape on a body.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger { get; set; }

    public Vector2 offset { get; set; }
}
