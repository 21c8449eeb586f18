using Vessamo.Engine;

namespace Framework.Tests.Support;

/// <summary>
/// Starts a test from unloaded framework statics and a reset engine, over a fresh data folder, with every log line captured.
/// </summary>
public abstract class FrameworkTest : IDisposable
{
    private readonly string? previousDataDir;
    private readonly Action<LogEntry> sink;
    private readonly List<LogEntry> logged = new();

    protected FrameworkTest()
    {
        previousDataDir = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        DataDir = Path.Combine(Path.GetTempPath(), "loftrise-framework-tests", Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, DataDir);
        StaticUnloader.UnloadAll(resetEngine: true);
        Random.InitState(1234);
        Log.WriteToConsole = false;
        sink = e =>
        {
            lock (logged)
            {
                logged.Add(e);
            }
        };
        Log.AddSink(sink);
    }

    protected string DataDir { get; }

    protected LogEntry[] Logged
    {
        get
        {
            lock (logged)
            {
                return logged.ToArray();
            }
        }
    }

    protected string[] Messages(LogType type) => Logged.Where(e => e.Type == type).Select(e => e.Message).ToArray();

    public virtual void Dispose()
    {
        Log.RemoveSink(sink);
        StaticUnloader.UnloadAll(resetEngine: true);
        Log.WriteToConsole = true;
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
