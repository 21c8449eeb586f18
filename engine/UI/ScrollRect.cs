namespace Vessamo.Engine;

/// <summary>
/// A scrolling view: a content rectangle moved inside a viewport, along the axes that are switched on.
/// This is the data model that code (snapping tweens, page resets) reads and moves; dragging is not modelled.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private RectTransform? viewportValue;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? viewport
    {
        get => viewportValue ?? transform as RectTransform;
        set => viewportValue = value;
    }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;
}
