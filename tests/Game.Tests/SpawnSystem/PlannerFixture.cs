/*
 * Builds spawn plans in code, starts them from a known state and turns their results into values
 * that are easy to assert on. Kind, Level, Holder and Handler nest into each other to make a plan,
 * and Start then resets the engine, seeds the random numbers and initialises it. The remaining
 * helpers read blocks of queue elements or collect logged errors.
 */
using System.Text;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.SpawnSystem;

/// <summary>Small plans built in code, and a compact text form of blocks: A air, N normal, J jump, S spiked, M mob, V moving, I invisible; * marks combo.</summary>
internal static class Planner
{
    public static PlatformSpawnSettings Kind(PlatformType type, int percent, int min = 1, int max = 1, int extraMin = 0, int extraMax = 0) => new()
    {
        basicPlatformType = type,
        platformSpawnPercentage = percent,
        minPlatformsAmount = min,
        maxPlatformsAmount = max,
        minExtraPlatformsAmount = extraMin,
        maxExtraPlatformsAmount = extraMax,
    };

    public static LevelPreset Level(int blocks, float minRatio, float maxRatio, params PlatformSpawnSettings[] kinds) => new()
    {
        platformsAmount = blocks,
        platformsSpawnSettings = new PlatformsSettingsContainer { minDistanceRatio = minRatio, maxDistanceRatio = maxRatio, platfromsSpawnSettings = [.. kinds] },
    };

    public static LevelsHolder Holder(int maxLevel, params LevelPreset[] presets) => new() { maxLevel = maxLevel, levelPresets = [.. presets] };

    public static SpawnSettingsHandler Handler(params LevelsHolder[] holders) => new() { levels = [.. holders], maxPlatformsHeightOffset = 1f };

    /// <summary>Starts a plan with a fresh engine state and seed.</summary>
    public static SpawnSettingsHandler Start(SpawnSettingsHandler handler, int seed = 7)
    {
        // The order matters: the seed goes in after the reset and before Init, so whatever Init
        // and later calls draw starts from it. The static instance is cleared so that none is
        // carried over from an earlier plan.
        GameLoop.Reset();
        Random.InitState(seed);
        SpawnSettingsHandler.instance = null;
        handler.Init();
        return handler;
    }

    public static string Text(IEnumerable<QueueElement> block)
    {
        var sb = new StringBuilder();
        foreach (var e in block)
        {
            // Shield is the type that air columns carry, hence the A. Normal, combo Normal, Shield
            // gives "NN*A".
            sb.Append(e.Type switch
            {
                PlatformType.Shield => 'A',
                PlatformType.Normal => 'N',
                PlatformType.Jump => 'J',
                PlatformType.Spiked => 'S',
                PlatformType.Mob => 'M',
                PlatformType.Moving => 'V',
                PlatformType.Invisible => 'I',
                _ => '?',
            });
            if (e.isComboPlatform)
            {
                sb.Append('*');
            }
        }

        return sb.ToString();
    }

    public static int LeadingAir(QueueElement[] block)
    {
        int n = 0;
        // Air, air, normal, air gives 2. An empty block gives 0 and a block of nothing but air
        // gives its full length.
        while (n < block.Length && block[n].IsAir)
        {
            n++;
        }

        return n;
    }

    /// <summary>Captures error lines while <paramref name="run"/> runs.</summary>
    public static List<string> Errors(Action run)
    {
        var errors = new List<string>();
        // Held in a local so that the same delegate is added and later removed, also when run
        // throws.
        Action<LogEntry> sink = e =>
        {
            if (e.Type == LogType.Error)
            {
                errors.Add(e.Message);
            }
        };
        Log.AddSink(sink);
        try
        {
            run();
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        return errors;
    }
}
