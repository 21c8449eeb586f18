using Vessamo.Engine;

namespace Framework.Tests.Save;

/// <summary>
/// A fresh engine and save system over a temporary data folder, with every log line captured.
/// Dispose waits for background writes before the folder goes.
/// </summary>
public sealed class SaveTestEnvironment : IDisposable
{
    private readonly string? previousDataDir;
    private readonly Action<LogEntry> sink;
    private readonly List<LogEntry> entries = new();

    public SaveTestEnvironment()
    {
        previousDataDir = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        DataDir = Path.Combine(Path.GetTempPath(), "loftrise-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, DataDir);
        SaveController.UnloadStatic();
        Platform = HeadlessPlatform.Boot([]);
        sink = e =>
        {
            lock (entries)
            {
                entries.Add(e);
            }
        };
        Log.AddSink(sink);
        Log.WriteToConsole = false;
    }

    public HeadlessPlatform Platform { get; }

    public string DataDir { get; private set; }

    public string SavePath => Path.Combine(DataDir, SaveController.SAVE_FILE_NAME);

    public LogEntry[] Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public string[] Errors => Entries.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToArray();

    public int Count(string message) => Entries.Count(e => e.Message == message);

    /// <summary>Points the data folder somewhere else (for example a place that cannot be written).</summary>
    public void UseDataDir(string path)
    {
        DataDir = path;
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, path);
    }

    /// <summary>Loads the file as a new process would: a new start of the save system.</summary>
    public void Restart(float autoSaveDelay = 0f, bool clearSave = false)
    {
        SaveController.UnloadStatic();
        SaveController.Init(autoSaveDelay, clearSave);
    }

    public void Dispose()
    {
        SaveController.UnloadStatic();
        Log.RemoveSink(sink);
        Log.WriteToConsole = true;
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previousDataDir);
        GameLoop.Reset();
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
