namespace Vessamo;

/// <summary>
/// Whether forced ads (the banner and interstitials) are still on, under the save key "advertisement_forced_ad";
/// false once the player has removed them.
/// </summary>
public class AdSave : ISaveObject
{
#pragma warning disable IDE1006 // the field names are the member names written in the save file
    public bool IsForcedAdEnabled = true;
#pragma warning restore IDE1006

    public void Flush()
    {
    }
}
