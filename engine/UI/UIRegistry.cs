namespace Vessamo.Engine;

/// <summary>
/// The enabled canvases and the draw order built from them. Root canvases and canvases that override
/// sorting each form a batch; batches are drawn by sorting order (ties by the order they were enabled),
/// each one depth first in sibling order, so later siblings draw over earlier ones. Hit-testing walks the
/// same list from the top. The lists are reused, so building them allocates nothing once they have grown.
/// </summary>
public static class UIRegistry
{
    private static readonly List<Canvas> canvases = new(16);
    private static readonly List<Canvas> batches = new(16);
    private static readonly List<UIDrawItem> items = new(256);

    static UIRegistry()
    {
        GameLoop.resetHooks += Reset;
    }

    /// <summary>The graphics of the last <see cref="Build"/>, bottom first.</summary>
    public static IReadOnlyList<UIDrawItem> drawList => items;

    public static int canvasCount => canvases.Count;

    internal static void AddCanvas(Canvas c)
    {
        if (!canvases.ContainsReference(c))
        {
            canvases.Add(c);
        }
    }

    internal static void RemoveCanvas(Canvas c) => canvases.RemoveReference(c);

    /// <summary>Fits root canvases to the current screen; cheap when nothing changed.</summary>
    public static void RefreshLayout()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].RefreshRootLayout();
        }
    }

    /// <summary>Rebuilds the draw list from the canvases as they are now.</summary>
    public static IReadOnlyList<UIDrawItem> Build()
    {
        RefreshLayout();
        batches.Clear();
        items.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy || !IsBatch(c))
            {
                continue;
            }

            // Stable insertion by sorting order.
            int order = c.sortingOrder;
            int at = batches.Count;
            while (at > 0 && batches[at - 1].sortingOrder > order)
            {
                at--;
            }

            batches.Insert(at, c);
        }

        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            GroupsAbove(batch.transform, out float alpha, out bool blocks);
            bool clipped = MasksAbove(batch.transform, out var clip);
            Walk(batch.transform, batch, batch.sortingOrder, alpha, blocks, false, clipped, clip);
        }

        return items;
    }

    /// <summary>The topmost hittable graphic at a screen point in the last built list, or null.</summary>
    public static Graphic? RaycastTop(Vector2 screenPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.raycastable && item.ClipContains(screenPoint) && item.graphic.Raycast(screenPoint))
            {
                return item.graphic;
            }
        }

        return null;
    }

    internal static void Reset()
    {
        canvases.Clear();
        batches.Clear();
        items.Clear();
    }

    /// <summary>A canvas starts a batch when it is a root or overrides sorting, and no canvas above is switched off.</summary>
    private static bool IsBatch(Canvas c)
    {
        bool hasParentCanvas = false;
        for (var t = c.transform.parent; t is not null; t = t.parent)
        {
            var p = t.gameObject.GetComponent<Canvas>();
            if (p is not null)
            {
                if (!p.enabled)
                {
                    return false;
                }

                hasParentCanvas = true;
            }
        }

        return !hasParentCanvas || c.overrideSorting;
    }

    private static void GroupsAbove(Transform start, out float alpha, out bool blocks)
    {
        alpha = 1f;
        blocks = true;
        for (var t = start.parent; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled)
            {
                alpha *= g.alpha;
                blocks &= g.blocksRaycasts;
                if (g.ignoreParentGroups)
                {
                    return;
                }
            }
        }
    }

    /// <summary>The overlap of the masks above <paramref name="start"/>, for a batch that starts inside a masked subtree.</summary>
    private static bool MasksAbove(Transform start, out Rect clip)
    {
        bool clipped = false;
        clip = default;
        for (var t = start.parent; t is not null; t = t.parent)
        {
            var m = t.gameObject.GetComponent<RectMask2D>();
            if (m is not null && m.enabled)
            {
                clip = clipped ? Intersect(clip, m.canvasRect) : m.canvasRect;
                clipped = true;
            }
        }

        return clipped;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin);
        float yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        float yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private static void Walk(Transform t, Canvas batch, int order, float alpha, bool blocks, bool raycaster, bool clipped, Rect clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed)
        {
            return;
        }

        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when !c.IsDestroyed:
                    if (c != batch && (!c.enabled || c.overrideSorting))
                    {
                        // Switched off, or drawn as a batch of its own.
                        return;
                    }

                    var r = go.GetComponent<GraphicRaycaster>();
                    raycaster = r is not null && r.enabled;
                    break;
                case CanvasGroup g when g.enabled && !g.IsDestroyed:
                    if (g.ignoreParentGroups)
                    {
                        alpha = g.alpha;
                        blocks = g.blocksRaycasts;
                    }
                    else
                    {
                        alpha *= g.alpha;
                        blocks &= g.blocksRaycasts;
                    }

                    break;
            }
        }

        // A mask clips what lies under it, not its own object's graphic.
        bool childClipped = clipped;
        var childClip = clip;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask2D m && m.enabled && !m.IsDestroyed)
            {
                childClip = childClipped ? Intersect(childClip, m.canvasRect) : m.canvasRect;
                childClipped = true;
            }
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.enabled && !gr.IsDestroyed)
            {
                items.Add(new UIDrawItem(gr, alpha, blocks && raycaster && gr.raycastTarget, order, clipped, clip));
            }
        }

        for (int i = 0; i < t.childCount; i++)
        {
            Walk(t.GetChild(i), batch, order, alpha, blocks, raycaster, childClipped, childClip);
        }
    }
}
