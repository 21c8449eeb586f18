namespace Vessamo.Engine;

/// <summary>
/// A named shape. The engine's meshes are primitives the host draws itself; the shape fits a unit cube
/// centred on the origin, and the transform's scale sizes it (a quad faces −z, toward the default camera).
/// </summary>
public sealed class Mesh
{
    private static readonly Mesh box = new("Box", PrimitiveType.Box);
    private static readonly Mesh sphere = new("Sphere", PrimitiveType.Sphere);
    private static readonly Mesh quad = new("Quad", PrimitiveType.Quad);
    private static readonly Mesh cylinder = new("Cylinder", PrimitiveType.Cylinder);
    private static readonly Mesh cone = new("Cone", PrimitiveType.Cone);
    private static readonly Mesh torus = new("Torus", PrimitiveType.Torus);

    public Mesh(string name, PrimitiveType primitive)
    {
        this.name = name;
        this.primitive = primitive;
    }

    public string name { get; set; }

    public PrimitiveType primitive { get; }

    /// <summary>The local bounds: the unit cube (a quad is flat in z).</summary>
    public Bounds bounds => primitive switch
    {
        PrimitiveType.Quad => new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)),
        PrimitiveType.Torus => new Bounds(Vector3.Zero, new Vector3(1f, 1f, TORUS_TUBE * 2f)),
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };

    /// <summary>The radius of a torus's tube, for an outer radius of 0.5.</summary>
    public const float TORUS_TUBE = 0.1f;

    public static Mesh Box => box;

    public static Mesh Sphere => sphere;

    public static Mesh Quad => quad;

    public static Mesh Cylinder => cylinder;

    public static Mesh Cone => cone;

    public static Mesh Torus => torus;

    public static Mesh Of(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => box,
        PrimitiveType.Sphere => sphere,
        PrimitiveType.Quad => quad,
        PrimitiveType.Cylinder => cylinder,
        PrimitiveType.Torus => torus,
        _ => cone,
    };

    public override string ToString() => name;
}
