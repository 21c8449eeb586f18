namespace Vessamo;

/// <summary>Where the save is kept. The active wrapper is chosen once, when the class is first used.</summary>
public abstract class BaseSaveWrapper
{
    public static BaseSaveWrapper ActiveWrapper { get; internal set; } = new DefaultSaveWrapper();

    public abstract GlobalSave Load(string fileName);

    /// <summary>Writes a save; false when it could not be written (the wrapper has reported why).</summary>
    public virtual bool Save(GlobalSave globalSave, string fileName) => Write(SaveFileWriter.Encode(globalSave), fileName);

    public abstract void Delete(string fileName);

    /// <summary>Whether writes may run on a background thread.</summary>
    public virtual bool UseThreads() => false;

    /// <summary>Writes an already encoded save; the threaded save encodes on the main thread and writes here.</summary>
    internal abstract bool Write(byte[] encoded, string fileName);
}
