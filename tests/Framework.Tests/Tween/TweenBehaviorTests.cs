/*
 * Covers the tween components that start from their own settings when enabled: scale, fade,
 * rotation, colour and anchored position, with their loop types, delay and target direction. Spawn
 * builds each object from a template, so the settings exist before the component first plays. The
 * tests then step frames of 0.125 s and read the animated value. Loops are chained within a tick:
 * one that ends lets the next take its first step at once, and most expected lists here depend on
 * that.
 */
using Vessamo.Engine;

namespace Framework.Tests.Tween;

public class TweenBehaviorTests : TweenTestHost
{
    /// <summary>Builds the object from a template so the component's settings are in place before its creation call.</summary>
    private static T Spawn<T>(Action<T> configure, Action<GameObject>? prepare = null) where T : Behaviour, new()
    {
        var template = new ObjectTemplate("tweened", () =>
        {
            var go = new GameObject("tweened", typeof(RectTransform));
            // Runs before the tween component is added, so the sibling component or placed value
            // it reads is already there.
            prepare?.Invoke(go);
            configure(go.AddComponent<T>());
            return go;
        });
        return GameObject.Instantiate<T>(template);
    }

    [Fact]
    public void ScaleToGrowsFromThePlacedScaleOnceEachTimeItIsEnabled()
    {
        var scaler = Spawn<ScaleTweenBehavior>(b =>
        {
            b.duration = 0.5f;
            b.type = TweenBehavior.TweenTargetType.To;
            b.target = new Vector3(2f);
        }, go => go.transform.localScale = new Vector3(0.5f));

        // Two of four ticks: halfway from 0.5 to 2 is 1.25.
        Frames(2);
        Assert.Equal(new Vector3(1.25f), scaler.transform.localScale);
        Frames(4);
        Assert.Equal(new Vector3(2f), scaler.transform.localScale);

        // Enabling again puts the placed scale 0.5 back at once, before a tick runs, and plays
        // from there rather than from the 2 it had reached.
        scaler.enabled = false;
        scaler.enabled = true;
        Assert.Equal(new Vector3(0.5f), scaler.transform.localScale);
        Frames(4);
        Assert.Equal(new Vector3(2f), scaler.transform.localScale);
        // Further ticks change nothing: by default the tween plays once per enabling.
        Frames(8);
        Assert.Equal(new Vector3(2f), scaler.transform.localScale);
    }

    [Fact]
    public void YoyoGoesThereAndBackForItsLoopCount()
    {
        var fade = Spawn<FadeTweenBehavior>(b =>
        {
            b.duration = 0.25f;
            b.loopAmount = 3;
            b.loopType = TweenBehavior.LoopType.Yoyo;
            // With From the target is where the fade begins, so the first loop runs from 0 up to
            // the placed alpha of 1.
            b.type = TweenBehavior.TweenTargetType.From;
            b.target = 0f;
        }, go => go.AddComponent<CanvasGroup>().alpha = 1f);
        var group = fade.GetComponent<CanvasGroup>()!;

        // Each loop lasts two ticks. Tick 2 reaches 1 and steps back to 0.5, tick 3 reaches 0 and
        // steps up to 0.5, and tick 4 ends the third loop at 1, where the value stays.
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            Frame();
            seen.Add(group.alpha);
        }

        // A loop that completes hands the rest of its tick to the next loop, which moves at once.
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 1f, 1f, 1f }, seen.Take(6));
    }

    [Fact]
    public void IncrementCarriesOnByTheSameStepEveryLoopPastAFullTurn()
    {
        var rotator = Spawn<RotateTweenBehavior>(b =>
        {
            b.duration = 0.25f;
            // Zero means no limit on the number of loops.
            b.loopAmount = 0;
            b.loopType = TweenBehavior.LoopType.Increment;
            b.type = TweenBehavior.TweenTargetType.To;
            b.target = new Vector3(0f, 0f, 90f);
        });

        var seen = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            Frame();
            seen.Add(MathF.Round(rotator.transform.eulerAngles.Z, 2));
        }

        // 0 → 90, 90 → 180, … each half a loop per tick; the fifth loop starts at 360 and still turns 90°,
        // so the angle read back goes on 45° a tick through the wrap.
        Assert.Equal(new[] { 45f, 135f, 225f, 315f, 45f, 135f, 225f, 315f, 45f, 135f, 225f, 315f }, seen);
    }

    [Fact]
    public void AYoyoRotationThroughANegativeAngleSwingsBackTheShortWay()
    {
        var rotator = Spawn<RotateTweenBehavior>(b =>
        {
            b.duration = 0.5f;
            b.loopAmount = 0;
            b.loopType = TweenBehavior.LoopType.Yoyo;
            b.type = TweenBehavior.TweenTargetType.To;
            b.target = new Vector3(0f, 0f, -90f);
        });

        // The first loop takes four ticks and each later one three more, because its first step
        // falls on the tick that ended the loop before. The turns therefore come on ticks 4 and 7.
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Frame();
            seen.Add(MathF.Round(rotator.transform.eulerAngles.Z, 2));
        }

        // 0 → −90 → 0 → −90, read back in 0–360 (each new loop moves on the tick the last one ends): never through 180.
        Assert.Equal(new[] { 337.5f, 315f, 292.5f, 292.5f, 315f, 337.5f, 337.5f, 315f }, seen);
    }

    [Fact]
    public void EndlessLoopsRunUntilDisabledAndTheDelayOnlyHoldsTheFirst()
    {
        var color = Spawn<ColorTweenBehavior>(b =>
        {
            b.duration = 0.25f;
            b.delay = 0.5f;
            b.loopAmount = 0;
            b.type = TweenBehavior.TweenTargetType.From;
            b.target = Color.black;
        }, go => go.AddComponent<Image>().color = Color.white);
        var image = color.GetComponent<Image>()!;

        // During the delay the object already shows the start value.
        Assert.Equal(Color.black, image.color);
        // Four ticks use up the 0.5 s delay without moving the colour.
        Frames(4);
        Assert.Equal(Color.black, image.color);

        // Later loops start on the tick the previous one ends, without waiting out the delay again.
        for (int i = 0; i < 40; i++)
        {
            Frame();
            // From the second pass on, each tick finishes a loop at white, restarts at black and
            // moves half way, so grey is what remains after the tick.
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.color);
        }

        // Disabling removes the running case but keeps the colour as it was at that moment.
        color.enabled = false;
        Frames(3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.color);
        Assert.Equal(0, Vessamo.Tween.Tweens[0].TweensCount);
    }

    [Fact]
    public void AZeroDurationLoopRestartsOncePerTickInsteadOfSpinning()
    {
        var mover = Spawn<AnchoredPositionTweenBehavior>(b =>
        {
            b.duration = 0f;
            b.loopAmount = 0;
            b.loopType = TweenBehavior.LoopType.Increment;
            b.type = TweenBehavior.TweenTargetType.To;
            b.target = new Vector3(1f, 0f, 0f);
        });
        var rect = (RectTransform)mover.transform;

        Frames(5);
        float afterFive = rect.anchoredPosition3D.X;
        Frames(5);
        float afterTen = rect.anchoredPosition3D.X;
        // The range leaves open whether start-up fits in one extra loop. After that the rate is
        // exact: one loop, and so one unit, per tick.
        Assert.InRange(afterFive, 5f, 6f);
        Assert.Equal(afterFive + 5f, afterTen);
    }

    [Fact]
    public void AMissingComponentIsReportedAndNothingPlays()
    {
        // No prepare step is given, so the object has no CanvasGroup for the fade to drive.
        var fade = Spawn<FadeTweenBehavior>(b => b.duration = 1f);
        Frames(2);
        Assert.Contains("[Tween]: FadeTweenBehavior on 'tweened' needs a CanvasGroup on the same object.", Messages(LogType.Error));
        Assert.Equal(0, Vessamo.Tween.Tweens[0].TweensCount);
        // A missing component stops the animation only; the behaviour itself stays on its object.
        Assert.False(fade.IsDestroyed);
    }
}
