using Raylib_cs;

namespace Desktop.Tests.Audio;

/// <summary>A test that needs a sound device (a real one or a virtual sink); skipped with the reason where none opens.</summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> available = new(Probe);

    public SoundDeviceFactAttribute()
    {
        if (!available.Value)
        {
            Skip = "No sound device could be opened: start a sound server with a virtual sink (PulseAudio's module-null-sink, as .ci/run does) to run this test.";
        }
    }

    private static bool Probe()
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            bool ready = Raylib.IsAudioDeviceReady();
            if (ready)
            {
                Raylib.CloseAudioDevice();
            }

            return ready;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }
}
