namespace Vessamo;

/// <summary>A record with one selected skin identifier; kept for older saves, nothing reads or writes it.</summary>
public class SkinGlobalSave : ISaveObject
{
    public string SelectedSkinID = "";

    public void Flush()
    {
    }
}
