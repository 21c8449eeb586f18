/*
 * Shows one currency's icon and balance in a panel sized to its text. Init comes first: it binds
 * the currency and finds or adds the components that the animations drive. Hiding runs in stages,
 * from Hide through Collapse to Deactivate, and the object stays active until the last one. The
 * stages share fadeTweenCase with Show, so a new Show or Hide cancels whichever is running, while
 * the delayed hide keeps a tween of its own.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>One auto-sizing panel of the currency column: fades in, and fades and collapses away when hidden.</summary>
public sealed class CurrencyUI : Behaviour
{
    public const float FADE_DURATION = 0.3f;

    public Text? text;
    public Image? icon;

    private CanvasGroup? canvasGroup;
    private RectTransform? rectTransform;
    private LayoutElement? layoutElement;
    private TweenCase? fadeTweenCase;
    private TweenCase? disableTweenCase;
    private Currency? currency;

    public Text? Text => text;

    public Image? Icon => icon;

    public RectTransform? RectTransform => rectTransform;

    public Currency? Currency => currency;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public LayoutElement? LayoutElement => layoutElement;

    public bool IsVisible => gameObject.activeSelf;

    public void Init(Currency currency)
    {
        this.currency = currency;
        // Null when the object has a plain transform; ShowText then sets the text and skips the
        // sizing.
        rectTransform = transform as RectTransform;
        // Looking before adding lets Init run again on a pooled panel without stacking up
        // components.
        canvasGroup = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        layoutElement = gameObject.GetComponent<LayoutElement>() ?? gameObject.AddComponent<LayoutElement>();
        canvasGroup.alpha = 0f;
        // A panel that was collapsed earlier still has a height of 0, so reuse depends on this
        // reset.
        layoutElement.preferredHeight = CurrencyUIHelper.PANEL_HEIGHT;
        if (icon is not null)
        {
            icon.sprite = currency.Icon;
        }

        Redraw();
    }

    /// <summary>
    /// Reads the balance from the bound currency; before Init it does nothing.
    /// </summary>
    public void Redraw()
    {
        if (currency is not null)
        {
            ShowText(currency.AmountFormatted);
        }
    }

    /// <summary>
    /// Displays a number without touching the balance, so the next Redraw replaces it.
    /// </summary>
    public void SetAmount(int amount) => ShowText(CurrencyHelper.Format(amount));

    public void Show()
    {
        gameObject.SetActive(true);
        fadeTweenCase.KillActive();
        if (canvasGroup is not null)
        {
            fadeTweenCase = canvasGroup.DOFade(1f, FADE_DURATION);
        }
    }

    /// <summary>
    /// Skips the fade: a panel caught halfway out jumps back to full opacity.
    /// </summary>
    public void ShowImmediately()
    {
        fadeTweenCase.KillActive();
        gameObject.SetActive(true);
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 1f;
        }
    }

    public void Hide()
    {
        fadeTweenCase.KillActive();
        // With no canvas group there is nothing to fade, so the panel goes off at once.
        if (canvasGroup is null)
        {
            gameObject.SetActive(false);
            return;
        }

        fadeTweenCase = canvasGroup.DOFade(0f, FADE_DURATION).OnComplete(Collapse);
    }

    public void Clear() => fadeTweenCase.KillActive();

    /// <summary>Hides the panel after <paramref name="seconds"/> of game time, then calls <paramref name="onDisable"/>.</summary>
    public void DisableAfter(float seconds, SimpleCallback? onDisable)
    {
        // Only one hide can be pending: a second call drops the first, and its own delay counts
        // from now.
        disableTweenCase.KillActive();
        disableTweenCase = Tween.DelayedCall(seconds, () =>
        {
            // The delay is spent, so the reference goes before the callback runs, and ResetDisable
            // then finds nothing to restart.
            disableTweenCase = null;
            Hide();
            // Hide has only started the fade here, so the caller is normally told while the panel
            // is still visible.
            onDisable?.Invoke();
        });
    }

    /// <summary>Starts a pending hide's delay over again.</summary>
    public void ResetDisable() => disableTweenCase?.Reset();

    public void KillDisable()
    {
        disableTweenCase.KillActive();
        disableTweenCase = null;
    }

    /// <summary>
    /// Second stage of Hide: shrinking the preferred height lets the layout close the gap gradually
    /// instead of in one jump when the object goes off.
    /// </summary>
    private void Collapse()
    {
        if (layoutElement is null)
        {
            gameObject.SetActive(false);
            return;
        }

        fadeTweenCase = layoutElement.DOPreferredHeight(0f, FADE_DURATION).SetEasing(Ease.Type.QuadOut).OnComplete(Deactivate);
    }

    private void Deactivate()
    {
        fadeTweenCase = null;
        gameObject.SetActive(false);
    }

    private void ShowText(string value)
    {
        if (text is not null)
        {
            text.text = value;
        }

        if (rectTransform is not null)
        {
            // The size follows the character count less one: "999" passes 2 and a single digit
            // passes 0.
            rectTransform.sizeDelta = CurrencyUIHelper.GetPanelSize(value.Length - 1);
        }
    }
}
