using Loftrise.Desktop;

namespace Desktop.Tests.Audio;

/// <summary>The music low-pass as the audio thread runs it: through its native entry point, on stereo float frames.</summary>
public sealed unsafe class LowPassProcessorTests
{
    private const float RATE = 48000f;

    private static float[] Sine(float hz, int frames)
    {
        var buffer = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float v = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / RATE);
            buffer[2 * i] = v;
            buffer[(2 * i) + 1] = v;
        }

        return buffer;
    }

    private static double Rms(float[] stereo, int fromFrame)
    {
        double sum = 0;
        int n = 0;
        for (int i = fromFrame * 2; i < stereo.Length; i++, n++)
        {
            sum += stereo[i] * stereo[i];
        }

        return Math.Sqrt(sum / n);
    }

    private static void Process(int slot, float[] stereo)
    {
        fixed (float* p = stereo)
        {
            LowPassProcessor.EntryPoint(slot)(p, (uint)(stereo.Length / 2));
        }
    }

    [Theory]
    [InlineData(22000f, 8000f, 0.35, 0.36)] // open: passed through untouched
    [InlineData(450f, 8000f, 0.0, 0.004)] // a high tone is all but removed
    [InlineData(450f, 100f, 0.33, 0.37)] // a low tone passes
    public void The_cutoff_takes_away_what_lies_above_it_and_keeps_what_lies_below(float cutoff, float tone, double low, double high)
    {
        float previousRate = LowPassProcessor.deviceRate;
        int slot = LowPassProcessor.Acquire();
        Assert.True(slot >= 0);
        try
        {
            LowPassProcessor.deviceRate = RATE;
            LowPassProcessor.SetCutoff(slot, cutoff);
            var buffer = Sine(tone, 9600);
            Process(slot, buffer);
            Assert.InRange(Rms(buffer, 2400), low, high);
        }
        finally
        {
            LowPassProcessor.Release(slot);
            LowPassProcessor.deviceRate = previousRate;
        }
    }

    [Fact]
    public void A_slot_taken_again_counts_only_the_frames_of_its_new_stream()
    {
        int slot = LowPassProcessor.Acquire();
        Process(slot, new float[256]);
        Assert.Equal(128, LowPassProcessor.FramesProcessed(slot));
        LowPassProcessor.Release(slot);

        Assert.Equal(slot, LowPassProcessor.Acquire());
        try
        {
            Assert.Equal(0, LowPassProcessor.FramesProcessed(slot));
        }
        finally
        {
            LowPassProcessor.Release(slot);
        }
    }
}
