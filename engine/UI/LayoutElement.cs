namespace Vessamo.Engine;

/// <summary>Size wishes of a UI element for layout groups; −1 means "no wish".</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout { get; set; }

    public float minWidth { get; set; } = -1f;

    public float minHeight { get; set; } = -1f;

    public float preferredWidth { get; set; } = -1f;

    public float preferredHeight { get; set; } = -1f;

    public float flexibleWidth { get; set; } = -1f;

    public float flexibleHeight { get; set; } = -1f;

    public int layoutPriority { get; set; } = 1;
}
