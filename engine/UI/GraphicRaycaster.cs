namespace Vessamo.Engine;

/// <summary>Lets the event system hit the graphics of the canvas on this object; switching it off makes that canvas ignore input.</summary>
public sealed class GraphicRaycaster : Behaviour
{
    public bool ignoreReversedGraphics { get; set; } = true;
}
