namespace Vessamo;

/// <summary>The selected skin of each database, as the hashes of their identifiers; under "Skin Controller Save".</summary>
public class SkinControllerSave : ISaveObject
{
    public int[]? selectedSkins;

    public int SelectedSkinsCount => selectedSkins?.Length ?? 0;

    public int GetSelectedSkin(int index) => selectedSkins![index];

    public void SetSelectedSkins(int[] hashes) => selectedSkins = hashes;

    public void Flush()
    {
    }
}
