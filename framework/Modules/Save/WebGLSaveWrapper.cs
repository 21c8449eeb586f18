namespace Vessamo;

/// <summary>For builds without a writable file system: every start is a fresh save and nothing is kept.</summary>
public sealed class WebGLSaveWrapper : BaseSaveWrapper
{
    public override GlobalSave Load(string fileName) => new();

    public override void Delete(string fileName)
    {
    }

    internal override bool Write(byte[] encoded, string fileName) => true;
}
