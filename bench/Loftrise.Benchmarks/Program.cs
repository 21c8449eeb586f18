namespace Loftrise.Benchmarks;

/// <summary>
/// Runs one benchmark by name, or all of them without an argument:
/// <c>dotnet run -c Release --project bench/Loftrise.Benchmarks -- frameloop</c>.
/// A benchmark returns its exit code: non-zero when a target (such as zero bytes per frame) is missed.
/// To add one, add a case to <see cref="Run"/> and its name to <see cref="NAMES"/>.
/// </summary>
public static class Program
{
    private static readonly string[] NAMES = ["frameloop", "activation", "save", "ui", "tween", "gamerun", "ballrun", "effects", "audio", "course", "render", "session"];

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            int worst = 0;
            foreach (var name in NAMES)
            {
                worst = Math.Max(worst, Run(name, [name]));
            }

            return worst;
        }

        return Run(args[0], args);
    }

    private static int Run(string name, string[] args)
    {
        switch (name.ToLowerInvariant())
        {
            case "ballrun":
                return BallRunBenchmark.Run();
            case "gamerun":
                return GameRunBenchmark.Run();
            case "frameloop":
                return FrameLoopBenchmark.Run();
            case "activation":
                return ActivationBenchmark.Run();
            case "save":
                return SaveBenchmark.Run();
            case "ui":
                return UiBenchmark.Run();
            case "tween":
                return TweenBenchmark.Run();
            case "audio":
                return AudioBenchmark.Run();
            case "course":
                return CourseBenchmark.Run();
            case "render":
                return RenderBenchmark.Run(args);
            case "session":
                return SessionBenchmark.Run(args);
            case "effects":
                return EffectsBenchmark.Run();
            default:
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", NAMES)}.");
                return 2;
        }
    }
}
