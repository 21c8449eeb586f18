namespace Vessamo.Engine;

public enum LogType
{
    Info,
    Warning,
    Error,
}

/// <summary>One log line as it reaches a sink.</summary>
public readonly record struct LogEntry(LogType Type, string Message, object? Context);

/// <summary>
/// The engine-wide log. Lines go to standard error (unless switched off) and to every registered sink;
/// tests register a sink to assert on exact messages. Safe to call from the save writer thread.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static Action<LogEntry>[] sinks = [];

    /// <summary>Whether lines are also written to standard error.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>The lowest level written to the console; sinks see everything.</summary>
    public static LogType ConsoleLevel { get; set; } = LogType.Info;

    public static void AddSink(Action<LogEntry> sink)
    {
        lock (gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (gate)
        {
            sinks = sinks.Where(s => s != sink).ToArray();
        }
    }

    public static void Info(string message, object? context = null) => Write(LogType.Info, message, context);

    public static void Warning(string message, object? context = null) => Write(LogType.Warning, message, context);

    public static void Error(string message, object? context = null) => Write(LogType.Error, message, context);

    public static void Exception(Exception exception, object? context = null) => Write(LogType.Error, exception.ToString(), context);

    private static void Write(LogType type, string message, object? context)
    {
        Action<LogEntry>[] current;
        lock (gate)
        {
            current = sinks;
            if (WriteToConsole && type >= ConsoleLevel)
            {
                string prefix = type switch { LogType.Warning => "warning: ", LogType.Error => "error: ", _ => "" };
                Console.Error.WriteLine(context is null ? prefix + message : $"{prefix}{message} ({DescribeContext(context)})");
            }
        }

        var entry = new LogEntry(type, message, context);
        foreach (var sink in current)
        {
            sink(entry);
        }
    }

    private static string DescribeContext(object context) => context switch
    {
        GameObject go => go.name,
        Component c => c.gameObject.name + "/" + c.GetType().Name,
        _ => context.ToString() ?? "",
    };
}
