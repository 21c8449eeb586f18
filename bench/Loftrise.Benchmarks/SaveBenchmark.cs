using System.Diagnostics;
using System.Text.Json.Serialization;
using Vessamo;
using Vessamo.Engine;

namespace Loftrise.Benchmarks;

/// <summary>
/// Encoding and writing a save of 50 records. The main thread flushes the records and encodes the stream; the file
/// write runs on the writer thread. Prints both costs and the main thread's share of a whole save.
/// </summary>
public static class SaveBenchmark
{
    private const int RECORDS = 50;
    private const int WARMUP = 50;
    private const int MEASURED = 400;

    public static int Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "loftrise-bench-save-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        string? previous = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, dir);
        Log.WriteToConsole = false;
        try
        {
            HeadlessPlatform.Boot([]);
            SaveController.UnloadStatic();
            SaveController.Init(0f, true);
            Fill();

            for (int i = 0; i < WARMUP; i++)
            {
                SaveController.Save(true, true);
                SaveController.WaitForWrites();
            }

            long mainTicks = 0;
            long totalTicks = 0;
            long mainBytes = 0;
            for (int i = 0; i < MEASURED; i++)
            {
                SaveController.GetSaveObject<SimpleIntSave>("record0")!.Value = i;
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                SaveController.Save(true, true);
                long afterMain = Stopwatch.GetTimestamp();
                mainBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                SaveController.WaitForWrites();
                long end = Stopwatch.GetTimestamp();
                mainTicks += afterMain - start;
                totalTicks += end - start;
            }

            // The writer's own cost, measured alone on this thread for comparison.
            var save = SaveController.LiveSave!;
            byte[] encoded = SaveFileWriter.Encode(save);
            long writeStart = Stopwatch.GetTimestamp();
            for (int i = 0; i < MEASURED; i++)
            {
                Serializer.WriteFile(encoded, SaveController.SAVE_FILE_NAME);
            }

            long encodeStart = Stopwatch.GetTimestamp();
            for (int i = 0; i < MEASURED; i++)
            {
                save.Flush(true);
                encoded = SaveFileWriter.Encode(save);
            }

            double encodeUs = Stopwatch.GetElapsedTime(encodeStart).TotalMicroseconds / MEASURED;
            double writeUs = Stopwatch.GetElapsedTime(writeStart).TotalMicroseconds / MEASURED;
            double mainUs = Stopwatch.GetElapsedTime(0, mainTicks).TotalMicroseconds / MEASURED;
            double totalUs = Stopwatch.GetElapsedTime(0, totalTicks).TotalMicroseconds / MEASURED;
            Console.WriteLine($"save: {RECORDS} records, {encoded.Length} bytes, {MEASURED} saves");
            Console.WriteLine($"save: main thread (flush + encode + hand-off) {mainUs:F1} us, {mainBytes / MEASURED} bytes allocated per save; flush + encode alone {encodeUs:F1} us");
            Console.WriteLine($"save: whole save until the file is replaced {totalUs:F1} us; the file write alone {writeUs:F1} us");
            Console.WriteLine($"save: main thread's share of a save {100.0 * mainUs / totalUs:F1} %");
            return 0;
        }
        finally
        {
            SaveController.UnloadStatic();
            GameLoop.Reset();
            Log.WriteToConsole = true;
            Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previous);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Records shaped like the game's: one-value records plus a few with lists and texts.</summary>
    private static void Fill()
    {
        for (int i = 0; i < RECORDS; i++)
        {
            switch (i % 5)
            {
                case 0:
                    SaveController.GetSaveObject<SimpleIntSave>("record" + i)!.Value = i * 31;
                    break;
                case 1:
                    SaveController.GetSaveObject<SimpleFloatSave>("record" + i)!.Value = i * 1.25f;
                    break;
                case 2:
                    SaveController.GetSaveObject<SimpleBoolSave>("record" + i)!.Value = true;
                    break;
                case 3:
                    SaveController.GetSaveObject<SimpleLongSave>("record" + i)!.Value = 638_000_000_000_000_000L + i;
                    break;
                default:
                    var store = SaveController.GetSaveObject<StoreLikeSave>("record" + i)!;
                    store.title = "Skin " + i;
                    for (int k = 0; k < 12; k++)
                    {
                        store.counts.Add(k * i);
                    }

                    break;
            }
        }
    }

    public sealed class StoreLikeSave : ISaveObject
    {
        public string title = "";
        public bool unlocked = true;
        public List<int> counts = new();
        [JsonInclude]
        private float progress = 0.5f;

        public float Progress => progress;

        public void Flush()
        {
        }
    }
}
