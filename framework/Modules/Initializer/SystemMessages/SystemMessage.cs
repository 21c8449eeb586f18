using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A persistent layer for short system texts: a message that shows for a few seconds and fades (or goes at a tap),
/// and a loading panel with a spinning icon that covers waits. Every operation is static and acts on the active
/// instance; without one, messages go to the log.
/// </summary>
[StaticUnload]
public sealed class SystemMessage : Behaviour
{
    public const float DEFAULT_DURATION = 2.5f;
    public const float FADE_DURATION = 0.5f;
    public const float TAP_FADE_DURATION = 0.3f;

    /// <summary>Characters per line of a notice in the message bubble.</summary>
    private const int NOTICE_LINE_LENGTH = 44;

    /// <summary>Degrees per second; negative turns clockwise on screen.</summary>
    public const float LOADING_ICON_SPEED = -50f;

    private static SystemMessage? floatingMessage;

    // Notices from any thread, shown one after another once a message can be seen.
    private static readonly System.Collections.Concurrent.ConcurrentQueue<(string text, float duration)> notices = new();
    private static string? shownNotice;

    public RectTransform? messagePanelRectTransform;
    public Text? messageText;
    public GameObject? loadingPanelObject;
    public Text? loadingStatusText;
    public RectTransform? loadingIconRectTransform;

    private TweenCase? animationTweenCase;
    private CanvasGroup? messagePanelCanvasGroup;
    private bool isLoadingActive;

    public static SystemMessage? Instance => floatingMessage;

    public static bool IsLoadingActive => floatingMessage?.isLoadingActive ?? false;

    public CanvasGroup? MessageCanvasGroup => messagePanelCanvasGroup;

    public static void ShowMessage(string message, float duration = DEFAULT_DURATION)
    {
        var self = floatingMessage;
        if (self is null)
        {
            Log.Info("[System Message]: " + message);
            Log.Error("[System Message]: ShowMessage() method has called, but module isn't initialized!");
            return;
        }

        if (self.isLoadingActive)
        {
            return;
        }

        self.animationTweenCase.KillActive();
        if (self.messageText is not null)
        {
            self.messageText.text = message;
        }

        self.messagePanelRectTransform?.gameObject.SetActive(true);
        if (self.messagePanelCanvasGroup is not null)
        {
            self.messagePanelCanvasGroup.alpha = 1f;
        }

        // A duration of zero or less fades at once; the fade it starts must stay the stored case, or the next
        // message could not stop it and would be hidden by it.
        if (duration <= 0f)
        {
            self.FadeOut(FADE_DURATION);
            return;
        }

        self.animationTweenCase = Tween.DelayedCall(duration, () => self.FadeOut(FADE_DURATION), true);
    }

    /// <summary>
    /// Shows a message the player must not miss, from any thread: at once when a message can be seen, else as soon
    /// as one can (after start-up has made the panel, when the loading panel is gone, after the notice before it).
    /// It is logged when it is asked for, so it is on record even if the game never gets to show it.
    /// </summary>
    public static void ShowNotice(string message, float duration)
    {
        Log.Warning("[System Message]: " + message);
        notices.Enqueue((message, duration));
    }

    /// <summary>Notices not yet shown.</summary>
    public static int PendingNotices => notices.Count;

    public static void ShowLoadingPanel()
    {
        var self = floatingMessage;
        if (self is null || self.isLoadingActive)
        {
            return;
        }

        self.animationTweenCase.KillActive();
        self.messagePanelRectTransform?.gameObject.SetActive(false);
        self.isLoadingActive = true;

        // A message that faded out leaves the shared group transparent; the loading panel must be seen.
        if (self.messagePanelCanvasGroup is not null)
        {
            self.messagePanelCanvasGroup.alpha = 1f;
        }

        self.loadingPanelObject?.SetActive(true);
    }

    public static void ChangeLoadingMessage(string message)
    {
        var self = floatingMessage;
        if (self?.loadingStatusText is not null)
        {
            self.loadingStatusText.text = message;
        }
    }

    public static void HideLoadingPanel()
    {
        var self = floatingMessage;
        if (self is null)
        {
            return;
        }

        self.isLoadingActive = false;
        self.loadingPanelObject?.SetActive(false);
    }

    public static void OnPanelClick()
    {
        floatingMessage?.FadeOut(TAP_FADE_DURATION);
    }

    public static void UnloadStatic()
    {
        floatingMessage = null;
        notices.Clear();
        shownNotice = null;
    }

    protected override void OnStart()
    {
        if (floatingMessage is not null && !floatingMessage.IsDestroyed)
        {
            return;
        }

        floatingMessage = this;
        var scaler = gameObject.GetComponent<CanvasScaler>();
        if (scaler is not null)
        {
            UIUtils.MatchSize(scaler);
            if (gameObject.GetComponent<CanvasMatchKeeper>() is null)
            {
                gameObject.AddComponent<CanvasMatchKeeper>();
            }
        }

        messagePanelCanvasGroup = gameObject.AddComponent<CanvasGroup>();
        messageText?.AddEvent(EventTriggerType.PointerClick, _ => OnPanelClick());
        loadingPanelObject?.SetActive(false);
        messagePanelRectTransform?.gameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (isLoadingActive && loadingIconRectTransform is not null)
        {
            loadingIconRectTransform.Rotate(new Vector3(0f, 0f, LOADING_ICON_SPEED * Time.deltaTime));
        }

        if (floatingMessage == this && !isLoadingActive && !notices.IsEmpty && !NoticeOnScreen() && notices.TryDequeue(out var notice))
        {
            // The text widget breaks lines only where told to, and notices name paths: wrapped to the bubble.
            shownNotice = StartupError.Wrap(notice.text, NOTICE_LINE_LENGTH);
            ShowMessage(shownNotice, notice.duration);
        }
    }

    /// <summary>A notice is still being read: the next one waits until it has gone or another message replaced it.</summary>
    private bool NoticeOnScreen() =>
        shownNotice is not null && messagePanelRectTransform is { } panel && panel.gameObject.activeSelf && messageText?.text == shownNotice;

    protected override void OnDestroy()
    {
        if (floatingMessage == this)
        {
            floatingMessage = null;
        }
    }

    private void FadeOut(float duration)
    {
        animationTweenCase.KillActive();
        if (messagePanelCanvasGroup is null)
        {
            messagePanelRectTransform?.gameObject.SetActive(false);
            return;
        }

        animationTweenCase = messagePanelCanvasGroup.DOFade(0f, duration, 0f, true)
            .SetEasing(Ease.Type.CircOut)
            .OnComplete(() => messagePanelRectTransform?.gameObject.SetActive(false));
    }
}
