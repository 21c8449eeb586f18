namespace Vessamo;

/// <summary>A record with one selected skin identifier; kept for older saves, nothing reads or writes it.</summary>
public class SkinGlobalSave : ISaveObject
{
#pragma warning disable IDE1006 // the field names are the member names written in the save file
    public string SelectedSkinID = "";
#pragma warning restore IDE1006

    public void Flush()
    {
    }
}
