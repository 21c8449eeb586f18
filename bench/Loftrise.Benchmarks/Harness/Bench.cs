using Vessamo;
using Vessamo.Engine;

namespace Loftrise.Benchmarks;

/// <summary>
/// What every benchmark shares: its name before each line it prints, its verdict, and a clean process state around
/// it (a data folder of its own, the console log off, every static service unloaded before and after).
/// </summary>
internal sealed class Bench
{
    // The runtime's settings that change when the JIT optimises (README, "Benchmarks", holds code unoptimised with
    // them to see what it allocates): figures taken with one set say so.
    private static readonly string[] JIT_VARIABLES =
        ["DOTNET_TieredCompilation", "DOTNET_TC_CallCountingDelayMs", "DOTNET_TC_QuickJitForLoops", "DOTNET_TC_OnStackReplacement", "DOTNET_TieredPGO", "DOTNET_JITMinOpts", "DOTNET_ReadyToRun"];

    private Bench(string name) => Name = name;

    public string Name { get; }

    /// <summary>0, or 1 once a target was missed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The data folder of this benchmark (empty at the start, deleted at the end).</summary>
    public string DataFolder { get; private set; } = "";

    /// <summary>Runs <paramref name="body"/> in a fresh data folder with clean statics; returns its exit code.</summary>
    public static int Run(string name, Action<Bench> body)
    {
        var bench = new Bench(name)
        {
            DataFolder = Path.Combine(Path.GetTempPath(), $"loftrise-bench-{name}-{Guid.NewGuid():N}"),
        };
        Directory.CreateDirectory(bench.DataFolder);
        string? previous = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, bench.DataFolder);
        Log.WriteToConsole = false;
        StaticUnloader.UnloadAll(resetEngine: true);
        bench.PrintJitSettings();
        try
        {
            body(bench);
        }
        finally
        {
            StaticUnloader.UnloadAll(resetEngine: true);
            Log.WriteToConsole = true;
            Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previous);
            try
            {
                Directory.Delete(bench.DataFolder, true);
            }
            catch (IOException)
            {
            }
        }

        return bench.ExitCode;
    }

    public void Print(string line) => Console.WriteLine($"{Name}: {line}");

    private void PrintJitSettings()
    {
        var set = new List<string>();
        foreach (string name in JIT_VARIABLES)
        {
            if (Environment.GetEnvironmentVariable(name) is { } value)
            {
                set.Add($"{name}={value}");
            }
        }

        if (set.Count > 0)
        {
            Print($"JIT settings from the environment: {string.Join(", ", set)} (times are not the shipped build's)");
        }
    }

    /// <summary>Says why the benchmark fails; it goes on, so every missed target is reported.</summary>
    public void Fail(string why)
    {
        Console.Error.WriteLine($"{Name}: {why}");
        ExitCode = 1;
    }

    public void Require(bool ok, string why)
    {
        if (!ok)
        {
            Fail(why);
        }
    }

    /// <summary>Collects everything collectable, so the measured frames start from a settled heap.</summary>
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
