/*
 * Checks the easing functions as plain maths, without a tween or a frame loop. One theory runs
 * over the whole enum and pins the two ends of each curve, and another pins chosen points in
 * between. Separate tests cover what a few points cannot show: dips and overshoots, input above
 * one, and the class behind BounceInOut.
 */
namespace Framework.Tests.Tween;

public class EaseTests
{
    private const float TOLERANCE = 1e-5f;

    public static TheoryData<Ease.Type> AllTypes()
    {
        var data = new TheoryData<Ease.Type>();
        // Reading the enum means a newly added type is tested for its end points without touching
        // this list.
        foreach (var type in Enum.GetValues<Ease.Type>())
        {
            data.Add(type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease.Type type)
    {
        Assert.Equal(0f, Ease.Interpolate(0f, type), TOLERANCE);
        Assert.Equal(1f, Ease.Interpolate(1f, type), TOLERANCE);
        // Asking twice must give one shared instance, so a function must not hold state that
        // belongs to a single tween.
        Assert.EndsWith("EasingFunction", Ease.GetFunction(type).GetType().Name);
        Assert.Same(Ease.GetFunction(type), Ease.GetFunction(type));
    }

    [Fact]
    public void ExponentialCurvesHitTheirEndsExactly()
    {
        // No tolerance here: the usual 2^(10(p − 1)) leaves about 0.001 at p = 0, so the ends need
        // exact handling.
        Assert.Equal(0f, Ease.Interpolate(0f, Ease.Type.ExpoIn));
        Assert.Equal(1f, Ease.Interpolate(1f, Ease.Type.ExpoOut));
        Assert.Equal(0f, Ease.Interpolate(0f, Ease.Type.ExpoInOut));
        Assert.Equal(1f, Ease.Interpolate(1f, Ease.Type.ExpoInOut));
    }

    /// <summary>
    /// QuadOutIn at 0.25 expects 2 · 0.25² = 0.125, so it eases in first and out second whatever
    /// its name suggests. BounceOut at 4/11 is where the first bounce touches 1. BounceInOut at
    /// 0.25 is half of BounceIn at 0.5: 0.28125 / 2 = 0.140625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Type.QuadOutIn, 0.5f, 0.5f)]
    [InlineData(Ease.Type.QuadOutIn, 0.25f, 0.125f)]
    [InlineData(Ease.Type.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.Type.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(Ease.Type.CubicInOut, 0.75f, 0.9375f)]
    [InlineData(Ease.Type.QuartOut, 0.5f, 0.9375f)]
    [InlineData(Ease.Type.QuartInOut, 0.75f, 0.96875f)]
    [InlineData(Ease.Type.QuintInOut, 0.75f, 0.984375f)]
    [InlineData(Ease.Type.SineInOut, 0.5f, 0.5f)]
    [InlineData(Ease.Type.SineIn, 0.5f, 0.29289323f)]
    [InlineData(Ease.Type.CircOut, 0.5f, 0.8660254f)]
    [InlineData(Ease.Type.CircInOut, 0.25f, 0.0669873f)]
    [InlineData(Ease.Type.ExpoInOut, 0.25f, 0.015625f)]
    [InlineData(Ease.Type.BounceOut, 0.5f, 0.71875f)]
    [InlineData(Ease.Type.BounceOut, 4f / 11f, 1f)]
    [InlineData(Ease.Type.BounceOut, 0.8f, 0.9122431f)]
    [InlineData(Ease.Type.BounceOut, 0.95f, 0.973f)]
    [InlineData(Ease.Type.BounceIn, 0.5f, 0.28125f)]
    [InlineData(Ease.Type.BounceInOut, 0.25f, 0.140625f)]
    [InlineData(Ease.Type.BounceInOut, 0.75f, 0.859375f)]
    [InlineData(Ease.Type.BackInOut, 0.5f, 0.5f)]
    public void SampleValues(Ease.Type type, float p, float expected) =>
        Assert.Equal(expected, Ease.Interpolate(p, type), TOLERANCE);

    [Fact]
    public void BackInDipsBelowZeroAndElasticOutOvershoots()
    {
        // Starting from the opposite extremes makes the first sample replace both values.
        float backMin = float.MaxValue;
        float backMinAt = 0f;
        float elasticMax = float.MinValue;
        for (int i = 0; i <= 1000; i++)
        {
            float p = i / 1000f;
            float back = Ease.Interpolate(p, Ease.Type.BackIn);
            if (back < backMin)
            {
                backMin = back;
                backMinAt = p;
            }

            elasticMax = MathF.Max(elasticMax, Ease.Interpolate(p, Ease.Type.ElasticOut));
        }

        // The extremes are found on a grid of 0.001 steps, so they are compared with wider
        // tolerances than the point samples.
        Assert.Equal(-0.379f, backMin, 0.002f);
        Assert.Equal(0.53f, backMinAt, 0.02f);
        Assert.Equal(1.364f, elasticMax, 0.005f);
    }

    [Fact]
    public void ProgressAboveOneIsNotClamped()
    {
        // The tick that finishes a tween can pass progress above one, and the function must carry
        // on along its formula: 1.1² = 1.21.
        Assert.Equal(1.21f, Ease.Interpolate(1.1f, Ease.Type.QuadIn), TOLERANCE);
        Assert.Equal(1.1f, Ease.Interpolate(1.1f, Ease.Type.Linear), TOLERANCE);
    }

    /// <summary>
    /// IsType demands the exact class, so a shared or derived function would fail even if it gave
    /// the same values.
    /// </summary>
    [Fact]
    public void BounceInOutFunctionIsItsOwnClass() =>
        Assert.IsType<Ease.BounceInOutEasingFunction>(Ease.GetFunction(Ease.Type.BounceInOut));
}
