using Loftrise.Testing;
using Vessamo;
using Vessamo.Engine;

namespace Game.Tests.Support;

/// <summary>
/// Starts every test from reset engine and framework state, with its own data folder and a log sink.
/// </summary>
public abstract class GameTest : IDisposable
{
    private readonly TestEnvironment environment;

    protected GameTest()
    {
        ResetStatics();
        environment = new TestEnvironment("game", createFolder: true);
        Preferences.Reload();
        environment.StartCapturingLog();
    }

    protected string DataDir => environment.DataDir;

    /// <summary>The lines logged so far (a copy).</summary>
    protected LogEntry[] Logged => environment.Logged;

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
        environment.StopCapturingLog();
        ResetStatics();
        Preferences.Reload();
        environment.Dispose();
        GC.SuppressFinalize(this);
    }
}
