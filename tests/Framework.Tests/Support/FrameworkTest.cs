using Loftrise.Testing;
using Vessamo.Engine;

namespace Framework.Tests.Support;

/// <summary>
/// Starts a test from unloaded framework statics and a reset engine, over a fresh data folder, with every log line captured.
/// </summary>
public abstract class FrameworkTest : IDisposable
{
    private readonly TestEnvironment environment;

    protected FrameworkTest()
    {
        environment = new TestEnvironment("framework");
        StaticUnloader.UnloadAll(resetEngine: true);
        Random.InitState(1234);
        environment.StartCapturingLog();
    }

    protected string DataDir => environment.DataDir;

    /// <summary>The lines logged so far (a copy).</summary>
    protected LogEntry[] Logged => environment.Logged;

    protected string[] Messages(LogType type) => Logged.Where(e => e.Type == type).Select(e => e.Message).ToArray();

    public virtual void Dispose()
    {
        environment.StopCapturingLog();
        StaticUnloader.UnloadAll(resetEngine: true);
        environment.Dispose();
        GC.SuppressFinalize(this);
    }
}
