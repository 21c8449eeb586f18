namespace Vessamo.Engine;

/// <summary>
/// Clips everything under its object to its own rectangle: the host draws the subtree through a scissor of that
/// rectangle, and the pointer cannot hit the parts that are cut away. Nested masks clip to their overlap. The
/// rectangle is taken as an upright box on the screen (rotation is not followed).
/// </summary>
public sealed class RectMask2D : Behaviour
{
    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>The clipping box in screen pixels (origin bottom left).</summary>
    public Rect canvasRect
    {
        get
        {
            if (transform is not RectTransform rt)
            {
                return new Rect(0f, 0f, 0f, 0f);
            }

            rt.GetWorldCorners(corners);
            float xMin = MathF.Min(corners[0].X, corners[2].X);
            float xMax = MathF.Max(corners[0].X, corners[2].X);
            float yMin = MathF.Min(corners[0].Y, corners[2].Y);
            float yMax = MathF.Max(corners[0].Y, corners[2].Y);
            return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
        }
    }
}
