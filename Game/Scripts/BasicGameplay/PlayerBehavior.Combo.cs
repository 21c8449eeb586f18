namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    public int basicStateHits = 5;
    public int middleStateHits = 10;
    public int ultraStateHits = 15;
    public float basicSpeedAddition = 1.07f;
    public float middleSpeedAddition = 1.2f;
    public float ultraSpeedAddition = 1.5f;

    private int combo = 1;
    private ComboState comboState = ComboState.None;
    private float comboSpeedAddition = 1f;
    private float targetComboSpeedAddition = 1f;
    private bool checkForPerfectLanding;

    public static ComboState ComboState => instance?.comboState ?? ComboState.None;

    public int Combo => combo;

    public float ComboSpeedAddition => comboSpeedAddition;

    public float TargetComboSpeedAddition => targetComboSpeedAddition;

    /// <summary>A landing counted through a combo platform: the new count is what the landing scores.</summary>
    public static void OnComboPlatformHitted()
    {
        if (instance is null)
        {
            return;
        }

        int next = instance.checkForPerfectLanding && instance.combo < instance.ultraStateHits ? instance.ultraStateHits : instance.combo + 1;
        instance.combo = next;
        instance.gameController?.AddScorePoints(next);
        instance.OnComboIncreased();
    }

    public void OnNotComboPlatformHitted()
    {
        if (combo != 1)
        {
            BreakCombo(true);
        }

        checkForPerfectLanding = false;
        gameController?.AddScorePoints(1);
    }

    public void BreakCombo(bool showUI)
    {
        combo = 1;
        OnComboIncreased();
    }

    private void OnComboIncreased()
    {
        if (combo == 1)
        {
            comboState = ComboState.None;
        }
        else if (combo == basicStateHits)
        {
            comboState = ComboState.Basic;
        }
        else if (combo == middleStateHits)
        {
            comboState = ComboState.Middle;
        }
        else if (combo == ultraStateHits)
        {
            comboState = ComboState.Ultra;
        }
    }

    // The trigger above a combo platform counts the landing before the contact arrives; a landing it did not count is
    // a plain one.
    private static bool IsLandingCountedByComboTrigger() => false;
}
