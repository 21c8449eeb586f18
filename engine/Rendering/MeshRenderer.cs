namespace Vessamo.Engine;

/// <summary>Draws a primitive mesh with the object's transform and the renderer's material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh mesh { get; set; } = Mesh.Box;

    /// <summary>Whether the host's lighting applies; unlit meshes show their colours flat (fog still applies).</summary>
    public bool receiveLighting { get; set; } = true;

    /// <summary>The world-space box around the transformed mesh.</summary>
    public Bounds bounds
    {
        get
        {
            var local = mesh.bounds;
            var m = transform.localToWorldMatrix;
            var b = new Bounds(Vector3.Transform(local.center, m), Vector3.Zero);
            var e = local.extents;
            for (int i = 0; i < 8; i++)
            {
                var corner = local.center + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
                b.Encapsulate(Vector3.Transform(corner, m));
            }

            return b;
        }
    }

    private protected override void AddToRegistry() => RenderRegistry.MeshRenderers.Add(this);

    private protected override void RemoveFromRegistry() => RenderRegistry.MeshRenderers.Remove(this);

    private protected override void NoteInRegistry(bool made) => RenderRegistry.MeshRenderers.Note(made);
}
