using Vessamo.Engine;

namespace Engine.Tests.Support;

/// <summary>
/// Starts every test from a reset engine with a fresh event log, an error sink and its own data folder.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private readonly string? previousDataDir;
    private readonly Action<LogEntry> sink;

    protected EngineTest()
    {
        GameLoop.Reset();
        EventLog.Clear();
        previousDataDir = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        DataDir = Path.Combine(Path.GetTempPath(), "loftrise-engine-tests", Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, DataDir);
        Preferences.Reload();
        Log.WriteToConsole = false;
        sink = e => Logged.Add(e);
        Log.AddSink(sink);
    }

    protected string DataDir { get; }

    protected List<LogEntry> Logged { get; } = new();

    protected static List<string> Events => EventLog.Entries;

    /// <summary>Boots the headless host on scenes given as (name, builder) pairs.</summary>
    protected static HeadlessPlatform Boot(params (string name, Action build)[] scenes)
    {
        var defs = new SceneDefinition[scenes.Length];
        for (int i = 0; i < scenes.Length; i++)
        {
            defs[i] = new DelegateScene(scenes[i].name, scenes[i].build);
        }

        return HeadlessPlatform.Boot(defs);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Log.WriteToConsole = true;
        GameLoop.Reset();
        Preferences.Reload();
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previousDataDir);
        try
        {
            if (Directory.Exists(DataDir))
            {
                Directory.Delete(DataDir, true);
            }
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}

/// <summary>The shared log the recording behaviours write to.</summary>
public static class EventLog
{
    public static List<string> Entries { get; } = new();

    public static void Clear() => Entries.Clear();

    public static void Add(string entry) => Entries.Add(entry);
}
