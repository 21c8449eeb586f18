using System.Diagnostics;
using System.Text.Json.Serialization;
using Vessamo;
using Vessamo.Engine;

namespace Loftrise.Benchmarks;

/// <summary>
/// Saves of 50, 500 and 5,000 records shaped like the game's. The main thread flushes the records and encodes the
/// stream; the file write runs on the writer thread. For each size it prints the whole save on the main thread and
/// until the file is replaced, and then, each timed alone, the flush, the encode and the file write, with the encode's
/// cost per record. Fails when an encode allocates much more than the bytes it produces: a stream regrown from small
/// for every save copies its growing contents again and again, in blocks large enough to need full collections.
/// </summary>
public static class SaveBenchmark
{
    private static readonly int[] SIZES = [50, 500, 5000];

    // Saves measured per size: about the same work at every size.
    private const int RECORD_SAVES = 200_000;
    private const int MIN_SAVES = 10;

    // An encode allocates its result and a little book-keeping.
    private const double ALLOCATED_PER_ENCODED_BYTE = 1.25;
    private const int ALLOCATED_OVERHEAD = 1024;

    public static int Run() => Bench.Run("save", bench =>
    {
        HeadlessPlatform.Boot([]);
        foreach (int records in SIZES)
        {
            SaveController.UnloadStatic();
            SaveController.Init(0f, true);
            Fill(records);
            var save = SaveController.LiveSave!;
            int saves = Math.Max(MIN_SAVES, RECORD_SAVES / records);
            for (int i = 0; i < saves; i++)
            {
                SaveController.Save(true, true);
                SaveController.WaitForWrites();
            }

            var main = new FrameMeter();
            var whole = new FrameMeter();
            main.Start();
            for (int i = 0; i < saves; i++)
            {
                SaveController.GetSaveObject<SimpleIntSave>("record0")!.Value = i;
                whole.Measure(() =>
                {
                    main.Measure(() => SaveController.Save(true, true));
                    SaveController.WaitForWrites();
                });
            }

            var flush = new FrameMeter();
            flush.Measure(saves, () => save.Flush(true));
            var encode = new FrameMeter();
            byte[] encoded = [];
            encode.Start();
            encode.Measure(saves, () => encoded = SaveFileWriter.Encode(save));
            var write = new FrameMeter();
            write.Measure(saves, () => Serializer.WriteFile(encoded, SaveController.SAVE_FILE_NAME));

            double encodeBytesPerRecord = encode.BytesPerFrame / records;
            bench.Print($"{records} records, {encoded.Length} bytes, {saves} saves");
            bench.Print($"  main thread (flush + encode + hand-off) {Us(main)} us, {main.BytesPerFrame:F0} bytes allocated per save; whole save until the file is replaced {Us(whole)} us ({100.0 * main.Ticks / whole.Ticks:F1} % on the main thread)");
            bench.Print($"  flush alone {Us(flush)} us; encode alone {Us(encode)} us, {1000.0 * encode.MillisecondsPerFrame / records:F3} us and {encodeBytesPerRecord:F0} bytes per record; file write alone {Us(write)} us");
            bench.Require(encode.BytesPerFrame <= (encoded.Length * ALLOCATED_PER_ENCODED_BYTE) + ALLOCATED_OVERHEAD,
                $"an encode of {records} records allocates {encode.BytesPerFrame:F0} bytes for {encoded.Length} encoded; the target is at most {ALLOCATED_PER_ENCODED_BYTE} times as many and {ALLOCATED_OVERHEAD} more.");
        }

        SaveController.UnloadStatic();
    });

    private static string Us(FrameMeter m) => (1000.0 * m.MillisecondsPerFrame).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Records shaped like the game's: one-value records plus a few with lists and texts.</summary>
    private static void Fill(int records)
    {
        for (int i = 0; i < records; i++)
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
