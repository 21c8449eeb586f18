using Vessamo.Engine;

namespace Framework.Tests.Tween;

/// <summary>Reset framework statics and engine, a standalone tween component, a fixed clock and a captured log.</summary>
public abstract class TweenTestHost : IDisposable
{
    /// <summary>An exact binary frame time, so sums of steps do not drift.</summary>
    protected const float DT = 0.125f;

    protected readonly List<LogEntry> logs = new();
    private readonly Action<LogEntry> sink;

    protected TweenTestHost()
    {
        StaticUnloader.UnloadAll(resetEngine: true);
        Log.WriteToConsole = false;
        sink = logs.Add;
        Log.AddSink(sink);
        Engine = Vessamo.Tween.CreateStandalone();
    }

    protected Vessamo.Tween Engine { get; }

    protected static void Frame(float dt = DT) => GameLoop.RunFrame(dt);

    protected static void Frames(int count, float dt = DT)
    {
        for (int i = 0; i < count; i++)
        {
            GameLoop.RunFrame(dt);
        }
    }

    protected IEnumerable<string> Messages(LogType type) => logs.Where(l => l.Type == type).Select(l => l.Message);

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Log.WriteToConsole = true;
        StaticUnloader.UnloadAll(resetEngine: true);
        GC.SuppressFinalize(this);
    }
}
