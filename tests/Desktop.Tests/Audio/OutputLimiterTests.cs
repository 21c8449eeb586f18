using Loftrise.Desktop;

namespace Desktop.Tests.Audio;

/// <summary>The output limiter as the audio thread runs it: through its native entry point, on stereo float frames.</summary>
public sealed unsafe class OutputLimiterTests
{
    private const float RATE = 48000f;

    private static float[] Sine(float amplitude, float hz, int frames)
    {
        var buffer = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float v = amplitude * MathF.Sin(2f * MathF.PI * hz * i / RATE);
            buffer[2 * i] = v;
            buffer[(2 * i) + 1] = -v;
        }

        return buffer;
    }

    // In device-sized blocks, as the audio thread hands them over.
    private static float[] Run(float[] input)
    {
        var output = (float[])input.Clone();
        fixed (float* p = output)
        {
            for (int frame = 0; frame < input.Length / 2; frame += 480)
            {
                OutputLimiter.EntryPoint(p + (frame * 2), (uint)Math.Min(480, (input.Length / 2) - frame));
            }
        }

        return output;
    }

    [Fact]
    public void A_mix_under_the_ceiling_passes_unchanged_only_delayed_by_the_look_ahead()
    {
        OutputLimiter.Reset();
        var input = Sine(0.8f, 440f, 9600);
        var output = Run(input);
        for (int i = 0; i < input.Length - (2 * OutputLimiter.LOOKAHEAD); i++)
        {
            Assert.Equal(input[i], output[i + (2 * OutputLimiter.LOOKAHEAD)]);
        }

        Assert.Equal(0, OutputLimiter.LimitedFrames);
    }

    [Fact]
    public void Fifteen_loud_sounds_at_once_never_leave_above_the_ceiling_and_the_gain_comes_back_after_them()
    {
        OutputLimiter.Reset();

        // A second of stacked coins (peaks of three times full scale, with sudden onsets), then a quiet tone.
        var loud = new float[48000 * 2];
        for (int copy = 0; copy < 15; copy++)
        {
            var one = Sine(0.25f, 1000f, 48000 - (copy * 2880));
            for (int i = 0; i < one.Length; i++)
            {
                loud[i + (copy * 2880 * 2)] += one[i];
            }
        }

        var quiet = Sine(0.3f, 300f, 48000);
        var input = loud.Concat(quiet).ToArray();
        var output = Run(input);

        Assert.True(input.Max(MathF.Abs) > 2f, "the stack goes well over full scale");
        Assert.True(output.Max(MathF.Abs) <= OutputLimiter.CEILING, $"a frame left at {output.Max(MathF.Abs)}");
        Assert.True(OutputLimiter.LimitedFrames > 40000);

        // Half a second after the stack, the quiet tone comes out at its own level.
        float tail = output.Skip(output.Length - 9600).Max(MathF.Abs);
        Assert.InRange(tail, 0.3f * 0.99f, 0.3f);
    }
}
