namespace Vessamo.Engine;

/// <summary>Draws a sprite as a flat quad facing −z at the object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    private protected override void AddToRegistry() => RenderRegistry.SpriteRenderers.Add(this);

    private protected override void RemoveFromRegistry() => RenderRegistry.SpriteRenderers.Remove(this);

    private protected override void NoteInRegistry(bool made) => RenderRegistry.SpriteRenderers.Note(made);
}
