namespace Vessamo.Engine;

/// <summary>The shapes the host knows how to draw. Each fits a unit cube centred on the origin.</summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Quad,
    Cylinder,

    /// <summary>A cone with its base at y = −0.5 and its tip at y = +0.5.</summary>
    Cone,

    /// <summary>A ring in the x-y plane, facing −z like a quad: outer radius 0.5, its tube a fifth as thick.</summary>
    Torus,
}
