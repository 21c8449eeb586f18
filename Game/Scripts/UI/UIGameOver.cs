using System.Collections;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The page shown when a run ends: the run's score, the best score with "NEW BEST" or "BEST", the coin counter, a timed
/// revive offer for a rewarded video when one is ready and the run may still be revived, then the home and replay
/// buttons. The run's score is paid as coins once: when the first coin of its cloud reaches the counter, or on leaving
/// the page before that. A taken revive pays nothing; the run's final game over pays the whole score. The music is
/// muffled while the page is up.
/// </summary>
public sealed class UIGameOver : UIPage
{
    public const string NEW_BEST = "NEW BEST";
    public const string BEST = "BEST";
    public const int COIN_CLOUD_ELEMENTS = 15;
    public const string REVIVE_TEXT = "CONTINUE?";
    public const string REVIVE_BUTTON_TEXT = "REVIVE";
    public const string SKIP_TEXT = "NO, THANKS";

    /// <summary>The revive label and button pop in over this long before the countdown starts.</summary>
    public const float REVIVE_LABEL_DELAY = 0.2f;
    public const float REVIVE_BUTTON_DELAY = 0.5f;

    public float reviveWaitTime = 4f;
    public GameObject? revivePanel;
    public GameObject? navigationButtonsPanel;
    public Image? reviveFillImage;
    public Text? highScoreText;
    public Text? highScoreLableText;
    public Text? finalScoreText;
    public Button? skipReviveButton;
    public Button? reviveButton;
    public Button? homeButton;
    public Button? replayButton;
    public UIScaleAnimation? finalScoreScalable;
    public UIScaleAnimation? reviveButtonScalable;
    public UIScaleAnimation? reviveLableScalabe;
    public UIScaleAnimation? skipReviveButtonScalabe;
    public UIScaleAnimation? homeButtonScalable;
    public UIScaleAnimation? replayButtonScalable;
    public UIFadeAnimation? shadeFade;
    public CurrencyUIPanelSimple? currencyPanel;

    public static readonly Color NEW_BEST_COLOR = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color BEST_COLOR = new(1f, 1f, 1f, 0.9f);

    private static readonly int coinsCloudHash = KeyHash.Get(nameof(CurrencyType.Coins));

    private int finalScore;
    private bool reviveAvailable;
    private bool reviveSkiped;
    private bool rewardReceived;
    private float countdown;
    private Vector2 skipButtonDeffaultAnchoredPos;
    private Vector2 reviveButtonDeffaultAnchoredPos;
    private Vector2 reviveButtonLableDeffaultAnchoredPos;
    private Routine? reviveRoutine;
    private SimpleCallback? onCoinsReachedCounter;

    public int FinalScore => finalScore;

    /// <summary>Whether this game over's score has been paid as coins.</summary>
    public bool RewardReceived => rewardReceived;

    /// <summary>The countdown is running and a press of the revive button takes the revive.</summary>
    public bool ReviveAvailable => reviveAvailable;

    public bool ReviveSkiped => reviveSkiped;

    /// <summary>Seconds left of the revive countdown.</summary>
    public float ReviveCountdown => countdown;

    /// <summary>An offer is under way: popping in or counting down.</summary>
    public bool IsReviveOfferRunning => reviveRoutine is { IsDone: false };

    public override void Init()
    {
        if (skipReviveButton?.transform is RectTransform skip)
        {
            skipButtonDeffaultAnchoredPos = skip.anchoredPosition;
        }

        if (reviveButton?.transform is RectTransform revive)
        {
            reviveButtonDeffaultAnchoredPos = revive.anchoredPosition;
        }

        if (reviveLableScalabe?.Transform is RectTransform label)
        {
            reviveButtonLableDeffaultAnchoredPos = label.anchoredPosition;
        }

        skipReviveButton?.onClick.AddListener(SkipRevive);
        reviveButton?.onClick.AddListener(ReviveForVideo);
        homeButton?.onClick.AddListener(HomeButton);
        replayButton?.onClick.AddListener(ReplayButton);
        revivePanel?.SetActive(false);
        currencyPanel?.Init();
    }

    public override void PlayShowAnimation() => UIController.OnPageOpened(this);

    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    /// <summary>Fills the page for a finished run; called by the game controller after it has shown the page.</summary>
    public void ShowGameOverPanel(int finalScore, int highScore, bool newHighScore, bool enableRevive)
    {
        GameController.EnableLowpassMusicEffect();

        // A page filled anew must not have the last offer's countdown still closing it.
        StopRoutine(reviveRoutine);
        reviveRoutine = null;
        reviveAvailable = false;

        this.finalScore = finalScore;
        if (highScoreLableText is not null)
        {
            highScoreLableText.text = newHighScore ? NEW_BEST : BEST;
            highScoreLableText.color = newHighScore ? NEW_BEST_COLOR : BEST_COLOR;
        }

        if (highScoreText is not null)
        {
            highScoreText.text = ScoreStrings.Get(highScore);
        }

        if (finalScoreText is not null)
        {
            finalScoreText.text = ScoreStrings.Get(finalScore);
        }

        shadeFade?.Hide(0f, 0f, true);
        shadeFade?.Show(0.35f);
        finalScoreScalable?.Show(1.1f, 0.5f);

        revivePanel?.SetActive(false);
        navigationButtonsPanel?.SetActive(false);
        rewardReceived = false;
        reviveLableScalabe?.Hide(1.1f, 0.5f, 0f, true);
        reviveButtonScalable?.Hide(1.1f, 0.5f, 0f, true);
        homeButtonScalable?.Hide(1.1f, 0.5f, 0f, true);
        replayButtonScalable?.Hide(1.1f, 0.5f, 0f, true);

        bool videoReady = AdsManager.IsRewardBasedVideoLoaded();
        if (reviveButton is not null)
        {
            reviveButton.interactable = videoReady;
        }

        if (enableRevive && videoReady)
        {
            reviveRoutine = StartRoutine(ReviveOffer());
        }
        else
        {
            OpenNavigationPanel();
        }
    }

    /// <summary>The revive button: takes the revive while the countdown runs, and does nothing before or after it.</summary>
    public void ReviveForVideo()
    {
        if (reviveAvailable)
        {
            RevivePlayer();
        }
    }

    public void RevivePlayer()
    {
        reviveAvailable = false;
        GameController.RevivePlayer();
        GameController.DisableLowpassMusicEffect();
    }

    /// <summary>The skip button: the offer ends in its next frame, whether it is still popping in or counting down.</summary>
    public void SkipRevive() => reviveSkiped = true;

    public void HomeButton()
    {
        PayReward();
        GameController.RestartGame(true);
    }

    public void ReplayButton()
    {
        PayReward();
        GameController.RestartGame(false);
    }

    private IEnumerator ReviveOffer()
    {
        // The skip button is on screen from the first frame of the offer, so a press on it counts from then on.
        reviveSkiped = false;
        Place(skipReviveButton, skipButtonDeffaultAnchoredPos);
        Place(reviveButton, reviveButtonDeffaultAnchoredPos);
        Place(reviveLableScalabe?.Transform, reviveButtonLableDeffaultAnchoredPos);
        if (reviveFillImage is not null)
        {
            reviveFillImage.fillAmount = 1f;
        }

        revivePanel?.SetActive(true);
        reviveLableScalabe?.Show(1.1f, 0.5f);
        for (float wait = REVIVE_LABEL_DELAY; wait > 0f && !reviveSkiped; wait -= Time.deltaTime)
        {
            yield return null;
        }

        if (!reviveSkiped)
        {
            reviveButtonScalable?.Show(1.1f, 0.5f);
            for (float wait = REVIVE_BUTTON_DELAY; wait > 0f && !reviveSkiped; wait -= Time.deltaTime)
            {
                yield return null;
            }
        }

        // Skipped while popping in: the countdown never starts and the revive could not yet be taken.
        bool counted = !reviveSkiped;
        if (counted)
        {
            countdown = reviveWaitTime;
            reviveAvailable = true;
            while (reviveAvailable && !reviveSkiped && countdown > 0f)
            {
                if (reviveFillImage is not null)
                {
                    reviveFillImage.fillAmount = countdown / reviveWaitTime;
                }

                countdown -= Time.deltaTime;
                yield return null;
            }
        }

        // A taken revive leaves the page to the game controller: no navigation and no payout until the next game over.
        if (reviveAvailable || !counted)
        {
            reviveAvailable = false;
            reviveSkiped = true;
            revivePanel?.SetActive(false);
            OpenNavigationPanel();
        }

        reviveRoutine = null;
    }

    private static void Place(Component? element, Vector2 anchoredPosition)
    {
        if (element?.transform is RectTransform rect)
        {
            rect.anchoredPosition = anchoredPosition;
        }
    }

    private void OpenNavigationPanel()
    {
        navigationButtonsPanel?.SetActive(true);
        homeButtonScalable?.Show(1.1f, 0.5f);
        replayButtonScalable?.Show(1.1f, 0.5f, 0.1f);
        if (finalScore <= 0)
        {
            return;
        }

        if (finalScoreScalable?.Transform is RectTransform from && currencyPanel?.RectTransform is { } to)
        {
            onCoinsReachedCounter ??= PayReward;
            FloatingCloud.SpawnCurrency(coinsCloudHash, from, to, COIN_CLOUD_ELEMENTS, "", onCoinsReachedCounter);
        }
    }

    // A cloud landing and a button press can come in the same frame: whichever is first pays, once.
    private void PayReward()
    {
        if (rewardReceived)
        {
            return;
        }

        rewardReceived = true;

        // Even a payout of 0 asks for a save, which carries the run's best distance to disk.
        CurrencyController.Add(CurrencyType.Coins, finalScore);
    }
}
