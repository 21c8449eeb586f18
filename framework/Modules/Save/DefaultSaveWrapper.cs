namespace Vessamo;

/// <summary>Keeps the save as a file in the persistent data folder.</summary>
public sealed class DefaultSaveWrapper : BaseSaveWrapper
{
    public override GlobalSave Load(string fileName) => Serializer.Deserialize(fileName, logIfFileNotExists: false);

    public override void Delete(string fileName) => Serializer.DeleteFileAtPDP(fileName);

    public override bool UseThreads() => true;

    internal override bool Write(byte[] encoded, string fileName) => Serializer.WriteFile(encoded, fileName);
}
