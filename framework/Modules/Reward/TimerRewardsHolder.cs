using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Grants its rewards for free once per period of the device clock: "FREE" with a live button when the period since
/// the last claim has run out, else the time left with the button switched off. The last claim survives restarts in
/// the save as a binary date-time, so moving the clock back lengthens the wait and forward shortens it.
/// </summary>
[StaticUnload]
public sealed class TimerRewardsHolder : RewardsHolder
{
    public const string SAVE_PREFIX = "TimerProduct_";
    public const string DEFAULT_BUTTON_TEXT = "FREE";
    public const float MIN_TEXT_WIDTH = 270f;

    // A free reward's period runs on the player's own clock, so its stamps are local times.
#pragma warning disable RS0030
    private static readonly Func<DateTime> systemClock = static () => DateTime.Now;
#pragma warning restore RS0030

    public string saveID = "uniqueTimerSaveID";
    public Button? button;
    public Text? timerText;
    public int timerDurationInMinutes;

    private SimpleLongSave? save;
    private DateTime timerStartTime;
    private readonly char[] textBuilder = new char[16];

    /// <summary>The device's local clock; tests move it.</summary>
    public static Func<DateTime> Clock { get; set; } = systemClock;

    public DateTime TimerStartTime => timerStartTime;

    public SimpleLongSave? Save => save;

    public static void UnloadStatic() => Clock = systemClock;

    protected override void OnCreate()
    {
        InitializeComponents();
        save = SaveController.GetSaveObject<SimpleLongSave>(SAVE_PREFIX + saveID);
        timerStartTime = ReadClaimTime(save?.Value ?? 0L);
        if (IsAnyRewardDisabled())
        {
            gameObject.SetActive(false);
            return;
        }

        button?.onClick.AddListener(OnButtonClicked);
    }

    public bool IsAvailable() => Clock() - timerStartTime > Period;

    private TimeSpan Period => TimeSpan.FromMinutes(timerDurationInMinutes);

    protected override void OnUpdate()
    {
        var elapsed = Clock() - timerStartTime;
        var period = Period;
        if (elapsed > period)
        {
            SetClaimable(true);

            if (timerText is not null)
            {
                timerText.text = DEFAULT_BUTTON_TEXT;
            }

            return;
        }

        SetClaimable(false);
        if (timerText is null)
        {
            return;
        }

        timerText.SetCharacters(FormatRemaining(period - elapsed));
        float width = MathF.Max(timerText.preferredWidth, MIN_TEXT_WIDTH);
        SetWidth(timerText.transform as RectTransform, width + 5f);
        SetWidth(button?.targetGraphic?.transform as RectTransform, width + 10f);
    }

    // A switched-off button keeps its live tint; it is also made not interactable so the wait shows as dimmed.
    private void SetClaimable(bool claimable)
    {
        if (button is null || button.enabled == claimable)
        {
            return;
        }

        button.enabled = claimable;
        button.interactable = claimable;
    }

    public void OnButtonClicked()
    {
        PlayPressFeedback();
        var now = Clock();
        if (save is not null)
        {
            save.Value = now.ToBinary();
        }

        timerStartTime = now;
        ApplyRewards();
        SaveController.RequestSave();
    }

    // A value no date-time can hold (a damaged or edited save) would stop the offer from ever being set up: it is
    // read as never claimed, and the record keeps its bytes until the next claim writes a good time.
    private DateTime ReadClaimTime(long binary)
    {
        try
        {
            return DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            Log.Error("[Timer Reward]: The saved claim time " + binary + " of '" + SAVE_PREFIX + saveID + "' is not a date; the reward is available now.", this);
            return DateTime.MinValue;
        }
    }

    // Whole days are left out: only the hours component counts, and every component is cut, not rounded.
    private ReadOnlySpan<char> FormatRemaining(TimeSpan remaining)
    {
        int length = 0;
        if (remaining.Hours >= 1)
        {
            remaining.Hours.TryFormat(textBuilder, out length, default, System.Globalization.CultureInfo.InvariantCulture);
            textBuilder[length++] = ':';
        }

        length = TwoDigits(remaining.Minutes, length);
        textBuilder[length++] = ':';
        length = TwoDigits(remaining.Seconds, length);
        return textBuilder.AsSpan(0, length);
    }

    private int TwoDigits(int value, int at)
    {
        textBuilder[at] = (char)('0' + (value / 10));
        textBuilder[at + 1] = (char)('0' + (value % 10));
        return at + 2;
    }

    private static void SetWidth(RectTransform? rect, float width)
    {
        if (rect is not null)
        {
            rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
        }
    }
}
