namespace Vessamo;

/// <summary>The vibration switch in the save, under the key "haptic"; on in a new record.</summary>
public class HapticSave : ISaveObject
{
    public bool IsActive = true;

    public void Flush()
    {
    }
}
