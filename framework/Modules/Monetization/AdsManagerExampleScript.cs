/*
 * Connects the buttons of a test panel to AdsManager calls and shows incoming log lines as text.
 * OnCreate attaches the listeners and the log sink, and OnStart fills the titles once settings are
 * present. Log lines travel from OnLog into pendingLines under a lock, and OnUpdate moves them to
 * lines and redraws the text. OnDestroy takes the sink off again.
 */
using System.Text;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A test scene's panel for trying the ads manager by hand: buttons for every banner, interstitial, rewarded-video
/// and consent operation, and a log that mirrors the application's log lines. Not part of the game flow.
/// </summary>
public sealed class AdsManagerExampleScript : Behaviour
{
    /// <summary>The log keeps this many of the latest lines, so it never runs off its panel.</summary>
    public const int LOG_LINES = 14;

    public RectTransform? safeAreaRectTransform;
    public Text? logText;
    public Button? clearLogButton;
    public GameObject? levelPlayPanel;
    public Button? levelPlayTestSuiteButton;

    public Text? bannerTitleText;
    public Button[] bannerButtons = [];
    public Text? interstitialTitleText;
    public Button[] interstitialButtons = [];
    public Text? rewardedVideoTitleText;
    public Button[] rewardedVideoButtons = [];

    public Button? resetConsentButton;
    public Button? consentStatusButton;
    public Button? canRequestAdsButton;

    // Log lines may come from the save writer thread: they wait here for the next frame.
    private readonly object pendingGate = new();
    /// <summary>
    /// Touched only while holding pendingGate, since OnLog may run on another thread.
    /// </summary>
    private readonly List<string> pendingLines = new();
    /// <summary>
    /// Used without the lock, by OnUpdate and ClearLog only; OnLog must not write to it.
    /// </summary>
    private readonly List<string> lines = new();
    private readonly StringBuilder logBuilder = new();
    /// <summary>
    /// Keeps the delegate given to AddSink, so that OnDestroy removes that same one.
    /// </summary>
    private Action<LogEntry>? sink;

    public string LogContents => logText?.text ?? "";

    protected override void OnCreate()
    {
        if (safeAreaRectTransform is not null)
        {
            NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
            NotchSaveArea.Refresh(true);
        }

        clearLogButton?.onClick.AddListener(ClearLog);
        resetConsentButton?.onClick.AddListener(AdsManager.ResetConsentState);
        consentStatusButton?.onClick.AddListener(() => Log.Info(string.Format("UMP Status: {0}", AdsManager.GetConsentStatus())));
        canRequestAdsButton?.onClick.AddListener(() =>
            Log.Info(string.Format("UMP Requirement: {0}", AdsManager.CanRequestAds() ? "Personalized" : "Non-personalized")));

        // The network's own test suite belongs to its handler, which this build does not have.
        levelPlayPanel?.SetActive(AdsManager.IsModuleActive(AdProvider.LevelPlay));
        // The listener is empty, so pressing this button has no effect.
        levelPlayTestSuiteButton?.onClick.AddListener(() => { });

        // Actions are matched to buttons by position: the first shows, the second hides, the third
        // destroys. Reordering the array changes what each button does.
        Wire(bannerButtons, AdsManager.ShowBanner, AdsManager.HideBanner, AdsManager.DestroyBanner);
        Wire(interstitialButtons, AdsManager.RequestInterstitial, ShowInterstitial, InterstitialLoaded);
        Wire(rewardedVideoButtons, AdsManager.RequestRewardBasedVideo, ShowRewardedVideo, RewardedVideoLoaded);

        sink = OnLog;
        Log.AddSink(sink);
    }

    protected override void OnStart()
    {
        // Without active monetisation or settings, the titles and buttons keep the state they had
        // in the scene.
        if (!Monetization.IsActive || AdsManager.Settings is not { } settings)
        {
            return;
        }

        ClearLog();
        SetGroup(bannerTitleText, "Banner ({0})", bannerButtons, settings.BannerType);
        SetGroup(interstitialTitleText, "Interstitial ({0})", interstitialButtons, settings.InterstitialType);
        SetGroup(rewardedVideoTitleText, "Rewarded Video ({0})", rewardedVideoButtons, settings.RewardedVideoType);
        GameLoading.MarkAsReadyToHide();
    }

    protected override void OnUpdate()
    {
        // The lock covers only the move between the lists, so a logging thread is not held up
        // while the text is built.
        lock (pendingGate)
        {
            if (pendingLines.Count == 0)
            {
                return;
            }

            lines.AddRange(pendingLines);
            pendingLines.Clear();
        }

        if (lines.Count > LOG_LINES)
        {
            // Drops the oldest lines: with 10 kept and 6 new there are 16, so the first 2 go and
            // 14 remain.
            lines.RemoveRange(0, lines.Count - LOG_LINES);
        }

        logBuilder.Clear();
        for (int i = 0; i < lines.Count; i++)
        {
            if (i > 0)
            {
                logBuilder.Append('\n');
            }

            logBuilder.Append(lines[i]);
        }

        if (logText is not null)
        {
            logText.text = logBuilder.ToString();
        }
    }

    protected override void OnDestroy()
    {
        if (sink is not null)
        {
            Log.RemoveSink(sink);
            sink = null;
        }
    }

    public void ClearLog()
    {
        // Both lists have to be emptied; lines still pending would otherwise reappear at the next
        // update.
        lock (pendingGate)
        {
            pendingLines.Clear();
        }

        lines.Clear();
        if (logText is not null)
        {
            logText.text = "";
        }
    }

    /// <summary>
    /// Leaves ignoreConditions at false, so the timer and the extra conditions can refuse the ad.
    /// The message is logged when the result comes back, not at the press.
    /// </summary>
    private static void ShowInterstitial() =>
        AdsManager.ShowInterstitial(shown => Log.Info("[AdsManager]: Interstitial " + (shown ? "is" : "isn't") + " displayed!"));

    private static void ShowRewardedVideo() =>
        AdsManager.ShowRewardBasedVideo(rewarded => Log.Info(rewarded ? "[AdsManager]: Reward is received" : "[AdsManager]: Reward isn't received"));

    private static void InterstitialLoaded() =>
        Log.Info("[AdsManager]: " + "Interstitial " + (AdsManager.IsInterstitialLoaded() ? "is loaded" : "isn't loaded"));

    private static void RewardedVideoLoaded() =>
        Log.Info("[AdsManager]: " + "Rewarded Video " + (AdsManager.IsRewardBasedVideoLoaded() ? "is loaded" : "isn't loaded"));

    private static void Wire(Button[] buttons, params SimpleCallback[] actions)
    {
        // Stops at the shorter of the two arrays, so surplus buttons stay unwired and surplus
        // actions unused.
        for (int i = 0; i < buttons.Length && i < actions.Length; i++)
        {
            // A copy for each round: the lambda would otherwise capture i, which all rounds share,
            // and read it after the loop has ended.
            var action = actions[i];
            buttons[i].onClick.AddListener(() => action());
        }
    }

    private static void SetGroup(Text? title, string format, Button[] buttons, AdProvider provider)
    {
        if (title is not null)
        {
            title.text = string.Format(format, provider);
        }

        foreach (var button in buttons)
        {
            // A group whose ad type is set to Disable is greyed out as a whole.
            button.interactable = provider != AdProvider.Disable;
        }
    }

    /// <summary>
    /// Only stores the message and leaves the text component to OnUpdate, because the caller may
    /// not be on the main thread.
    /// </summary>
    private void OnLog(LogEntry entry)
    {
        lock (pendingGate)
        {
            pendingLines.Add(entry.Message);
        }
    }
}
