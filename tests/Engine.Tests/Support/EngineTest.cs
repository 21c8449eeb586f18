using Loftrise.Testing;
using Vessamo.Engine;

namespace Engine.Tests.Support;

/// <summary>
/// Starts every test from a reset engine with a fresh event log, an error sink and its own data folder.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private readonly TestEnvironment environment;

    protected EngineTest()
    {
        GameLoop.Reset();
        EventLog.Clear();
        environment = new TestEnvironment("engine");
        Preferences.Reload();
        environment.StartCapturingLog();
    }

    protected string DataDir => environment.DataDir;

    /// <summary>The lines logged so far (a copy).</summary>
    protected LogEntry[] Logged => environment.Logged;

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
        environment.StopCapturingLog();
        GameLoop.Reset();
        Preferences.Reload();
        environment.Dispose();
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
