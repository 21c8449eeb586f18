/*
 * Each helper picks a world point for SnapToTarget, which compares it with the content in the
 * viewport's local space and returns the content's tween, or null when content or viewport is
 * missing.
 */
using Vessamo.Engine;

namespace Vessamo;

public static partial class TweenExtensions
{
    /// <summary>Scrolls the content so that a world point comes into view, by an anchored-position tween of the content.</summary>
    public static TweenCase? SnapToTarget(this ScrollRect scrollRect, Vector3 target, float duration, float offsetX = 0f, float offsetY = 0f)
    {
        var content = scrollRect.content;
        var viewport = scrollRect.viewport;
        if (content is null || viewport is null)
        {
            Log.Error($"[Tween]: Scroll view '{scrollRect.name}' has no content or viewport to snap.", scrollRect);
            return null;
        }

        var c = viewport.InverseTransformPoint(content.position);
        var t = viewport.InverseTransformPoint(target);
        float tx = scrollRect.horizontal ? t.X + offsetX : c.X;
        float ty = scrollRect.vertical ? t.Y + offsetY : c.Y;
        // The difference cancels to 0 on an axis that does not scroll. On a scrolling one, content
        // at Y 200 and a point at Y -150 with no offset give 350.
        return content.DOAnchoredPosition(new Vector2(c.X - tx, c.Y - ty), duration);
    }

    public static TweenCase? DoSnapTargetTop(this ScrollRect scrollRect, RectTransform target, float duration, float offsetX = 0f, float offsetY = 0f) =>
        scrollRect.SnapToTarget(target.position, duration, offsetX, offsetY);

    public static TweenCase? DoSnapTargetBottom(this ScrollRect scrollRect, RectTransform target, float duration, float offsetX = 0f, float offsetY = 0f)
    {
        // A missing viewport may count as height 0, because SnapToTarget then logs the error and
        // returns null. Height 400 with a sizeDelta.Y of 80 raises the point by 280.
        float viewportHeight = scrollRect.viewport?.rect.height ?? 0f;
        var point = target.position + (Vector3.UnitY * ((viewportHeight / 2f) + target.sizeDelta.Y));
        return scrollRect.SnapToTarget(point, duration, offsetX, offsetY);
    }
}
