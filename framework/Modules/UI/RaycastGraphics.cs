using Vessamo.Engine;

namespace Vessamo;

/// <summary>An invisible tap area: it draws nothing and still catches pointer hits.</summary>
public sealed class RaycastGraphics : Graphic
{
    public override bool drawsContent => false;
}
