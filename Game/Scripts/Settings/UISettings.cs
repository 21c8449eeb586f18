using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The settings popup: a panel that slides up from below the screen over a dimmed background, holding the list
/// of settings buttons. The panel is as tall as the buttons that are shown; the close button or a tap on the
/// background closes it.
/// </summary>
public sealed class UISettings : UIPage
{
    public const float HIDDEN_Y = -2000f;
    public const float ANIMATION_DURATION = 0.3f;
    public const float BACKGROUND_ALPHA = 0.3f;

    public Image? backgroundImage;
    public RectTransform? panelRectTransform;
    public RectTransform? contentRectTransform;
    public Button? closeButton;

    private TweenCase? panelCase;
    private TweenCase? backgroundCase;
    private SimpleCallback? reportOpened;
    private SimpleCallback? reportClosed;

    public RectTransform? ContentRectTransform => contentRectTransform;

    public override void Init()
    {
        closeButton?.onClick.AddListener(OnCloseButtonClicked);
        backgroundImage?.AddEvent(EventTriggerType.PointerDown, OnBackgroundClicked);
        reportOpened = () => UIController.OnPageOpened(this);
        reportClosed = () => UIController.OnPageClosed(this);
    }

    public override void PlayShowAnimation()
    {
        RecalculatePanelSize();
        panelCase.KillActive();
        backgroundCase.KillActive();
        if (panelRectTransform is not null)
        {
            panelRectTransform.anchoredPosition = new Vector2(0f, HIDDEN_Y);
            panelCase = panelRectTransform.DOAnchoredPosition(Vector2.Zero, ANIMATION_DURATION).SetEasing(Ease.Type.SineOut);
        }

        if (backgroundImage is null)
        {
            reportOpened?.Invoke();
            return;
        }

        backgroundImage.color = backgroundImage.color.WithAlpha(0f);
        backgroundCase = backgroundImage.DOFade(BACKGROUND_ALPHA, ANIMATION_DURATION).OnComplete(reportOpened!);
    }

    public override void PlayHideAnimation()
    {
        panelCase.KillActive();
        backgroundCase.KillActive();
        panelCase = panelRectTransform?.DOAnchoredPosition(new Vector2(0f, HIDDEN_Y), ANIMATION_DURATION).SetEasing(Ease.Type.SineIn);
        if (backgroundImage is null)
        {
            reportClosed?.Invoke();
            return;
        }

        backgroundCase = backgroundImage.DOFade(0f, ANIMATION_DURATION).OnComplete(reportClosed!);
    }

    public void OnCloseButtonClicked()
    {
        UIButtonSound.Play();
        UIController.HidePage<UISettings>();
    }

    public void OnBackgroundClicked(PointerEventData data) => UIController.HidePage<UISettings>();

    /// <summary>
    /// Sizes the panel to the list: the content's own padding plus every shown element (a group counts while one
    /// of its buttons is shown). The shown elements are stacked from the top, so a hidden one leaves no gap.
    /// </summary>
    public void RecalculatePanelSize()
    {
        if (contentRectTransform is null || panelRectTransform is null)
        {
            return;
        }

        float height = MathF.Abs(contentRectTransform.sizeDelta.Y);
        float stacked = 0f;
        for (int i = 0; i < contentRectTransform.childCount; i++)
        {
            var child = contentRectTransform.GetChild(i);
            var group = child.gameObject.GetComponent<SettingsElementsGroup>();
            bool counts = group is not null ? group.IsGroupActive() : child.gameObject.activeSelf;
            if (!counts || child is not RectTransform element)
            {
                continue;
            }

            element.anchoredPosition = new Vector2(element.anchoredPosition.X, -stacked);
            stacked += element.sizeDelta.Y;
        }

        panelRectTransform.sizeDelta = new Vector2(panelRectTransform.sizeDelta.X, height + stacked);
    }
}
