/*
 * Shortcuts for placing, resetting and mirroring transforms and for sizing and moving UI
 * rectangles. Positions, scales and sizes are value types behind properties, so each setter reads
 * the whole vector, changes one component and assigns it back. The Graphic overloads work on the
 * graphic's rectTransform.
 */
using Vessamo.Engine;

namespace Vessamo;

public static partial class CoreExtensions
{
    public static Transform ResetLocal(this Transform transform)
    {
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
        return transform;
    }

    /// <summary>
    /// Position and rotation are reset in world terms, but the scale written is the local one, just
    /// as in ResetLocal.
    /// </summary>
    public static Transform ResetGlobal(this Transform transform)
    {
        transform.position = Vector3.Zero;
        transform.rotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
        return transform;
    }

    public static Transform SetPositionX(this Transform transform, float value)
    {
        transform.position = transform.position.SetX(value);
        return transform;
    }

    public static Transform SetPositionY(this Transform transform, float value)
    {
        transform.position = transform.position.SetY(value);
        return transform;
    }

    public static Transform SetPositionZ(this Transform transform, float value)
    {
        transform.position = transform.position.SetZ(value);
        return transform;
    }

    /// <summary>
    /// The sign is set from the absolute value, not toggled, so repeating a call changes nothing: a
    /// scale of 2 becomes -2 and stays there until flip is false.
    /// </summary>
    public static void FlipX(this Transform transform, bool flip)
    {
        var s = transform.localScale;
        transform.localScale = new Vector3(flip ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, s.Z);
    }

    public static void FlipY(this Transform transform, bool flip)
    {
        var s = transform.localScale;
        transform.localScale = new Vector3(s.X, flip ? -MathF.Abs(s.Y) : MathF.Abs(s.Y), s.Z);
    }

    /// <summary>
    /// Returns null for a negative index or one at or past childCount, so callers need no range
    /// test of their own.
    /// </summary>
    public static Transform? TryGetChild(this Transform transform, int index) =>
        index >= 0 && index < transform.childCount ? transform.GetChild(index) : null;

    /// <summary>
    /// Writes sizeDelta.X, the same value GetWidth reads, and leaves the height part as it was.
    /// </summary>
    public static void SetWidth(this Graphic graphic, float width)
    {
        var rect = graphic.rectTransform;
        rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
    }

    public static float GetWidth(this Graphic graphic) => graphic.rectTransform.sizeDelta.X;

    public static float GetWidth(this RectTransform rect) => rect.sizeDelta.X;

    public static RectTransform SetAnchoredPositionX(this RectTransform rect, float value)
    {
        rect.anchoredPosition = rect.anchoredPosition.SetX(value);
        return rect;
    }

    public static RectTransform SetAnchoredPositionY(this RectTransform rect, float value)
    {
        rect.anchoredPosition = rect.anchoredPosition.SetY(value);
        return rect;
    }

    /// <summary>
    /// Returns the rectangle, not the graphic, so a chained call continues on the RectTransform.
    /// </summary>
    public static RectTransform SetAnchoredPositionX(this Graphic graphic, float value) => graphic.rectTransform.SetAnchoredPositionX(value);

    public static RectTransform SetAnchoredPositionY(this Graphic graphic, float value) => graphic.rectTransform.SetAnchoredPositionY(value);

    public static float GetAnchoredPositionX(this Graphic graphic) => graphic.rectTransform.anchoredPosition.X;
}
