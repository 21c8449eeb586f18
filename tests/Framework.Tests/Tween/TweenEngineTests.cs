/*
 * Covers the tween engine: the holders for the Update, FixedUpdate and LateUpdate loops, the slots
 * cases occupy in them, and how a case moves through delay, progress, completion or kill. Frames
 * advances time by 0.125 s unless told otherwise, so results can be worked out tick by tick.
 * Tweens[0] is the Update holder and Tweens[2] the LateUpdate one; tests read their counts and
 * slots to see that ending one case does not disturb another. The last tests cover cases started
 * without an engine, and coroutines that live on it.
 */
using System.Collections;
using Vessamo.Engine;

namespace Framework.Tests.Tween;

public class TweenEngineTests : TweenTestHost
{
    [Fact]
    public void DelayedCallWithoutDelayRunsAtOnceAndReturnsNoCase()
    {
        int calls = 0;
        Assert.Null(Vessamo.Tween.DelayedCall(0f, () => calls++));
        // A negative delay counts as no delay, and a null callback is accepted.
        Assert.Null(Vessamo.Tween.DelayedCall(-1f, null));
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DelayedCallFiresOnTheTickThatReachesItsDelay(bool unscaled)
    {
        int firedOnFrame = -1;
        var tween = Vessamo.Tween.DelayedCall(0.5f, () => firedOnFrame = Time.frameCount, unscaled);
        Assert.NotNull(tween);
        // The wait is carried as the duration and not as a delay, so the callback is simply the
        // completion of an empty tween: 0.5 / 0.125 = tick 4.
        Assert.Equal(0f, tween.Delay);
        Assert.Equal(0.5f, tween.Duration);
        Frames(6);
        Assert.Equal(4, firedOnFrame);
        Assert.False(tween.IsActive);
        // Leaving its holder resets the slot number to −1, which marks a case that owns no slot.
        Assert.Equal(-1, tween.ActiveID);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledCasesButNotUnscaledOnes()
    {
        bool scaledDone = false;
        bool unscaledDone = false;
        var scaled = Vessamo.Tween.DoFloat(0f, 1f, 0.25f, _ => { }).SetDelay(0.125f).OnComplete(() => scaledDone = true);
        var unscaled = Vessamo.Tween.DoFloat(0f, 1f, 0.25f, _ => { }, 0f, unscaledTime: true).OnComplete(() => unscaledDone = true);
        Time.timeScale = 0f;
        Frames(4);
        Assert.True(unscaledDone);
        Assert.False(scaledDone);
        // With a scaled frame time of zero not even the delay counts down.
        Assert.Equal(0f, scaled.CurrentDelay);
        Assert.Equal(0f, scaled.State);
        Time.timeScale = 1f;
        // One tick for the 0.125 s delay and two for the 0.25 s duration.
        Frames(3);
        Assert.True(scaledDone);
    }

    [Fact]
    public void ProgressWaitsOutTheDelayAndOvershootsOnTheLastTickBeforeTheExactFinalValue()
    {
        var values = new List<float>();
        var tween = Vessamo.Tween.DoFloat(0f, 4f, 0.5f, values.Add, delay: 0.25f);
        Frames(2);
        Assert.Empty(values);
        Assert.Equal(0.25f, tween.CurrentDelay);

        // The tick on which the delay runs out does not move the progress; the next one moves it by a full step.
        Frames(5);
        // The fourth tick of progress writes 4 and completion writes the exact end value again.
        // The fifth frame finds the case gone and adds nothing.
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 4f }, values);

        values.Clear();
        Vessamo.Tween.DoFloat(0f, 1f, 0.3f, values.Add);
        Frames(4);
        // Three ticks cover 0.375 s of 0.3 s, so the third writes 1.25 before completion corrects
        // it to 1.
        Assert.Equal(new[] { 0.125f / 0.3f, 0.25f / 0.3f, 0.375f / 0.3f, 1f }, values.ToArray(), new ToleranceComparer(1e-5f));
    }

    /// <summary>
    /// The rows include a frame of zero length and a negative duration; neither may divide its way
    /// to an invalid progress or keep the case alive.
    /// </summary>
    [Theory]
    [InlineData(0f, DT)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, DT)]
    public void ZeroDurationCompletesOnTheFirstTick(float duration, float dt)
    {
        var values = new List<float>();
        Vessamo.Tween.DoFloat(2f, 3f, duration, values.Add, unscaledTime: true);
        Frame(dt);
        // Progress is taken as complete at once, so the end value arrives once as progress and
        // once as the final value.
        Assert.Equal([3f, 3f], values);
    }

    [Fact]
    public void ProgressCallbacksFireOnceAndNeverOnTheCompletingTick()
    {
        var fired = new List<string>();
        // The callbacks are registered out of order but fire by time. 0.3 is passed on tick 3
        // (0.375) and 0.5 on tick 4, while 1 is reached only on the completing tick 8 and so does
        // not fire.
        Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { })
            .OnTimeReached(0.5f, () => fired.Add("half:" + Time.frameCount))
            .OnTimeReached(0.3f, () => fired.Add("third:" + Time.frameCount))
            .OnTimeReached(1f, () => fired.Add("end"))
            .OnComplete(() => fired.Add("complete:" + Time.frameCount));
        Frames(10);
        Assert.Equal(new[] { "third:3", "half:4", "complete:8" }, fired);
    }

    [Fact]
    public void CompleteFromOutsideAppliesTheFinalValueOnTheNextTick()
    {
        var values = new List<float>();
        var tween = Vessamo.Tween.DoFloat(0f, 10f, 1f, values.Add).Pause();
        Frame();
        // Completing lifts the pause, since a paused case would not get the tick that applies its
        // final value.
        tween.Complete();
        Assert.False(tween.IsPaused);
        Assert.Empty(values);
        Frame();
        Assert.Equal(10f, values[^1]);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void GrowingAFullHolderWarnsOnceWithTheNewSize()
    {
        // The holder starts with 300 slots. Case 301 makes it grow by 50, and the single warning
        // shows that it grew once.
        for (int i = 0; i < 301; i++)
        {
            Vessamo.Tween.DoFloat(0f, 1f, 10f, _ => { });
        }

        Assert.Equal(
            new[] { "[Tween]: The amount of the tweens (update) was adjusted. Current size - 350. Change the default amount to prevent performance leak!" },
            Messages(LogType.Warning));
        Assert.Equal(350, Vessamo.Tween.Tweens[0].Tweens.Length);
        Assert.Equal(301, Vessamo.Tween.Tweens[0].TweensCount);
    }

    [Fact]
    public void ACaseStartedFromACompletionRunsInTheSameTick()
    {
        var second = new List<(int Frame, float Value)>();
        // The inner tween starts while tick 1 is being processed and still gets that tick's whole
        // time: 0.125 / 0.25 = 0.5.
        Vessamo.Tween.DelayedCall(0.125f, () => Vessamo.Tween.DoFloat(0f, 1f, 0.25f, v => second.Add((Time.frameCount, v))));
        Frame();
        Assert.Equal(new[] { (1, 0.5f) }, second);
    }

    [Fact]
    public void KillingACaseInItsOwnCompletionLeavesTheOtherCasesAlone()
    {
        TweenCase? self = null;
        // The lambda reads the variable only when it fires, by which time the assignment has been
        // made.
        self = Vessamo.Tween.DelayedCall(0.125f, () => self!.Kill());
        var other = Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { });
        Frames(2);
        Assert.True(other.IsActive);
        // The case is ending already when it kills itself. Removing it twice would lower the count
        // to zero or take the neighbour's slot.
        Assert.Equal(1, Vessamo.Tween.Tweens[0].TweensCount);
        // The survivor has been moved down from slot 1 to fill the gap.
        Assert.Same(other, Vessamo.Tween.Tweens[0].Tweens[0]);
        Assert.Equal(0.25f, other.State);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    public void NextFrameRunsOnTheTickAfterItsOffset(int offset, int expectedTick)
    {
        int firedOn = -1;
        // An offset of n fires on tick n + 1, so even zero waits for the next tick.
        Vessamo.Tween.NextFrame(() => firedOn = Time.frameCount, offset);
        Frames(6);
        Assert.Equal(expectedTick, firedOn);
    }

    [Fact]
    public void PhysicsAndLateLoopsAdvanceByTheirOwnSteps()
    {
        var physics = new List<float>();
        var late = new List<float>();
        Vessamo.Tween.DoFloat(0f, 1f, 1f, physics.Add, tweenType: UpdateMethod.FixedUpdate);
        Vessamo.Tween.DoFloat(0f, 1f, 1f, late.Add, tweenType: UpdateMethod.LateUpdate);

        // 0.0625 s frames: three physics steps of 0.02 s in the first frame, one late tick per frame.
        Frame(0.0625f);
        Assert.Equal(new[] { 0.02f, 0.04f, 0.06f }, physics.ToArray(), new ToleranceComparer(1e-6f));
        Assert.Equal(new[] { 0.0625f }, late);
        Frame(0.0625f);
        Assert.Equal(new[] { 0.0625f, 0.125f }, late);
    }

    [Fact]
    public void ALateCaseSeesTheFrameAfterEveryUpdate()
    {
        // Counts its own updates so the late tween can tell whether it ran before or after them.
        // Running first would record 0, 1, 2.
        var probe = new GameObject("probe").AddComponent<UpdateProbe>();
        var seenInLate = new List<int>();
        Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => seenInLate.Add(probe.updates), tweenType: UpdateMethod.LateUpdate);
        Frames(3);
        Assert.Equal(new[] { 1, 2, 3 }, seenInLate);
    }

    [Fact]
    public void ADestroyedTargetStopsItsCaseWithoutCompletion()
    {
        var go = new GameObject("box");
        bool completed = false;
        var tween = go.transform.DOScale(3f, 1f).OnComplete(() => completed = true);
        Frames(2);

        // Destruction happens at the end of the frame, after that frame's tick.
        GameObject.Destroy(go);
        // The case still moves during this frame, so the scale to compare with must be read after
        // it.
        Frame();
        var scaleAtDestroy = go.transform.localScale;
        Frames(10);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(scaleAtDestroy, go.transform.localScale);
        Assert.Equal(0, Vessamo.Tween.Tweens[0].TweensCount);
    }

    [Fact]
    public void PauseResumeAndRemoveActOnAWholeLoop()
    {
        var frame = Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { });
        var late = Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { }, tweenType: UpdateMethod.LateUpdate);
        Vessamo.Tween.Pause(UpdateMethod.Update);
        Frame();
        Assert.Equal(0f, frame.State);
        Assert.Equal(0.125f, late.State);
        Vessamo.Tween.ResumeAll();
        Frame();
        Assert.Equal(0.125f, frame.State);
        Vessamo.Tween.RemoveAll();
        // Removal makes a case inactive at once, while the holders drop it from their counts on
        // the next tick.
        Assert.False(frame.IsActive);
        Assert.True(frame.IsKilling);
        Frame();
        Assert.Equal(0.125f, frame.State);
        Assert.All(Vessamo.Tween.Tweens, h => Assert.Equal(0, h.TweensCount));
    }

    [Fact]
    public void HolderWidePauseReachesCasesAboveTheLiveCountBeforeCompaction()
    {
        var first = Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { });
        Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { });
        var third = Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { });
        first.Kill();
        Frame();

        // Slot 0 is free now and the third case still sits in slot 2 while only two cases are counted.
        Assert.Equal(2, third.ActiveID);
        // A pass that stopped at the live count of two would look at slots 0 and 1 and miss the
        // case in slot 2.
        Vessamo.Tween.PauseAll();
        Assert.True(third.IsPaused);
        Frame();
        // Still the value from the first frame, so the pause held during the second.
        Assert.Equal(0.125f, third.State);
        Vessamo.Tween.Remove(UpdateMethod.Update);
        Assert.False(third.IsActive);
    }

    [Fact]
    public void KillingThroughAChangedLoopOrWithoutStartingLeavesOtherSlotsAlone()
    {
        var lateOther = Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { }, tweenType: UpdateMethod.LateUpdate);
        var moved = Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { });
        // The case sits in slot 0 of the Update holder, and lateOther sits in slot 0 of the
        // LateUpdate one. Killing must go by the holder that took the case in, not by the method
        // set now, or it would remove lateOther.
        moved.SetUpdateMethod(UpdateMethod.LateUpdate);
        moved.Kill();
        // Never started, so it has no slot; killing it must not touch one.
        new SystemTweenCases.Default().SetDuration(1f).Kill();
        Frames(2);
        Assert.True(lateOther.IsActive);
        Assert.Equal(0.25f, lateOther.State);
        Assert.Same(lateOther, Vessamo.Tween.Tweens[2].Tweens[0]);
        Assert.Equal(0, Vessamo.Tween.Tweens[0].TweensCount);
        Assert.Equal(-1, moved.ActiveID);
    }

    [Fact]
    public void AThrowingCompletionIsLoggedAndEndsItsCase()
    {
        int calls = 0;
        var failing = Vessamo.Tween.DelayedCall(0.125f, () =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });
        var other = Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { });
        Frames(3);
        // Three ticks have passed but the callback ran once: a throwing case is ended, not tried
        // again on the next tick.
        Assert.Equal(1, calls);
        Assert.False(failing!.IsActive);
        Assert.Equal(0.375f, other.State);
        var error = Assert.Single(Messages(LogType.Error));
        // Only the beginning is compared because the logged exception text goes on with its stack
        // trace.
        Assert.StartsWith("[Tween]: Default failed and was stopped: System.InvalidOperationException: boom", error);
    }

    [Fact]
    public void WaitForConditionEndsWhenItsCallbackCompletesIt()
    {
        bool open = false;
        int completedOn = -1;
        // The callback runs on each tick and is given its own case. Completing from inside that
        // tick ends the case on the same tick, so it reports 4, whereas completing from outside
        // waits for the next one.
        Vessamo.Tween.DoWaitForCondition(c =>
        {
            if (open)
            {
                c.Complete();
            }
        }).OnComplete(() => completedOn = Time.frameCount);
        Frames(3);
        open = true;
        Frame();
        Assert.Equal(4, completedOn);
    }

    [Fact]
    public void ColorAndActionCasesInterpolateUnclamped()
    {
        var colors = new List<Color>();
        Vessamo.Tween.DoColor(new Color(0f, 0f, 0f, 0f), new Color(1f, 0.5f, 0f, 1f), 0.5f, colors.Add).SetEasing(Ease.Type.BackOut);
        var factors = new List<float>();
        SystemTweenCases.DOAction<int>(this, (a, b, t) => factors.Add(a + ((b - a) * t)), 10, 20, 0.25f);
        Frames(4);
        // BackOut goes beyond 1 on the way, and the colour channel must follow it instead of being
        // cut off.
        Assert.True(colors.Max(c => c.r) > 1f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), colors[^1]);
        // Two ticks of 0.125 s: factor 0.5 gives 10 + 10 · 0.5 = 15, then 20 as progress and 20
        // again as the final value.
        Assert.Equal(new[] { 15f, 20f, 20f }, factors);
    }

    [Fact]
    public void AsyncOperationCaseCompletesWhenTheLoadIsDone()
    {
        SceneManager.SetBuildOrder([new EmptyScene("A"), new EmptyScene("B")]);
        var operation = SceneManager.LoadSceneAsync("B");
        bool done = false;
        operation.OnCompleted(() => done = true);
        // How many frames a load takes is not fixed here, so the loop ends on completion and the
        // limit keeps a load that never finishes from hanging the test.
        for (int i = 0; i < 200 && !done; i++)
        {
            Frame(1f / 64f);
        }

        Assert.True(done);
        Assert.True(operation.isDone);
    }

    [Fact]
    public void CasesStartedBeforeTheEngineComesUpAreKeptAndTickedOnce()
    {
        // Takes the engine down first, so the next two cases are started with nothing to tick
        // them.
        Vessamo.Tween.UnloadStatic();
        var early = Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { });
        var killed = Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { }).Kill();
        Vessamo.Tween.CreateStandalone();
        Frame();
        // One frame after start-up gives exactly one step; a case registered twice would stand at
        // 0.25.
        Assert.Equal(0.125f, early.State);
        Assert.Equal(0f, killed.State);
        Assert.Same(early, Vessamo.Tween.Tweens[0].Tweens[0]);
    }

    [Fact]
    public void RoutinesAreHostedOnTheEngineAndStopWithIt()
    {
        int steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var routine = Vessamo.Tween.InvokeCoroutine(Count());
        Assert.NotNull(routine);
        Frames(2);
        Vessamo.Tween.StopCustomCoroutine(routine);
        Frames(2);
        // The routine runs to its first yield when started and once in each of the two frames,
        // which makes 3. The frames after the stop add nothing.
        Assert.Equal(3, steps);

        Vessamo.Tween.InvokeCoroutine(Count());
        var held = Vessamo.Tween.DoFloat(0f, 1f, 1f, _ => { });
        Vessamo.Tween.DestroyObject();
        Frames(2);
        // Starting the second routine added the one step; destroying the host object stops it
        // before the next frame.
        Assert.Equal(4, steps);
        Assert.Equal(0f, held.State);
        Assert.False(Engine.IsDestroyed);

        Vessamo.Tween.UnloadStatic();
        // Without an engine there is no host, so the call returns null and the routine does not
        // start; stopping an old routine must still not throw.
        Assert.Null(Vessamo.Tween.InvokeCoroutine(Count()));
        Vessamo.Tween.StopCustomCoroutine(routine);
    }

    private sealed class UpdateProbe : Behaviour
    {
        public int updates;

        protected override void OnUpdate() => updates++;
    }

    /// <summary>
    /// Loading needs only a name to find the scene by, so Build leaves it empty.
    /// </summary>
    private sealed class EmptyScene(string sceneName) : SceneDefinition
    {
        public override string Name => sceneName;

        protected override void Build()
        {
        }
    }
}

/// <summary>
/// Lets xUnit compare float sequences element by element within a margin, for values that pick up
/// rounding over several ticks.
/// </summary>
internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

    /// <summary>
    /// Equal values must share a hash code. Closeness does not sort numbers into fixed groups, so a
    /// constant is the one answer that fits every pair.
    /// </summary>
    public int GetHashCode(float obj) => 0;
}
