using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The in-game page: the run's score, large and centred near the top, animated by its score display.</summary>
public sealed class UIGame : UIPage
{
    public Text? scoreText;
    public ScoreAnimationController? scoreAnimation;

    private bool isScoreShown;

    public int ShownScore => scoreAnimation?.ShownScore ?? 0;

    public bool IsScoreShown => isScoreShown;

    public override void Init()
    {
        scoreAnimation?.SetScoreImmediately(0);

        // Hidden until the first show fades it in.
        if (scoreText is not null)
        {
            scoreText.color = scoreText.color.WithAlpha(0f);
        }
    }

    public override void PlayShowAnimation()
    {
        ShowScoreText();
        AdsManager.ShowBanner();
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    /// <summary>Queues the new total for the score display; a change worth 2 or more also shows its points.</summary>
    public void UpdateScoreText(int newScore, int addedPoints) => scoreAnimation?.UpdateScore(newScore, addedPoints);

    public void ShowScoreText()
    {
        isScoreShown = true;
        scoreAnimation?.ShowScoreText();
    }

    public void HideScoreText()
    {
        isScoreShown = false;
        scoreAnimation?.HideScoreText();
    }
}
