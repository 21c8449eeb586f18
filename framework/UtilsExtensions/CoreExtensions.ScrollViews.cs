using Vessamo.Engine;

namespace Vessamo;

public static partial class CoreExtensions
{
    /// <summary>Whether the target, in the viewport's local space, sits above half the viewport's height.</summary>
    public static bool IsTargetHigherThanViewport(this ScrollRect view, RectTransform target)
    {
        var viewport = view.viewport!;
        return viewport.InverseTransformPoint(target.position).Y > viewport.rect.height / 2f;
    }

    /// <summary>Whether the target's height less its local y exceeds the viewport's height.</summary>
    public static bool IsTargetLowerThanViewport(this ScrollRect view, RectTransform target) =>
        target.sizeDelta.Y - target.localPosition.Y > view.viewport!.rect.height;

    /// <summary>
    /// Moves the content at once so that a world point lands at the viewport's origin (plus the offsets); an axis that
    /// does not scroll gets 0. Not an extension method, so that <c>scrollRect.SnapToTarget(point, duration)</c> always
    /// means the animated snap of the tweens.
    /// </summary>
    public static void SnapToTarget(ScrollRect view, Vector3 targetPosition, float offsetX, float offsetY)
    {
        var viewport = view.viewport!;
        var content = view.content!;
        var c = viewport.InverseTransformPoint(content.position);
        var t = viewport.InverseTransformPoint(targetPosition);
        content.anchoredPosition = new Vector2(
            view.horizontal ? c.X - (t.X + offsetX) : 0f,
            view.vertical ? c.Y - (t.Y + offsetY) : 0f);
    }

    public static void SnapTargetTop(this ScrollRect view, RectTransform target, float offsetX = 0f, float offsetY = 0f) =>
        SnapToTarget(view, target.position, offsetX, offsetY);

    /// <summary>Snaps so that the target's bottom meets the viewport's: its world position raised by the viewport's height less its own.</summary>
    public static void SnapTargetBottom(this ScrollRect view, RectTransform target, float offsetX = 0f, float offsetY = 0f)
    {
        float raise = view.viewport!.rect.height - target.rect.height;
        SnapToTarget(view, target.position + (Vector3.UnitY * raise), offsetX, offsetY);
    }
}
