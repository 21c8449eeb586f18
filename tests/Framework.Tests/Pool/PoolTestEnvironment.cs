/*
 * Sets up and tears down the engine, the static pool registry and the log for one test. The
 * constructor clears the registry, boots the given scenes and then starts capturing, so entries
 * logged during the boot are not in Errors. Dispose must run afterwards, because the sink, the
 * console switch and the registry outlive the instance.
 */
using Vessamo.Engine;

namespace Framework.Tests.Pool;

/// <summary>A fresh engine and pool registry with the log captured; templates count how often they are built.</summary>
public sealed class PoolTestEnvironment : IDisposable
{
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<LogEntry> sink;
    private readonly List<LogEntry> entries = new();

    public PoolTestEnvironment(params SceneDefinition[] scenes)
    {
        PoolManager.UnloadStatic();
        Platform = HeadlessPlatform.Boot(scenes);
        sink = e => entries.Add(e);
        Log.AddSink(sink);
        Log.WriteToConsole = false;
    }

    public HeadlessPlatform Platform { get; }

    public string[] Errors => entries.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToArray();

    public void ClearLog() => entries.Clear();

    public static ObjectTemplate Template(string name) => new(name, () => new GameObject(name));

    public static ObjectTemplate TemplateWith<T>(string name) where T : Component, new() => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    });

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Log.WriteToConsole = true;
        PoolManager.UnloadStatic();
        GameLoop.Reset();
    }
}
