namespace Vessamo;

/// <summary>
/// Whether forced ads (the banner and interstitials) are still on, under the save key "advertisement_forced_ad";
/// false once the player has removed them.
/// </summary>
public class AdSave : ISaveObject
{
    public bool IsForcedAdEnabled = true;

    public void Flush()
    {
    }
}
