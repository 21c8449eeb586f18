namespace Vessamo.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Text placed in the world. A line is <see cref="characterSize"/> × <see cref="fontSize"/> / 10 world
/// units tall (a font size of 0 counts as 13), anchored at the object's position.
/// </summary>
public sealed class TextMesh : Renderer
{
    public const int DEFAULT_FONT_SIZE = 13;

    public string text { get; set; } = string.Empty;

    public int fontSize { get; set; }

    public float characterSize { get; set; } = 1f;

    public float lineSpacing { get; set; } = 1f;

    public Color color { get; set; } = Color.white;

    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment alignment { get; set; } = TextAlignment.Left;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public bool richText { get; set; } = true;

    /// <summary>The height of one line in world units before the transform's scale.</summary>
    public float LineHeight => characterSize * (fontSize > 0 ? fontSize : DEFAULT_FONT_SIZE) / 10f;

    private protected override void AddToRegistry() => RenderRegistry.TextMeshes.Add(this);

    private protected override void RemoveFromRegistry() => RenderRegistry.TextMeshes.Remove(this);

    private protected override void NoteInRegistry(bool made) => RenderRegistry.TextMeshes.Note(made);
}
