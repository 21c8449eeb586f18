/*
 * Creates UI objects with their components attached and returns them for the caller to fill or
 * wire further. Rect is the base: Stretch widens its anchors, PageCanvas and Button build on these
 * two, and Image and Text add a graphic to a rectangle that already exists. The class keeps no
 * state of its own, and a button comes back without a click handler.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Small helpers for building UI trees in code: canvases, rectangles, images, texts and buttons.</summary>
public static class UIBuilder
{
    /// <summary>A root canvas scaled from the 1080×1920 reference, with a raycaster.</summary>
    public static GameObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = UILayer.UI };
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    /// <summary>A child canvas stretched over its parent, as every page has, with its own raycaster.</summary>
    public static GameObject PageCanvas(string name, Transform parent)
    {
        var rt = Stretch(name, parent);
        // UIPage.CacheComponents looks for both components on this object. Without the canvas,
        // hiding the page would change nothing on screen.
        rt.gameObject.AddComponent<Canvas>();
        rt.gameObject.AddComponent<GraphicRaycaster>();
        return rt.gameObject;
    }

    /// <summary>
    /// Both anchors sit on one point, so the size is absolute and does not follow the parent; the
    /// pivot defaults to the centre.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = UILayer.UI };
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A rectangle that fills its parent exactly.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // Between spread anchors the size is counted relative to the parent, so zero means an
        // exact fit.
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Ignores presses unless asked to take them, so decoration does not block what lies under it.
    /// </summary>
    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null, bool raycastTarget = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = raycastTarget;
        if (sprite is not null)
        {
            // The Engine prefix is needed because Image alone means the method here.
            image.type = Engine.Image.Type.Sliced;
        }

        return image;
    }

    public static Text Text(RectTransform rt, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        // Cheap to repeat for each text: once the coin is registered it adds nothing.
        UISprites.RegisterDefaultTextSprites();
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        // Lets a press on a label reach the button image behind it.
        label.raycastTarget = false;
        label.outlineColor = new Color(0f, 0f, 0f, 0.35f);
        return label;
    }

    /// <summary>A rounded button with a label; its image is the press target.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Color color, string label, int fontSize = 64)
    {
        var rt = Rect(name, parent, anchor, anchoredPosition, size);
        Image(rt, color, UISprites.Button, raycastTarget: true);
        var button = rt.gameObject.AddComponent<Button>();
        if (label.Length > 0)
        {
            var textRect = Stretch("Text", rt);
            // Raises the bottom edge by 8% of the height, which lifts centred text by half of
            // that: a button 200 high gets an inset of 16 and its text sits 8 higher.
            textRect.offsetMin = new Vector2(0f, size.Y * 0.08f);
            Text(textRect, label, fontSize, Color.white);
        }

        return button;
    }
}
