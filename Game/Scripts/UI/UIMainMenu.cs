using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The page between runs: the logo and the buttons pop in over a full-screen zone whose tap starts a run.</summary>
[StaticUnload]
public sealed class UIMainMenu : UIPage
{
    public GameObject? settingsButton;
    public UIScaleAnimation? logoScalable;
    public GameObject? tapToPlayZone;
    public Button? skinsButton;
    public Button? storeButton;
    public RectTransform? safeArea;

    private UIScaleAnimation? skinsButtonScalable;
    private UIScaleAnimation? storeButtonScalable;
    private UIScaleAnimation? settingsScalable;

    /// <summary>Opens the store page; set by the store when it exists.</summary>
    public static Action? StorePageOpener { get; set; }

    public static void UnloadStatic() => StorePageOpener = null;

    public override void Init()
    {
        skinsButtonScalable = new UIScaleAnimation(skinsButton);
        storeButtonScalable = new UIScaleAnimation(storeButton);
        settingsScalable = new UIScaleAnimation(settingsButton);
        skinsButton?.onClick.AddListener(OnSkinsButtonClicked);
        storeButton?.onClick.AddListener(OnStoreButtonClicked);
        if (safeArea is not null)
        {
            NotchSaveArea.RegisterRectTransform(safeArea);
        }
    }

    public override void PlayShowAnimation()
    {
        PopIn(logoScalable);
        PopIn(settingsScalable);
        PopIn(skinsButtonScalable);
        PopIn(storeButtonScalable);
        tapToPlayZone?.SetActive(true);
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        settingsScalable?.Hide(1.1f, 0.5f);
        skinsButtonScalable?.Hide(1.1f, 0.5f);
        storeButtonScalable?.Hide(1.1f, 0.5f);
        logoScalable?.Hide(1.1f, 0.5f);
        UIController.OnPageClosed(this);
    }

    /// <summary>Bound to the tap zone.</summary>
    public void TapToPlay() => GameController.OnStartGame();

    public void OnSkinsButtonClicked()
    {
        UIController.HidePage<UIMainMenu>();
        UIController.ShowPage<SkinStore.UISkinStore>();
        AdsManager.HideBanner();
    }

    public void OnStoreButtonClicked()
    {
        UIController.HidePage<UIMainMenu>();
        StorePageOpener?.Invoke();
        AdsManager.HideBanner();
    }

    // Each show starts from the hidden state, so the pop-in plays again every time the menu comes back.
    private static void PopIn(UIScaleAnimation? animation)
    {
        if (animation?.Transform is null || !animation.Transform.gameObject.activeSelf)
        {
            return;
        }

        animation.Hide(1.1f, 0.5f, 0f, true);
        animation.Show(1.1f, 0.5f);
    }
}
