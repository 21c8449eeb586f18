using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The in-game page: the run's score, large and centred near the top.</summary>
public sealed class UIGame : UIPage
{
    public Text? scoreText;
    public UIFadeAnimation? scoreFade;

    public const float PUNCH_TIME = 0.2f;
    public const float PUNCH_SCALE = 1.25f;

    private int shownScore;
    private bool isScoreShown;
    private float punchLeft;

    public int ShownScore => shownScore;

    public bool IsScoreShown => isScoreShown;

    public override void Init()
    {
        SetScore(0);
    }

    public override void PlayShowAnimation()
    {
        ShowScoreText();
        AdsManager.ShowBanner();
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
            punchLeft = PUNCH_TIME;
        }
    }

    // The punch runs here rather than as a tween: a landing every second must not cost an allocation.
    protected override void OnUpdate()
    {
        if (punchLeft <= 0f || scoreText is null)
        {
            return;
        }

        punchLeft = MathF.Max(0f, punchLeft - Time.deltaTime);
        float t = 1f - (punchLeft / PUNCH_TIME);
        float s = 1f + ((PUNCH_SCALE - 1f) * MathF.Sin(t * MathF.PI));
        scoreText.transform.localScale = new Vector3(s, s, 1f);
    }

    public void ShowScoreText()
    {
        isScoreShown = true;
        if (scoreText is not null)
        {
            scoreText.enabled = true;
        }

        scoreFade?.Hide(0f, 0f, true);
        scoreFade?.Show(0.7f);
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
            scoreText.SetNumber(value);
        }
    }
}
