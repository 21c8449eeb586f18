/*
 * Gives the UI tests a headless host and short builders for canvases, rectangles and buttons. Boot
 * runs the build callback as a scene before it returns, so tests can use objects captured there
 * straight away. The builders are meant to be called inside that callback, parents first.
 */
using Vessamo.Engine;

namespace Engine.Tests.UI;

/// <summary>Builds small canvases on a headless host for the UI tests.</summary>
internal static class UiFixture
{
    /// <summary>
    /// The default size equals the reference resolution set in Canvas, which makes one canvas unit
    /// one pixel.
    /// </summary>
    public static HeadlessPlatform Boot(Action build, int width = 1080, int height = 1920) =>
        HeadlessPlatform.Boot([new DelegateScene("UI", build)], width: width, height: height);

    public static GameObject Canvas(string name, int sortingOrder = 0, bool raycaster = true)
    {
        // Asking for a RectTransform at creation lets callers cast the object's transform.
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        if (raycaster)
        {
            go.AddComponent<GraphicRaycaster>();
        }

        return go;
    }

    /// <summary>A rectangle of the given size centred at a point of a full-screen parent, in reference units from its centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 center = default)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        // Parenting comes first, so the size and position set next are relative to the parent.
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = center;
        return rt;
    }

    public static Button Button(string name, Transform parent, Vector2 size, Vector2 center = default)
    {
        var rt = Rect(name, parent, size, center);
        // The image gives the button an area to hit and a graphic to tint.
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>A full-screen child canvas, as pages have.</summary>
    public static GameObject PageCanvas(string name, Transform parent, bool raycaster = true)
    {
        // Zero size with anchors from corner to corner makes the page exactly as large as its
        // parent.
        var rt = Rect(name, parent, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.gameObject.AddComponent<Canvas>();
        if (raycaster)
        {
            rt.gameObject.AddComponent<GraphicRaycaster>();
        }

        return rt.gameObject;
    }

    /// <summary>
    /// Needed in a scene whose test sends taps or wheel turns.
    /// </summary>
    public static void EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();
}
