/*
 * Checks the values of animation curves, gradients and Perlin noise against results worked out by
 * hand. No scene is booted, since these are computed directly from keys or coordinates. Curves and
 * gradients sort their keys by time, so several tests give them out of order, and others sample
 * outside the keys or use too few of them.
 */
using Vessamo.Engine;

namespace Engine.Tests.Math;

public class CurveAndGradientTests
{
    [Fact]
    public void HermiteSegmentsFollowTheirTangents()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // At 0.25 this is 3 * 0.0625 - 2 * 0.015625 = 0.15625, below the 0.25 of a straight line.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5); // 3t² − 2t³ with flat ends
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);

        var line = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);

        // Keys given out of order are sorted; a middle key with slope 0 makes a local peak.
        var peak = new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(0f, 0f), new Keyframe(0.5f, 1f));
        Assert.Equal(1f, peak.Evaluate(0.5f), 5);
        Assert.True(peak.Evaluate(0.4f) < 1f && peak.Evaluate(0.6f) < 1f);
        // The key given second has the earliest time, so it must come first after sorting.
        Assert.Equal(0f, peak[0].time);
    }

    /// <summary>
    /// Loop moves the time by whole spans, so -0.25 reads as 0.75. PingPong mirrors every other
    /// span: 1.25 reads as 2 - 1.25 = 0.75, while 2.5 lies in a forward span and reads as 0.5.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 1.5f, 1f)]
    [InlineData(WrapMode.Clamp, -1f, 0f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    public void WrapModesOutsideTheKeys(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // Both sides are set because the rows sample before the first key as well as after the
        // last.
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void DegenerateCurves()
    {
        // Without keys the result is 0; with one key its value holds at any time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f)).Evaluate(-5f));
        Assert.Equal(2f, AnimationCurve.Constant(0f, 1f, 2f).Evaluate(0.3f), 5);

        var looped = new AnimationCurve(new Keyframe(1f, 3f), new Keyframe(1f, 3f)) { postWrapMode = WrapMode.Loop };
        Assert.Equal(3f, looped.Evaluate(9f)); // zero-length span must not divide by zero

        // An infinite tangent makes a step: the left value holds up to the next key and jumps to 5
        // exactly on it.
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f, float.PositiveInfinity, 0f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(5f, stepped.Evaluate(1f));
    }

    [Fact]
    public void AddAndRemoveKeysKeepOrder()
    {
        var c = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Assert.Equal(1, c.AddKey(0.5f, 2f));
        // A key at a time already taken is refused with -1 and leaves the old value of 2; a
        // successful add returns the new key's index.
        Assert.Equal(-1, c.AddKey(0.5f, 3f));
        Assert.Equal(2f, c.Evaluate(0.5f), 5);
        c.RemoveKey(1);
        Assert.Equal(2, c.length);
    }

    [Fact]
    public void GradientBlendsColourAndAlphaSeparately()
    {
        var g = new Gradient();
        g.SetKeys(
            [new GradientColorKey(Color.blue, 1f), new GradientColorKey(Color.red, 0f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f)]);

        // Colour and alpha have their own key times. At 0.5 the colour is half red and half blue,
        // but alpha has already reached its last key, 0; at 0.25 alpha is halfway, 0.5.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0f), g.Evaluate(0.5f));
        Assert.Equal(new Color(0.75f, 0f, 0.25f, 0.5f), g.Evaluate(0.25f));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), g.Evaluate(-2f));
        Assert.Equal(new Color(0f, 0f, 1f, 0f), g.Evaluate(3f));

        g.mode = GradientMode.Fixed;
        // Fixed mode holds the last key passed: at 0.9 that is red from time 0 and alpha 0 from
        // 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 0f), g.Evaluate(0.9f));
        Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));
    }

    [Fact]
    public void PerlinNoiseIsSmoothBoundedAndRepeatable()
    {
        // Starting at opposite ends of the range lets the first sample replace both.
        float min = 1f, max = 0f;
        for (int i = 0; i < 2000; i++)
        {
            // y starts at -40 and climbs above 0, so negative coordinates are covered too.
            float x = i * 0.137f, y = i * 0.071f - 40f;
            float n = Mathf.PerlinNoise(x, y);
            Assert.InRange(n, 0f, 1f);
            Assert.Equal(n, Mathf.PerlinNoise(x, y));
            Assert.True(MathF.Abs(Mathf.PerlinNoise(x + 0.001f, y) - n) < 0.01f, "noise must change smoothly");
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }

        // At whole-number coordinates gradient noise is zero, which is the middle of the 0 to 1
        // range, 0.5.
        Assert.Equal(0.5f, Mathf.PerlinNoise(3f, 7f), 5);
        Assert.True(max - min > 0.5f, $"noise should cover most of its range, got {min}..{max}");
    }
}
