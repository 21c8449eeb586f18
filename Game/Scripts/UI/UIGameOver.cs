using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The page shown when a run ends: the run's score, the best score with "NEW BEST" or "BEST", the coin counter and
/// the home and replay buttons. The run's score is paid as coins once: when the first coin of its cloud reaches the
/// counter, or on leaving the page before that. The music is muffled while it is up.
/// </summary>
public sealed class UIGameOver : UIPage
{
    public const string NEW_BEST = "NEW BEST";
    public const string BEST = "BEST";
    public const int COIN_CLOUD_ELEMENTS = 15;

    public GameObject? navigationButtonsPanel;
    public Text? highScoreText;
    public Text? highScoreLableText;
    public Text? finalScoreText;
    public Button? homeButton;
    public Button? replayButton;
    public UIScaleAnimation? finalScoreScalable;
    public UIFadeAnimation? shadeFade;
    public UIScaleAnimation? homeButtonScalable;
    public UIScaleAnimation? replayButtonScalable;
    public CurrencyUIPanelSimple? currencyPanel;

    public static readonly Color NEW_BEST_COLOR = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color BEST_COLOR = new(1f, 1f, 1f, 0.9f);

    private static readonly int coinsCloudHash = KeyHash.Get(nameof(CurrencyType.Coins));

    private int finalScore;
    private bool rewardReceived;
    private SimpleCallback? onCoinsReachedCounter;

    public int FinalScore => finalScore;

    /// <summary>Whether this game over's score has been paid as coins.</summary>
    public bool RewardReceived => rewardReceived;

    public override void Init()
    {
        homeButton?.onClick.AddListener(HomeButton);
        replayButton?.onClick.AddListener(ReplayButton);
        currencyPanel?.Init();
    }

    public override void PlayShowAnimation() => UIController.OnPageOpened(this);

    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    /// <summary>Fills the page for a finished run; called by the game controller after it has shown the page.</summary>
    public void ShowGameOverPanel(int finalScore, int highScore, bool newHighScore, bool enableRevive)
    {
        GameController.EnableLowpassMusicEffect();
        this.finalScore = finalScore;
        rewardReceived = false;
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
        navigationButtonsPanel?.SetActive(false);
        homeButtonScalable?.Hide(1.1f, 0.5f, 0f, true);
        replayButtonScalable?.Hide(1.1f, 0.5f, 0f, true);
        finalScoreScalable?.Show(1.1f, 0.5f);

        // The revive offer needs a rewarded video, which this build does not have yet: the page goes straight
        // to its navigation buttons.
        OpenNavigationPanel();
    }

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
