using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Keeps panels inside the safe part of the screen (no notch, no rounded corners, no system bars) and, while a
/// bottom banner is reserved, above the banner's strip. A panel is fitted by its anchors alone, so a panel with
/// zero offsets fills the safe rectangle exactly.
/// </summary>
[StaticUnload]
public sealed class NotchSaveArea
{
    /// <summary>The strip a bottom banner takes, in screen pixels.</summary>
    public const float BANNER_ALLOWANCE = 90f;

    private static NotchSaveArea? notchSaveArea;
    private static List<RectTransform> registeredTransforms = new();
    private static Rect lastSafeArea = new(0, 0, 0, 0);
    private static Vector2 lastScreenSize = Vector2.Zero;
    private static ScreenOrientation? lastOrientation;
    private static bool lastConformX = true;
    private static bool lastConformY = true;

    public RectTransform[] safePanels = Array.Empty<RectTransform>();

    public bool conformX = true;

    public bool conformY = true;

    /// <summary>
    /// Whether a bottom banner is reserved right now (the advertising service sets this: a banner provider is
    /// chosen and forced ads are on). Unset means no banner. Panels fitted before the service started are fitted
    /// again when it sets this, so they do not keep the banner's strip only after the next change of window.
    /// </summary>
    public static Func<bool>? BannerSpaceRequired
    {
        get => bannerSpaceRequired;
        set
        {
            bannerSpaceRequired = value;
            if (notchSaveArea is not null)
            {
                Refresh(true);
            }
        }
    }

    private static Func<bool>? bannerSpaceRequired;

    public static NotchSaveArea? Instance => notchSaveArea;

    public static IReadOnlyList<RectTransform> RegisteredTransforms => registeredTransforms;

    public void Init()
    {
        notchSaveArea = this;
        lastConformX = conformX;
        lastConformY = conformY;
        if (safePanels.Length > 0)
        {
            registeredTransforms.AddRange(safePanels);
        }

        Refresh(false);
    }

    public static void RegisterRectTransform(RectTransform rectTransform)
    {
        registeredTransforms.Add(rectTransform);
        if (notchSaveArea is not null)
        {
            Refresh(true);
        }
    }

    public static void Refresh(bool forceRefresh)
    {
        var safeArea = Screen.safeArea;
        var screenSize = new Vector2(Screen.width, Screen.height);
        var orientation = Screen.orientation;
        bool changed = safeArea != lastSafeArea || screenSize != lastScreenSize || orientation != lastOrientation;
        if (changed || forceRefresh)
        {
            lastScreenSize = screenSize;
            lastOrientation = orientation;
            ApplySafeArea(safeArea);
        }
    }

    internal static void ApplySafeArea(Rect rect)
    {
        lastSafeArea = rect;
        float sw = Screen.width;
        float sh = Screen.height;
        bool conformX = notchSaveArea?.conformX ?? lastConformX;
        bool conformY = notchSaveArea?.conformY ?? lastConformY;
        if (!conformX)
        {
            rect.x = 0;
            rect.width = sw;
        }

        if (!conformY)
        {
            rect.y = 0;
            rect.height = sh;
        }

        if (BannerSpaceRequired?.Invoke() == true)
        {
            rect.y += BANNER_ALLOWANCE;
            rect.height -= BANNER_ALLOWANCE;
        }

        if (sw < 1f || sh < 1f)
        {
            return;
        }

        var anchorMin = new Vector2(rect.x / sw, rect.y / sh);
        var anchorMax = new Vector2((rect.x + rect.width) / sw, (rect.y + rect.height) / sh);
        if (anchorMin.X < 0f || anchorMin.Y < 0f || anchorMax.X < 0f || anchorMax.Y < 0f)
        {
            return;
        }

        for (int i = registeredTransforms.Count - 1; i >= 0; i--)
        {
            if (registeredTransforms[i] is null || registeredTransforms[i].IsDestroyed)
            {
                registeredTransforms.RemoveAt(i);
            }
        }

        foreach (var panel in registeredTransforms)
        {
            panel.anchorMin = anchorMin;
            panel.anchorMax = anchorMax;
        }
    }

    public static void UnloadStatic()
    {
        notchSaveArea = null;
        registeredTransforms = new List<RectTransform>();
        lastSafeArea = new Rect(0, 0, 0, 0);
        lastScreenSize = Vector2.Zero;
        lastOrientation = null;
        lastConformX = true;
        lastConformY = true;
        bannerSpaceRequired = null;
    }
}
