using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Drives the in-game score: every change is queued and shown in order with a punch of the number, and a change
/// worth 2 or more shows "+" and its points beside it until a newer change arrives (or for <see cref="waitTime"/>).
/// The display is a small state machine stepped each frame, and the fades and the punch are stepped with it, so
/// a landing costs no allocation.
/// </summary>
public sealed class ScoreAnimationController : Behaviour
{
    public struct NewScore
    {
        public int newScore;
        public int additionalPoints;

        public NewScore(int newScore, int additionalPoints)
        {
            this.newScore = newScore;
            this.additionalPoints = additionalPoints;
        }
    }

    public const float PUNCH_SCALE = 1.15f;
    public const float PLUS_TEXT_ALPHA = 0.65f;

    /// <summary>
    /// The plus text's colour: a deep ink, because at its alpha a light one blends into every sky (white stood
    /// under 2.4 : 1 from each), while this one stays above 3 : 1 from all of them, its dark outline only adding.
    /// </summary>
    public static readonly Color PLUS_TEXT_COLOR = new(0.08f, 0.06f, 0.22f, 1f);
    /// <summary>Canvas units between the score's last digit (at the peak of its punch) and the plus text.</summary>
    public const float PLUS_GAP = 24f;

    /// <summary>Canvas units the plus text keeps from the page's right edge; a long one is shrunk to keep them.</summary>
    public const float PLUS_EDGE_MARGIN = 20f;

    public const float SHOW_FADE_TIME = 0.7f;
    public const float HIDE_FADE_TIME = 2f;
    private const int PLUS_TEXTS = 512;

    /// <summary>The characters a score (any whole number) and a plus text ("+" and one) are written in.</summary>
    public const int SCORE_CHARACTERS = 11;
    public const int PLUS_CHARACTERS = SCORE_CHARACTERS + 1;

    private static readonly string[] plusTexts = BuildPlusTexts();

    public Text? scoreText;
    public RectTransform? scoreTextRect;
    public Text? additionalScoreText1;
    public Text? additionalScoreText2;
    public float waitTime = 0.5f;
    public float hideTime = 0.12f;
    public float punchScaleTime = 0.2f;

    private readonly List<NewScore> queue = new(64);
    private Text? currentText;
    private bool isAnimationActive;
    private bool objectsToggle;
    private float timer;
    private int devScore;

    private Step step = Step.NotStarted;
    private float hideWait;
    private int shownScore;

    private readonly Fade scoreFade = new();
    private readonly Fade plusFade1 = new();
    private readonly Fade plusFade2 = new();
    private float punchTime = -1f;

    private enum Step
    {
        NotStarted,
        WaitingForScore,
        ShowingPlus,
        HidingPlus,
        Ended,
    }

    public bool IsAnimationActive => isAnimationActive;

    /// <summary>The score the number shows now.</summary>
    public int ShownScore => shownScore;

    public int QueuedScores => queue.Count;

    public Text? CurrentPlusText => currentText;

    /// <summary>"+" and the points, from texts made up front or, past them, written into the label's own characters.</summary>
    private static void SetPlusText(Text text, int points)
    {
        if (points >= 0 && points < PLUS_TEXTS)
        {
            text.text = plusTexts[points];
            return;
        }

        Span<char> chars = stackalloc char[PLUS_CHARACTERS];
        chars[0] = '+';
        points.TryFormat(chars[1..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        text.SetCharacters(chars[..(written + 1)]);
    }

    public void ShowScoreText()
    {
        scoreFade.Start(scoreText, 1f, SHOW_FADE_TIME, Ease.Type.QuartIn);
        isAnimationActive = true;

        // One display for the page's life: showing again (after a revive) resumes it rather than starting a second.
        if (step is Step.NotStarted or Step.Ended)
        {
            step = Step.WaitingForScore;
            Advance();
        }
    }

    public void HideScoreText()
    {
        scoreFade.Start(scoreText, 0f, HIDE_FADE_TIME, Ease.Type.QuartIn);
        isAnimationActive = false;
    }

    /// <summary>A change of score; dropped, not kept for later, while the display is not active.</summary>
    public void UpdateScore(int newScore, int additionalPoints)
    {
        if (!isAnimationActive)
        {
            return;
        }

        queue.Add(new NewScore(newScore, additionalPoints));
        timer = 0f;
    }

    /// <summary>Adds 1 to 3 points at random to a running total, for trying the display by hand.</summary>
    public void AddScore()
    {
        int points = Random.Range(1, 4);
        devScore += points;
        UpdateScore(devScore, points);
    }

    /// <summary>The number as the page starts: no punch, nothing queued.</summary>
    public void SetScoreImmediately(int score)
    {
        shownScore = score;
        if (scoreText is not null)
        {
            scoreText.SetNumber(score);
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.deltaTime;
        scoreFade.Advance(dt);
        plusFade1.Advance(dt);
        plusFade2.Advance(dt);
        AdvancePunch(dt);
        switch (step)
        {
            case Step.ShowingPlus:
                if (timer > 0f)
                {
                    timer -= dt;
                    return;
                }

                BeginHidingPlus();
                return;
            case Step.HidingPlus:
                hideWait -= dt;
                if (hideWait > 0f)
                {
                    return;
                }

                FinishEntry();
                break;
        }

        Advance();
    }

    // Works through the queue in this frame until an entry needs frames of its own (a plus text) or the queue is empty.
    private void Advance()
    {
        while (step == Step.WaitingForScore && queue.Count > 0)
        {
            var entry = queue[0];
            SetScoreImmediately(entry.newScore);
            punchTime = 0f;
            if (entry.additionalPoints < 2)
            {
                FinishEntry();
                continue;
            }

            currentText = objectsToggle ? additionalScoreText2 : additionalScoreText1;
            objectsToggle = !objectsToggle;
            if (currentText is not null)
            {
                SetPlusText(currentText, entry.additionalPoints);
                PlacePlusText(currentText);
                currentText.color = currentText.color.WithAlpha(PLUS_TEXT_ALPHA);
                FadeOf(currentText).Stop();
            }

            step = Step.ShowingPlus;
            timer = queue.Count == 1 ? waitTime : 0f;
            if (timer > 0f)
            {
                timer -= Time.deltaTime;
                return;
            }

            BeginHidingPlus();
            return;
        }
    }

    /// <summary>
    /// Hangs <paramref name="plus"/> off the right of the score's digits as they are now, at the peak of the punch,
    /// so that no score the game can show reaches under it; room short of the page's edge shrinks it instead.
    /// </summary>
    public void PlacePlusText(Text plus)
    {
        if (scoreText is null || scoreTextRect is null || plus.transform is not RectTransform rect || rect.parent is not RectTransform page)
        {
            return;
        }

        float scoreWidth = MathF.Min(scoreText.preferredWidth, scoreTextRect.rect.width);
        float left = scoreTextRect.anchoredPosition.X + (scoreWidth / 2f * PUNCH_SCALE) + PLUS_GAP;
        float room = MathF.Max(1f, (page.rect.width / 2f) - PLUS_EDGE_MARGIN - left);
        float width = MathF.Min(plus.preferredWidth + 1f, room);
        plus.resizeTextForBestFit = true;
        plus.resizeTextMinSize = 1;
        rect.anchorMin = new Vector2(0.5f, 1f);
        rect.anchorMax = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
        rect.anchoredPosition = new Vector2(left + (width / 2f), rect.anchoredPosition.Y);
    }

    private void BeginHidingPlus()
    {
        if (currentText is not null)
        {
            FadeOf(currentText).Start(currentText, 0f, hideTime, Ease.Type.CubicIn);
        }

        hideWait = hideTime;
        step = Step.HidingPlus;
    }

    private void FinishEntry()
    {
        if (queue.Count > 0)
        {
            queue.RemoveAt(0);
        }

        step = isAnimationActive ? Step.WaitingForScore : Step.Ended;
    }

    private Fade FadeOf(Text text) => ReferenceEquals(text, additionalScoreText2) ? plusFade2 : plusFade1;

    // Up to 1.15 in the first 30% of the punch, easing in, then back to 1 easing out.
    private void AdvancePunch(float dt)
    {
        if (punchTime < 0f || scoreTextRect is null)
        {
            return;
        }

        punchTime += dt;
        float up = punchScaleTime * 0.3f;
        float down = punchScaleTime * 0.7f;
        float s;
        if (punchTime < up)
        {
            s = 1f + ((PUNCH_SCALE - 1f) * Ease.Interpolate(punchTime / up, Ease.Type.CubicIn));
        }
        else if (punchTime < up + down)
        {
            s = PUNCH_SCALE + ((1f - PUNCH_SCALE) * Ease.Interpolate((punchTime - up) / down, Ease.Type.CubicOut));
        }
        else
        {
            s = 1f;
            punchTime = -1f;
        }

        scoreTextRect.localScale = new Vector3(s, s, 1f);
    }

    private static string[] BuildPlusTexts()
    {
        var texts = new string[PLUS_TEXTS];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "+" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }

    /// <summary>A text's alpha moving to a target over a time with an easing.</summary>
    private sealed class Fade
    {
        private Text? text;
        private float from;
        private float to;
        private float duration;
        private float elapsed = -1f;
        private Ease.Type ease;

        public void Start(Text? target, float alpha, float time, Ease.Type easing)
        {
            text = target;
            if (target is null)
            {
                return;
            }

            from = target.color.a;
            to = alpha;
            duration = time;
            ease = easing;
            elapsed = 0f;
        }

        public void Stop() => elapsed = -1f;

        public void Advance(float dt)
        {
            if (elapsed < 0f || text is null)
            {
                return;
            }

            elapsed += dt;
            float p = duration > 0f ? Mathf.Clamp01(elapsed / duration) : 1f;
            text.color = text.color.WithAlpha(from + ((to - from) * Ease.Interpolate(p, ease)));
            if (p >= 1f)
            {
                elapsed = -1f;
            }
        }
    }
}
