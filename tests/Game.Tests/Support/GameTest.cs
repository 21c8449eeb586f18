using Vessamo;
using Vessamo.Engine;

namespace Game.Tests.Support;

/// <summary>
/// Starts every test from reset engine and framework state, with its own data folder and a log sink.
/// </summary>
public abstract class GameTest : IDisposable
{
    private readonly string? previousDataDir;
    private readonly Action<LogEntry> sink;

    protected GameTest()
    {
        ResetStatics();
        previousDataDir = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        DataDir = Path.Combine(Path.GetTempPath(), "loftrise-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, DataDir);
        Preferences.Reload();
        Log.WriteToConsole = false;
        sink = e => Logged.Add(e);
        Log.AddSink(sink);
    }

    protected string DataDir { get; }

    protected List<LogEntry> Logged { get; } = new();

    /// <summary>Clean statics between several boots inside one test.</summary>
    protected static void StaticUnloaderReset() => ResetStatics();

    private static void ResetStatics()
    {
        // The game's marked classes are found through the assembly of one of them.
        _ = typeof(Vessamo.Loftrise.GameController);
        StaticUnloader.UnloadAll(resetEngine: true);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Log.WriteToConsole = true;
        ResetStatics();
        Preferences.Reload();
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previousDataDir);
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
