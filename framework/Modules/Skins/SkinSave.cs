namespace Vessamo;

/// <summary>Whether one skin is owned; kept in the save under the skin's identifier.</summary>
public class SkinSave : ISaveObject
{
    public bool IsUnlocked;

    public void Flush()
    {
    }
}
