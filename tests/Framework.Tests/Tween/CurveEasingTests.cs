/*
 * Covers easing driven by animation curves: how named custom functions are registered and looked
 * up, how a curve's own time span is mapped onto tween progress, and what an empty curve yields.
 * The lookup test calls Ease directly, while the others start tweens and step them with Frames,
 * whose default tick is 0.125 s.
 */
using Vessamo.Engine;

namespace Framework.Tests.Tween;

public class CurveEasingTests : TweenTestHost
{
    [Fact]
    public void TheFirstCurveOfANameWinsAndUnknownNamesFallBackToTheLinearDefault()
    {
        var first = new CustomEasingFunction("pop", AnimationCurve.Linear(0f, 0f, 2f, 1f));
        var second = new CustomEasingFunction("pop", AnimationCurve.Constant(0f, 1f, 0.5f));
        Ease.Init([first, second]);

        Assert.Same(first, Ease.GetCustomEasingFunction("pop"));
        Assert.Same(first, Ease.GetCustomEasingFunction(KeyHash.Get("pop")));
        // The curve spans two seconds, so progress 0.25 is read at curve time 0.5, where the line
        // has risen to 0.25.
        Assert.Equal(0.25f, first.Interpolate(0.25f), 1e-5f);
        Assert.Empty(logs);

        var byName = Ease.GetCustomEasingFunction("wobble");
        var byHash = Ease.GetCustomEasingFunction(12345);
        Assert.Equal("default", byName.Name);
        Assert.Same(byName, byHash);
        Assert.Equal(0.3f, byName.Interpolate(0.3f), 1e-5f);
        // A hash cannot be turned back into a name, so only the string lookup can say which easing
        // is missing.
        Assert.Equal(new[] { "[Tween]: Custom easing wobble is missing!", "[Tween]: Custom easing is missing!" }, Messages(LogType.Error));
    }

    [Fact]
    public void ACurveDrawnOverTwoSecondsIsStretchedOverTheProgress()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        var values = new List<float>();
        Vessamo.Tween.DoFloat(0f, 1f, 1f, values.Add).SetCurveEasing(curve);
        Frames(4);
        Assert.Equal(new[] { 0.5f, 1f, 1.5f, 2f }, values.ToArray(), new ToleranceComparer(1e-4f));

        var custom = new List<float>();
        Vessamo.Tween.DoFloat(0f, 1f, 0.5f, custom.Add).SetCustomEasing(new CustomEasingFunction("x", curve));
        Frames(4);
        // The fourth tick writes twice: the curve's own last height 4, then the exact end value 1.
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 1f }, custom.ToArray(), new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void ACurveWithoutKeysHoldsTheStartValueAndStillEndsExactly()
    {
        var values = new List<float>();
        // An empty curve evaluates to zero, so both ticks give 3 + 0 · 2 = 3 before the final 5 is
        // applied.
        Vessamo.Tween.DoFloat(3f, 5f, 0.25f, values.Add).SetCurveEasing(new AnimationCurve());
        Frames(2);
        Assert.Equal(new[] { 3f, 3f, 5f }, values);
    }
}
