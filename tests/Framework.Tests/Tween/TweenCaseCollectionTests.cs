/*
 * Covers groups of tweens that report completion together, filled either by capturing the cases
 * started between Begin and End or by adding them one at a time. The callback needs each member to
 * complete; a killed member blocks it for good, and it runs at most once. The last test covers the
 * extension helpers, which accept null cases, arrays and collections. Ticks are 0.125 s.
 */
using Vessamo.Engine;

namespace Framework.Tests.Tween;

public class TweenCaseCollectionTests : TweenTestHost
{
    /// <summary>
    /// A tween with no visible effect, used as a timer. If a capture is open, merely starting it
    /// adds it to that collection.
    /// </summary>
    private static TweenCase Wait(float seconds) => Vessamo.Tween.DoFloat(0f, 1f, seconds, _ => { });

    [Fact]
    public void CallsBackOnceAfterTheLastMemberCompletes()
    {
        int calls = 0;
        int calledOn = -1;
        var collection = Vessamo.Tween.BeginTweenCaseCollection();
        Wait(0.125f);
        Wait(0.5f);
        Wait(0.25f);
        Vessamo.Tween.EndTweenCaseCollection();
        // Started after the capture has ended, so it is not a member and its 2 s do not hold up
        // the callback.
        Wait(2f);
        collection.OnComplete(() =>
        {
            calls++;
            calledOn = Time.frameCount;
        });

        Assert.Equal(3, collection.TweenCases.Count);
        Frames(8);
        Assert.Equal(1, calls);
        // The longest member lasts 0.5 s, which is four ticks; the order of starting does not
        // matter.
        Assert.Equal(4, calledOn);
        Assert.True(collection.IsComplete());
        Assert.False(collection.KillActive());
    }

    [Fact]
    public void AKilledMemberMeansTheCallbackNeverRuns()
    {
        int calls = 0;
        TweenCaseCollection? collection = null;
        // The += operator accepts a null left side and creates the collection on first use.
        collection += Wait(0.125f);
        collection += Wait(0.25f);
        collection += Wait(0.375f);
        collection.OnComplete(() => calls++);
        collection.TweenCases[1].Kill();
        // 0.75 s outlasts the longest member, so the two survivors have completed and only the
        // killed one is unfinished.
        Frames(6);
        Assert.Equal(0, calls);
        Assert.False(collection.IsComplete());
        // Returns true although no member is running any more: the group never completed. The
        // completed group in the first test returns false.
        Assert.True(collection.KillActive());
    }

    [Fact]
    public void CompletingTheWholeGroupOrAddingLateStillCallsBackOnce()
    {
        int calls = 0;
        var collection = new TweenCaseCollection();
        collection.AddTween(Wait(1f));
        collection.AddTween(Wait(1f));
        collection.AddTween(Wait(1f));
        collection.OnComplete(() => calls++);
        // Marks the three members as complete at once; their endings on the next tick must add up
        // to one callback.
        collection.Complete();
        Frame();
        Assert.Equal(1, calls);

        // This late member completes on the first of the two ticks, but the group has already
        // reported.
        collection.AddTween(Wait(0.125f));
        Frames(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ASecondCaptureReplacesTheFirst()
    {
        var first = Vessamo.Tween.BeginTweenCaseCollection();
        Wait(1f);
        // Beginning again without an End closes the first capture, which keeps the one case it
        // had.
        var second = Vessamo.Tween.BeginTweenCaseCollection();
        Wait(1f);
        Vessamo.Tween.EndTweenCaseCollection();
        Assert.Single(first.TweenCases);
        Assert.Single(second.TweenCases);
        // A group without members counts as complete.
        Assert.True(new TweenCaseCollection().IsComplete());
    }

    [Fact]
    public void ExtensionHelpersAcceptMissingCases()
    {
        TweenCase? none = null;
        Assert.False(none.ExistsAndActive());
        Assert.False(none.KillActive());
        Assert.False(none.CompleteActive());
        ((TweenCase?[]?)null).KillActive();
        ((TweenCaseCollection?)null).KillActive();

        var running = Wait(1f);
        // Completed but not yet ticked: the helper must already refuse it, so the flag counts and
        // not whether the final value has been applied.
        var finished = Wait(1f).Complete();
        Assert.True(running.ExistsAndActive());
        Assert.False(finished.CompleteActive());
        new[] { running, null, finished }.CompleteActive();
        Assert.True(running.IsCompleted);

        var a = Wait(1f);
        var b = Wait(1f);
        new[] { a, null, b }.KillActive();
        Assert.False(a.IsActive || b.IsActive);
        // Killing twice is allowed; the second call reports that there was nothing to stop.
        Assert.False(a.KillActive());
    }
}
