/*
 * Runs SaveCrashWriter as a child process, kills it after a short random delay and inspects the
 * file it leaves behind. Several workers repeat this in parallel through KillOnce, each in its own
 * folder, and gather failure texts in a shared list under a lock. The child reports finished
 * generations on its standard output, and the check compares the last reported number with the one
 * in the file. ExpectedText rebuilds what the records of that generation must contain.
 */
using System.Diagnostics;

namespace Framework.Tests.Save;

/// <summary>
/// A child process writes the save in a loop and is killed at random moments. After every kill the file must load
/// and hold a whole generation: the last one the child reported, or the one it was writing when it died.
/// </summary>
public sealed class SaveCrashSafetyTests : IDisposable
{
    private const int KILLS = 100;

    // Child start-up dominates the time, so the kills are spread over parallel workers, each with its own folder.
    private static readonly int WORKERS = Math.Clamp(Environment.ProcessorCount / 2, 2, 10);

    private readonly string root = Path.Combine(Path.GetTempPath(), "loftrise-crash-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A leftover temporary folder must not fail the test, so IO errors during removal are ignored.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task EveryKillLeavesTheOldOrTheNewSave()
    {
        var failures = new List<string>();
        var workers = new Task[WORKERS];
        // Rounds up so that at least KILLS are made: 8 workers get 13 each, 104 in total.
        int killsPerWorker = (KILLS + WORKERS - 1) / WORKERS;
        for (int w = 0; w < WORKERS; w++)
        {
            // The lambda needs its own copy, because w is shared by all iterations and may have
            // moved on before the task runs.
            int worker = w;
            workers[w] = Task.Run(() =>
            {
                string dir = Path.Combine(root, "w" + worker);
                Directory.CreateDirectory(dir);
                // Fixed seeds repeat the delays, though not the exact moment a kill hits. The
                // folder is kept between kills, so each child starts from the file its predecessor
                // left.
                var random = new System.Random(1000 + worker);
                for (int i = 0; i < killsPerWorker; i++)
                {
                    string? failure = KillOnce(dir, random.Next(0, 30));
                    if (failure is not null)
                    {
                        lock (failures)
                        {
                            failures.Add($"worker {worker}, kill {i}: {failure}");
                        }
                    }
                }
            });
        }

        await Task.WhenAll(workers);
        Assert.Empty(failures);
    }

    /// <summary>
    /// Returns null when the file is acceptable, otherwise a text describing the failure.
    /// </summary>
    private static string? KillOnce(string dataDir, int delayMs)
    {
        var lines = new List<string>();
        using var child = StartWriter(dataDir);
        using var ready = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            // Output arrives on another thread, so the list is locked here and when it is read.
            lock (lines)
            {
                lines.Add(e.Data);
            }

            if (e.Data.StartsWith("ready", StringComparison.Ordinal))
            {
                ready.Set();
            }
        };
        child.BeginOutputReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(30)))
        {
            child.Kill(true);
            return "the writer did not start: " + child.StandardError.ReadToEnd();
        }

        Thread.Sleep(delayMs);
        child.Kill(true);
        // Without a timeout this also waits for the redirected output to end, so no reported
        // generation is missed below.
        child.WaitForExit();

        int reported = LastReportedGeneration(lines);
        string path = Path.Combine(dataDir, SaveController.SAVE_FILE_NAME);
        if (!File.Exists(path))
        {
            // A missing file is acceptable only if no generation was ever reported.
            return reported == 0 ? null : $"no file after generation {reported}";
        }

        try
        {
            using var stream = File.OpenRead(path);
            var save = SaveFileReader.Read(stream);
            save.Init(0);
            int generation = save.GetSaveObject<SimpleIntSave>("generation").Value;
            // With 7 reported, the file may hold 7, or 8 if the child died after replacing the
            // file but before reporting it.
            if (generation != reported && generation != reported + 1)
            {
                return $"the file holds generation {generation}, the child last reported {reported}";
            }

            // All 40 texts must belong to the same generation; a mixture would mean a partly
            // written save.
            for (int i = 0; i < 40; i++)
            {
                string? text = save.GetSaveObject<SimpleStringSave>("text" + i).Value;
                if (!string.Equals(text, ExpectedText(generation), StringComparison.Ordinal))
                {
                    return $"record text{i} of generation {generation} holds '{text}'";
                }
            }
        }
        catch (Exception e)
        {
            return $"the file does not load after generation {reported}: {e.Message}";
        }

        return null;
    }

    /// <summary>
    /// Has to match the writer's own formula. Generation 11 gives 20 + 407 % 400 = 27 letters "l"
    /// followed by "11". The changing length makes file sizes differ between generations.
    /// </summary>
    private static string ExpectedText(int n) => n == 0 ? "" : new string((char)('a' + (n % 26)), 20 + ((n * 37) % 400)) + n;

    private static int LastReportedGeneration(List<string> lines)
    {
        lock (lines)
        {
            int generation = 0;
            foreach (var line in lines)
            {
                // Any two-word line with a number second counts, so "ready 12" would set 12 and a
                // bare "ready" is skipped.
                var parts = line.Split(' ');
                if (parts.Length == 2 && int.TryParse(parts[1], out int n))
                {
                    generation = n;
                }
            }

            return generation;
        }
    }

    private static Process StartWriter(string dataDir)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "SaveCrashWriter.dll");
        // An unset or empty variable falls back to "dotnet" from the search path.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.Environment[Vessamo.Engine.Application.DATA_DIR_VARIABLE] = dataDir;
        info.Environment["DOTNET_TieredPGO"] = "0";
        return Process.Start(info) ?? throw new InvalidOperationException("the writer process did not start");
    }
}
