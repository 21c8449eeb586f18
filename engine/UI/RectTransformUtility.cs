namespace Vessamo.Engine;

/// <summary>Screen-point tests for overlay canvases, whose world space is screen pixels.</summary>
public static class RectTransformUtility
{
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local))
        {
            return false;
        }

        var r = rect.rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>The screen point in the rectangle's local space; false when the rectangle is flattened to nothing.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var m = rect.localToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv))
        {
            localPoint = default;
            return false;
        }

        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);
}
