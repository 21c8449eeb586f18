namespace Vessamo;

/// <summary>The vibration switch in the save, under the key "haptic"; on in a new record.</summary>
public class HapticSave : ISaveObject
{
#pragma warning disable IDE1006 // the field names are the member names written in the save file
    public bool IsActive = true;
#pragma warning restore IDE1006

    public void Flush()
    {
    }
}
