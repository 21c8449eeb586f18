using System.Text;
using Vessamo.Engine;

namespace Framework.Tests.Audio;

/// <summary>
/// A fresh engine, tween engine and save over a temporary data folder, with log lines captured. Every test of the
/// audio and haptic services starts from here.
/// </summary>
public class AudioTestEnvironment : IDisposable
{
    /// <summary>An exact binary frame time, so sums of frames do not drift.</summary>
    public const float DT = 0.0625f;

    private readonly string? previousDataDir;
    private readonly Action<LogEntry> sink;

    public AudioTestEnvironment()
    {
        previousDataDir = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        DataDir = Path.Combine(Path.GetTempPath(), "loftrise-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, DataDir);
        StaticUnloader.UnloadAll(resetEngine: true);
        Host = HeadlessPlatform.Boot([]);
        Vessamo.Tween.CreateStandalone();
        Log.WriteToConsole = false;
        sink = Logs.Add;
        Log.AddSink(sink);
        SaveController.Init(0f, false);
        Logs.Clear();
    }

    public HeadlessPlatform Host { get; }

    public string DataDir { get; }

    public List<LogEntry> Logs { get; } = new();

    public IEnumerable<string> Messages(LogType type) => Logs.Where(l => l.Type == type).Select(l => l.Message);

    public void Frames(int count, float dt = DT) => Host.Run(count, dt);

    /// <summary>A silent mono clip of the given length at 1 kHz.</summary>
    public static AudioClip Clip(float seconds, string name = "clip") => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>Writes the save now and returns the file's bytes.</summary>
    public byte[] SaveNow()
    {
        SaveController.Save(forceSave: true, useThreads: false);
        return File.ReadAllBytes(Path.Combine(DataDir, SaveController.SAVE_FILE_NAME));
    }

    public static bool Contains(byte[] file, string text) => file.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text)) >= 0;

    /// <summary>Starts the services again over the same data folder, as a new process would.</summary>
    public void Restart()
    {
        StaticUnloader.UnloadAll();
        SaveController.Init(0f, false);
    }

    public virtual void Dispose()
    {
        StaticUnloader.UnloadAll(resetEngine: true);
        Log.RemoveSink(sink);
        Log.WriteToConsole = true;
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previousDataDir);
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
