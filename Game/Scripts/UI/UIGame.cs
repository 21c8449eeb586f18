using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The in-game page: the run's score, large and centred near the top.</summary>
public sealed class UIGame : UIPage
{
    public Text? scoreText;

    private int shownScore;
    private bool isScoreShown;
    private UIScaleAnimation? scorePunch;

    public int ShownScore => shownScore;

    public bool IsScoreShown => isScoreShown;

    public override void Init()
    {
        scorePunch = new UIScaleAnimation(scoreText);
        SetScore(0);
    }

    public override void PlayShowAnimation()
    {
        ShowScoreText();
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    /// <summary>Shows the new total; a landing that added points gives the number a short pop.</summary>
    public void UpdateScoreText(int newScore, int addedPoints)
    {
        if (!isScoreShown)
        {
            return;
        }

        bool changed = newScore != shownScore;
        SetScore(newScore);
        if (changed && addedPoints > 0)
        {
            scorePunch?.Show(1.25f, 0.2f);
        }
    }

    public void ShowScoreText()
    {
        isScoreShown = true;
        if (scoreText is not null)
        {
            scoreText.enabled = true;
        }
    }

    public void HideScoreText()
    {
        isScoreShown = false;
        if (scoreText is not null)
        {
            scoreText.enabled = false;
        }
    }

    private void SetScore(int value)
    {
        shownScore = value;
        if (scoreText is not null)
        {
            scoreText.text = ScoreStrings.Get(value);
        }
    }
}
