using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The store page opened from the main menu: a coin counter, a close button and the offers, which are reward holders
/// doing their own work when tapped. The page lays them out in the safe area and pops the shown ones in one after
/// another; it reports itself open when the last one has popped in.
/// </summary>
public sealed class UIStore : UIPage
{
    public const float OFFER_POP_TIME = 0.3f;
    public const float OFFER_POP_STEP = 0.05f;
    public const float CLOSE_POP_DELAY = 0.2f;

    public RectTransform? safeAreaTransform;
    public CurrencyUIPanelSimple? coinsUI;
    public RectTransform? content;
    public Button? closeButton;

    private TweenCase?[] appearTweenCases = [];
    private TweenCase? closeButtonTweenCase;
    private Transform[] offersTransforms = [];
    private SimpleCallback? onLastOfferShown;

    private static readonly Action openPage = UIController.ShowPage<UIStore>;

    /// <summary>The offers as created with the page, shown or not.</summary>
    public IReadOnlyList<Transform> Offers => offersTransforms;

    protected override void OnCreate()
    {
        if (content is not null)
        {
            offersTransforms = new Transform[content.childCount];
            for (int i = 0; i < offersTransforms.Length; i++)
            {
                offersTransforms[i] = content.GetChild(i);
            }
        }

        appearTweenCases = new TweenCase?[offersTransforms.Length];
        closeButton?.onClick.AddListener(OnCloseButtonClicked);
    }

    public override void Init()
    {
        if (safeAreaTransform is not null)
        {
            NotchSaveArea.RegisterRectTransform(safeAreaTransform);
        }

        coinsUI?.Init();
        UIMainMenu.StorePageOpener = openPage;
    }

    public override void PlayShowAnimation()
    {
        StopPopIns();
        int last = -1;
        int slot = 0;
        for (int i = 0; i < offersTransforms.Length; i++)
        {
            var offer = offersTransforms[i];
            if (!offer.gameObject.activeSelf)
            {
                continue;
            }

            offer.localScale = Vector3.Zero;
            appearTweenCases[i] = offer.DOScale(1f, OFFER_POP_TIME, slot * OFFER_POP_STEP).SetEasing(Ease.Type.CircOut);
            last = i;
            slot++;
        }

        if (closeButton is not null)
        {
            closeButton.transform.localScale = Vector3.Zero;
            closeButtonTweenCase = closeButton.DOScale(1f, OFFER_POP_TIME, CLOSE_POP_DELAY).SetEasing(Ease.Type.BackOut);
        }

        if (last < 0)
        {
            // With no offer shown there is no last pop-in to wait for.
            UIController.OnPageOpened(this);
            return;
        }

        appearTweenCases[last]!.OnComplete(onLastOfferShown ??= ReportOpened);
    }

    // A pop-in left running would report the page opened after it has closed.
    public override void PlayHideAnimation()
    {
        StopPopIns();
        UIController.OnPageClosed(this);
    }

    public void OnCloseButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        UIController.HidePage<UIStore>();
        UIController.ShowPage<UIMainMenu>();
    }

    public void Hide()
    {
        StopPopIns();
        UIController.HidePage<UIStore>();
    }

    /// <summary>Flies <paramref name="amount"/> icons of the currency from a rectangle to the page's counter.</summary>
    public void SpawnCurrencyCloud(RectTransform spawnRectTransform, CurrencyType currencyType, int amount, SimpleCallback? completeCallback)
    {
        if (coinsUI?.RectTransform is { } target)
        {
            FloatingCloud.SpawnCurrency(currencyType.ToString(), spawnRectTransform, target, amount, "", completeCallback);
        }
    }

    private void ReportOpened() => UIController.OnPageOpened(this);

    private void StopPopIns()
    {
        for (int i = 0; i < appearTweenCases.Length; i++)
        {
            appearTweenCases[i].KillActive();
            appearTweenCases[i] = null;
        }

        closeButtonTweenCase.KillActive();
        closeButtonTweenCase = null;
    }
}
