using Vessamo.Engine;

namespace Loftrise.Testing;

/// <summary>
/// What every headless test base sets up around one test: its own data folder, handed to the engine through
/// <see cref="Application.DATA_DIR_VARIABLE"/>, and a sink that captures every log line instead of the console.
/// The bases reset their own layer's state between these steps; disposing puts the previous folder back and deletes
/// this one. Compiled into each test project (see its .csproj), since the engine tests reference nothing above it.
/// </summary>
public sealed class TestEnvironment : IDisposable
{
    private readonly string? previousDataDir;
    private readonly Action<LogEntry> sink;
    private readonly List<LogEntry> logged = new();
    private bool capturing;

    /// <param name="suite">Names the folder under the temporary directory the test's data folder is made in.</param>
    /// <param name="createFolder">Makes the folder at once; left out, the code under test has to create it.</param>
    public TestEnvironment(string suite, bool createFolder = false)
    {
        previousDataDir = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        DataDir = Path.Combine(Path.GetTempPath(), $"loftrise-{suite}-tests", Guid.NewGuid().ToString("N"));
        if (createFolder)
        {
            Directory.CreateDirectory(DataDir);
        }

        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, DataDir);
        sink = e =>
        {
            // The save writer thread logs too.
            lock (logged)
            {
                logged.Add(e);
            }
        };
    }

    public string DataDir { get; }

    /// <summary>The lines logged while capturing, so far: a copy, since the save writer thread may log as a test reads.</summary>
    public LogEntry[] Logged
    {
        get
        {
            lock (logged)
            {
                return logged.ToArray();
            }
        }
    }

    public void StartCapturingLog()
    {
        Log.WriteToConsole = false;
        Log.AddSink(sink);
        capturing = true;
    }

    /// <summary>Stops adding lines to <see cref="Logged"/>; the console stays quiet until <see cref="Dispose"/>.</summary>
    public void StopCapturingLog()
    {
        if (capturing)
        {
            Log.RemoveSink(sink);
            capturing = false;
        }
    }

    public void Dispose()
    {
        StopCapturingLog();
        Log.WriteToConsole = true;
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previousDataDir);
        try
        {
            if (Directory.Exists(DataDir))
            {
                Directory.Delete(DataDir, true);
            }
        }
        catch (IOException)
        {
        }
    }
}
