namespace Vessamo.Engine;

public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}

/// <summary>
/// The root of a UI tree drawn over the 3D view. A root canvas covers the screen: its rectangle is the screen
/// size divided by the scale factor, and its world space is screen pixels (origin bottom left). A canvas nested
/// under another draws inside its parent's order unless <see cref="overrideSorting"/> gives it its own place;
/// switching a nested canvas off stops drawing and input of its subtree while its objects stay active.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortingOrderValue;
    private bool overrideSortingValue;
    private Vector2 appliedScreen;
    private float appliedScale;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set => sortingOrderValue = value;
    }

    public bool overrideSorting
    {
        get => overrideSortingValue;
        set => overrideSortingValue = value;
    }

    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas => FindParentCanvas() is null;

    /// <summary>The canvas at the top of this canvas's chain.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.FindParentCanvas(); p is not null; p = p.FindParentCanvas())
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>Screen pixels per canvas unit: the root's scaler decides it.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            var scaler = root.gameObject.GetComponent<CanvasScaler>();
            return scaler is not null && scaler.enabled ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : 1f;
        }
    }

    /// <summary>The canvas's area in screen pixels.</summary>
    public Rect pixelRect => new(0, 0, Screen.width, Screen.height);

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The order in which this canvas's batch is drawn: its own when it is a root or overrides, else its parent's.</summary>
    public int renderOrder
    {
        get
        {
            var c = this;
            while (!c.overrideSortingValue)
            {
                var p = c.FindParentCanvas();
                if (p is null)
                {
                    break;
                }

                c = p;
            }

            return c.sortingOrderValue;
        }
    }

    internal Canvas? FindParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    protected internal override void OnEnable()
    {
        UIRegistry.AddCanvas(this);
        RefreshRootLayout(true);
    }

    protected internal override void OnDisable() => UIRegistry.RemoveCanvas(this);

    protected internal override void OnDestroy() => UIRegistry.RemoveCanvas(this);

    /// <summary>Fits a root canvas to the screen when the screen or the scale changed (or always when forced).</summary>
    internal void RefreshRootLayout(bool force = false)
    {
        if (transform is not RectTransform rt || FindParentCanvas() is not null)
        {
            return;
        }

        var screen = new Vector2(Screen.width, Screen.height);
        float scale = scaleFactor;
        if (!force && screen == appliedScreen && scale == appliedScale)
        {
            return;
        }

        appliedScreen = screen;
        appliedScale = scale;
        if (scale <= 0f)
        {
            scale = 1f;
        }

        // A root rectangle's anchored position is its local position; under a plain parent it is taken in that parent's space.
        var world = new Vector3(screen * rt.pivot, 0f);
        var local = rt.parent is null ? world : rt.parent.InverseTransformPoint(world);
        rt.localScale = new Vector3(scale, scale, 1f);
        rt.SetRootSize(screen / scale);
        rt.anchoredPosition = new Vector2(local.X, local.Y);
    }
}
