namespace Vessamo;

/// <summary>Whether one skin is owned; kept in the save under the skin's identifier.</summary>
public class SkinSave : ISaveObject
{
#pragma warning disable IDE1006 // the field names are the member names written in the save file
    public bool IsUnlocked;
#pragma warning restore IDE1006

    public void Flush()
    {
    }
}
