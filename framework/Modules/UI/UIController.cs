using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The registry of the game scene's pages, by their exact run-time type. Pages are the direct children of the
/// controller's canvas that carry a <see cref="UIPage"/>. The registry is static, so there is one per process and
/// the controller that ran <see cref="Init"/> last owns it. Pages report the end of their animations here, which
/// raises <see cref="PageOpened"/> and <see cref="PageClosed"/> and runs the one pending hide callback.
/// </summary>
[StaticUnload]
public class UIController : Behaviour
{
    public delegate void PageCallback(UIPage page, Type pageType);

    public delegate void PopupWindowCallback(IPopupWindow popupWindow, bool state);

    private static UIController? uiController;
    private static List<UIPage> pages = new();
    private static Dictionary<Type, UIPage> pagesLink = new();
    private static List<IPopupWindow> popupWindows = new();
    private static bool isTablet;
    private static Canvas? mainCanvas;
    private static Camera? mainCamera;
    private static SimpleCallback? localPageClosedCallback;

    private int matchedWidth;
    private int matchedHeight;

    /// <summary>The safe-area fitter of this canvas; set when the scene is built.</summary>
    public NotchSaveArea? notchSaveArea;

    /// <summary>The currency clouds of this canvas; registered with the pages, cleared with the controller.</summary>
    public FloatingCloud currencyCloud = new();

    public static event PageCallback? PageOpened;

    public static event PageCallback? PageClosed;

    public static event PopupWindowCallback? PopupOpened;

    public static event PopupWindowCallback? PopupClosed;

    public static UIController? Instance => uiController;

    public static bool IsPopupOpened => popupWindows.Count > 0;

    public static bool IsTablet => isTablet;

    public static Canvas? MainCanvas => mainCanvas;

    public static CanvasScaler? CanvasScaler { get; private set; }

    public static IReadOnlyList<UIPage> Pages => pages;

    public void Init()
    {
        uiController = this;
        mainCanvas = gameObject.GetComponent<Canvas>();
        CanvasScaler = gameObject.GetComponent<CanvasScaler>();
        mainCamera = Camera.main;
        MatchScreen();

        popupWindows = new List<IPopupWindow>();
        pages = new List<UIPage>();
        pagesLink = new Dictionary<Type, UIPage>();

        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var page = t.GetChild(i).gameObject.GetComponent<UIPage>();
            if (page is null)
            {
                continue;
            }

            page.CacheComponents();
            var type = page.GetType();
            if (pagesLink.ContainsKey(type))
            {
                Log.Error($"[UI Controller] Page {type} is already added to the UIController. Please remove the duplicate object to resolve this issue.", page);
                continue;
            }

            pagesLink.Add(type, page);
            pages.Add(page);
        }

        Overlay.Init(this);
        UIButtonSound.Attach();
    }

    /// <summary>A desktop window can be dragged to another shape at any time: the canvas keeps matching it.</summary>
    protected override void OnUpdate()
    {
        if (uiController == this && (Screen.width != matchedWidth || Screen.height != matchedHeight))
        {
            MatchScreen();
        }
    }

    // The window decides, not the main camera: Init runs while the scene is built, before its cameras register.
    private void MatchScreen()
    {
        matchedWidth = Screen.width;
        matchedHeight = Screen.height;
        isTablet = UIUtils.IsWideScreen();
        if (CanvasScaler is not null)
        {
            CanvasScaler.matchWidthOrHeight = isTablet ? 1f : 0f;
        }

        // The safe panels' anchors are fractions of the window: the banner's strip needs new ones in a new shape.
        NotchSaveArea.Refresh(false);
    }

    public void InitPages()
    {
        notchSaveArea?.Init();
        currencyCloud.Init();
        foreach (var page in pages)
        {
            page.Init();
            page.DisableCanvas();
        }
    }

    public static void ShowPage<T>() where T : UIPage
    {
        var page = Find(typeof(T));
        if (page is not null)
        {
            ShowPage(page);
        }
    }

    public static void ShowPage(UIPage page)
    {
        if (page.IsPageDisplayed)
        {
            return;
        }

        page.PlayShowAnimation();
        page.EnableCanvas();
        page.SetRaycaster(true);
    }

    public static void HidePage<T>(SimpleCallback? onPageClosed = null) where T : UIPage
    {
        var page = Find(typeof(T));
        if (page is null)
        {
            return;
        }

        if (page.IsPageDisplayed)
        {
            localPageClosedCallback = onPageClosed;
            page.SetRaycaster(false);
            page.PlayHideAnimation();
        }
        else
        {
            onPageClosed?.Invoke();
        }
    }

    public static void DisablePage<T>() where T : UIPage
    {
        var page = Find(typeof(T));
        if (page is not null && page.IsPageDisplayed)
        {
            page.DisableCanvas();
            OnPageClosed(page);
        }
    }

    /// <summary>Whether <paramref name="page"/> is one of the registry's pages.</summary>
    public static bool IsRegistered(UIPage page) => pagesLink.TryGetValue(page.GetType(), out var registered) && ReferenceEquals(registered, page);

    public static bool IsDisplayed<T>() where T : UIPage => pagesLink.TryGetValue(typeof(T), out var page) && page.IsPageDisplayed;

    public static T? GetPage<T>() where T : UIPage => pagesLink.TryGetValue(typeof(T), out var page) ? page as T : null;

    public static void ResetPages()
    {
        if (uiController is null)
        {
            return;
        }

        foreach (var page in pages)
        {
            if (page.IsPageDisplayed)
            {
                page.Unload();
            }
        }
    }

    public static void OnPageOpened(UIPage page) => PageOpened?.Invoke(page, page.GetType());

    public static void OnPageClosed(UIPage page)
    {
        page.DisableCanvas();
        PageClosed?.Invoke(page, page.GetType());
        if (localPageClosedCallback is not null)
        {
            var callback = localPageClosedCallback;
            localPageClosedCallback = null;
            callback();
        }
    }

    public static void OnPopupWindowOpened(IPopupWindow popupWindow)
    {
        if (popupWindows.Contains(popupWindow))
        {
            return;
        }

        popupWindows.Add(popupWindow);
        PopupOpened?.Invoke(popupWindow, true);
    }

    public static void OnPopupWindowClosed(IPopupWindow popupWindow)
    {
        if (popupWindows.Remove(popupWindow))
        {
            PopupClosed?.Invoke(popupWindow, false);
        }
    }

    /// <summary>
    /// The screen point at which a UI element covers a world point. A point behind the plane one unit in front of the
    /// camera is first moved onto that plane, so it still maps to a finite point on screen.
    /// </summary>
    public static Vector3 FixUIElementToWorld(Transform target, Vector3 offset)
    {
        var camera = mainCamera ?? Camera.main;
        var p = target.position + offset;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var f = camera.transform.forward;
        var c = camera.transform.position;
        float d = Vector3.Dot(f, p - (c + f));
        if (d < 0f)
        {
            p -= f * d;
        }

        var screen = camera.WorldToScreenPoint(p);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>Returns the registry to its state before any controller ran.</summary>
    public static void UnloadStatic()
    {
        uiController = null;
        pages = new List<UIPage>();
        pagesLink = new Dictionary<Type, UIPage>();
        popupWindows = new List<IPopupWindow>();
        isTablet = false;
        mainCanvas = null;
        mainCamera = null;
        CanvasScaler = null;
        localPageClosedCallback = null;
        PageOpened = null;
        PageClosed = null;
        PopupOpened = null;
        PopupClosed = null;
    }

    protected override void OnDestroy()
    {
        FloatingCloud.Clear();
        Overlay.Clear();
    }

    /// <summary>The page of a type; an unregistered type is a wiring fault, reported instead of thrown mid-frame.</summary>
    private static UIPage? Find(Type type)
    {
        if (pagesLink.TryGetValue(type, out var page))
        {
            return page;
        }

        Log.Error($"[UI Controller] Page {type} is not registered in the UIController.");
        return null;
    }
}
