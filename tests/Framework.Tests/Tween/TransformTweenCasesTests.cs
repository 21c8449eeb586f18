/*
 * Exercises the tween extension methods on Transform: moves, scales, rotations, follows, shakes
 * and Bezier paths. Each test places a box, starts a tween, steps frames by hand and reads the
 * transform part way and at the end. With the default tick of 0.125 s, four ticks are half of a
 * one second tween. Halfway values show the path taken, while end values compared without
 * tolerance show that the target is written exactly rather than approached.
 */
using Vessamo.Engine;

namespace Framework.Tests.Tween;

public class TransformTweenCasesTests : TweenTestHost
{
    /// <summary>
    /// The nested initializer sets the position on the transform the new object already has; it
    /// does not create another one.
    /// </summary>
    private static Transform Box(Vector3 position = default) => new GameObject("box") { transform = { position = position } }.transform;

    /// <summary>
    /// Compares by distance, so the tolerance bounds the combined error of the three axes; zero
    /// demands the same point.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ScaleIsHalfwayAtHalfTimeAndExactAtTheEnd()
    {
        var box = Box();
        box.DOScale(2f, 1f);
        Frames(4);
        Assert.Equal(new Vector3(1.5f), box.localScale);
        Frames(4);
        Assert.Equal(new Vector3(2f), box.localScale);
    }

    [Fact]
    public void SingleAxisMovesLeaveTheOtherAxesToOtherMotion()
    {
        var box = Box(new Vector3(1f, 0f, 5f));
        box.DOMoveY(4f, 1f);
        // The delay takes ticks 1 to 4 and the move ticks 5 to 8, so x is still 1 at the first
        // check and 3 at the second.
        box.DOLocalMoveX(3f, 0.5f, delay: 0.5f);
        Frames(2);
        // Moves z from outside while the y tween runs. A tween that wrote back the whole vector it
        // started with would undo this step.
        box.position += new Vector3(0f, 0f, 1f);
        Frames(2);
        AssertNear(new Vector3(1f, 2f, 6f), box.position);
        Frames(4);
        AssertNear(new Vector3(3f, 4f, 6f), box.position);
    }

    /// <summary>
    /// Each row holds the method name, the index into Vectors() (0 world position, 1 local
    /// position, 2 local scale) and the axis within that vector.
    /// </summary>
    public static TheoryData<string, int, int> AxisMoves => new()
    {
        { "DOMoveX", 0, 0 }, { "DOMoveY", 0, 1 }, { "DOMoveZ", 0, 2 },
        { "DOLocalMoveX", 1, 0 }, { "DOLocalMoveY", 1, 1 }, { "DOLocalMoveZ", 1, 2 },
        { "DOScaleX", 2, 0 }, { "DOScaleY", 2, 1 }, { "DOScaleZ", 2, 2 },
    };

    [Theory]
    [MemberData(nameof(AxisMoves))]
    public void EachAxisMoveChangesOnlyItsOwnComponentOfItsOwnVector(string operation, int vector, int axis)
    {
        var parent = Box(new Vector3(10f, 20f, 30f));
        var child = Box();
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1f, 2f, 3f);
        child.localScale = new Vector3(1f, 2f, 3f);
        Vector3[] Vectors() => [child.position, child.localPosition, child.localScale];
        var expected = Vectors();
        // Must be read before the next line overwrites the same element with the target.
        float start = expected[vector][axis];
        expected[vector][axis] = 9f;
        var offset = parent.position;
        // The parent is neither rotated nor scaled, so world and local position differ by its
        // position alone, and a change in one must show in the other. DOMoveX to 9 gives world (9,
        // 22, 33) and local (−1, 2, 3). A scale row leaves both positions as they were.
        if (vector == 0)
        {
            expected[1] = expected[0] - offset;
        }
        else if (vector == 1)
        {
            expected[0] = expected[1] + offset;
        }

        // Unlisted names fall through to DOScaleZ, so a new row in AxisMoves needs its own arm
        // here or it will test the wrong method.
        Func<float, float, TweenCase> start9 = operation switch
        {
            "DOMoveX" => (v, t) => child.DOMoveX(v, t),
            "DOMoveY" => (v, t) => child.DOMoveY(v, t),
            "DOMoveZ" => (v, t) => child.DOMoveZ(v, t),
            "DOLocalMoveX" => (v, t) => child.DOLocalMoveX(v, t),
            "DOLocalMoveY" => (v, t) => child.DOLocalMoveY(v, t),
            "DOLocalMoveZ" => (v, t) => child.DOLocalMoveZ(v, t),
            "DOScaleX" => (v, t) => child.DOScaleX(v, t),
            "DOScaleY" => (v, t) => child.DOScaleY(v, t),
            _ => (v, t) => child.DOScaleZ(v, t),
        };
        start9(9f, 1f);
        Frames(4);
        // For DOMoveX the child starts at world x = 11, so halfway to 9 is 10.
        Assert.Equal(start + ((9f - start) / 2f), Vectors()[vector][axis], 1e-4f);
        Frames(4);
        var actual = Vectors();
        for (int i = 0; i < 3; i++)
        {
            AssertNear(expected[i], actual[i]);
        }
    }

    [Fact]
    public void MoveScaleAndRotateReachTheirTargetsInEveryLoop()
    {
        var target = Box(new Vector3(5f, 5f, 5f));
        var a = Box();
        var b = Box();
        var c = Box();
        a.DOMove(target, 0.5f, tweenType: UpdateMethod.LateUpdate);
        b.DOMoveXZ(2f, -2f, 0.5f, unscaledTime: true);
        b.DOScaleZ(3f, 0.5f);
        c.DOLocalMove(new Vector3(0f, 1f, 0f), 0.5f, tweenType: UpdateMethod.FixedUpdate);
        c.DORotate(Quat.Euler(0f, 90f, 0f), 0.5f);
        // Moved only after DOMove was called: the tween must keep heading for (5, 5, 5), unlike
        // the follow tweens, which track their target.
        target.position = Vector3.Zero;
        // Five ticks give 0.625 s for 0.5 s tweens, which leaves room for the physics loop that
        // advances in steps of its own.
        Frames(5);
        AssertNear(new Vector3(5f, 5f, 5f), a.position);
        AssertNear(new Vector3(2f, 0f, -2f), b.position);
        Assert.Equal(new Vector3(1f, 1f, 3f), b.localScale);
        AssertNear(new Vector3(0f, 1f, 0f), c.localPosition);
        Assert.True(Quat.Angle(Quat.Euler(0f, 90f, 0f), c.rotation) < 0.01f);
    }

    [Fact]
    public void EulerRotationRunsBackThroughOneEightyWithoutWrapping()
    {
        var box = Box();
        box.eulerAngles = new Vector3(0f, 0f, 350f);
        // The angles are interpolated as plain numbers, so 350 to 10 passes 180 at half time.
        // Taking the shorter way round would pass through 0 instead.
        box.DORotate(new Vector3(0f, 0f, 10f), 1f);
        Frames(4);
        Assert.Equal(180f, box.eulerAngles.Z, 0.01f);
        Frames(4);
        Assert.Equal(10f, box.eulerAngles.Z, 0.01f);
    }

    [Fact]
    public void LocalEulerRotationIsDroppedWhenItsObjectIsDeactivated()
    {
        var box = Box();
        bool completed = false;
        var tween = box.DOLocalRotate(new Vector3(0f, 0f, 90f), 1f).OnComplete(() => completed = true);
        Frames(2);
        // Two of eight ticks have turned the box by 90 / 4 = 22.5 degrees. The case is dropped on
        // the tick that finds the object inactive, and activating it again does not bring the case
        // back.
        box.gameObject.SetActive(false);
        Frame();
        box.gameObject.SetActive(true);
        // Enough ticks for the whole tween, so a case that had only been held back would finish
        // here and fail the test.
        Frames(8);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(22.5f, box.localEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void PushScaleRunsItsTwoStepsWithTheirOwnTimes()
    {
        var box = Box();
        box.DOPushScale(new Vector3(2f), new Vector3(0.5f), 0.64f, 0.36f, Ease.Type.QuadIn, Ease.Type.Linear);

        // 0.32 s is half of the first step (QuadIn gives 0.25); 0.82 s is half of the second step.
        Frames(16, 0.02f);
        // Both checks read 1.25 for different reasons: first 1 + 0.25 · (2 − 1), then the midpoint
        // between 2 and 0.5, since the second step starts from where the first ended.
        Assert.Equal(1.25f, box.localScale.X, 0.001f);
        Frames(25, 0.02f);
        Assert.Equal(1.25f, box.localScale.X, 0.001f);
        // Brings the total to 51 ticks or 1.02 s, one tick beyond the 1.00 s that both steps need.
        Frames(10, 0.02f);
        Assert.Equal(new Vector3(0.5f), box.localScale);
    }

    [Fact]
    public void PingPongScaleRisesThenFallsBackToTheMinimum()
    {
        var box = Box();
        // The two seconds cover both directions: eight ticks up from 0.5 to 1.5, then eight down,
        // with 1 in the middle of the fall.
        box.DOPingPongScale(0.5f, 1.5f, 2f);
        Frames(8);
        Assert.Equal(new Vector3(1.5f), box.localScale);
        Frames(4);
        Assert.Equal(new Vector3(1f), box.localScale);
        Frames(4);
        Assert.Equal(new Vector3(0.5f), box.localScale);
    }

    [Fact]
    public void FollowCompletesOnceWithinTheMinimumDistance()
    {
        var target = Box(new Vector3(2f, 0f, 0f));
        var box = Box();
        int calls = 0;
        var tween = box.DoFollow(target, 4f, 0.1f, 0f).OnComplete(() => calls++);
        // A follow has no time limit; distance ends it, so its duration is set to the largest
        // float.
        Assert.Equal(float.MaxValue, tween.Duration);
        // At 4 units per second two ticks cover 4 · 0.25 = 1 unit.
        Frames(2);
        AssertNear(new Vector3(1f, 0f, 0f), box.position);
        // The new position is one unit away, which takes two ticks of 0.5. The two ticks left over
        // show that the callback does not run again.
        target.position = new Vector3(1f, 1f, 0f);
        Frames(4);
        Assert.Equal(1, calls);
        // Zero tolerance: coming within the minimum distance must end exactly on the target, not
        // just near it.
        AssertNear(target.position, box.position, 0f);
    }

    [Fact]
    public void FollowStopsWhenItsTargetIsDestroyed()
    {
        var target = Box(new Vector3(100f, 0f, 0f));
        var tween = Box().DoFollow(target, 1f, 0.1f, 0f);
        GameObject.Destroy(target.gameObject);
        // Destruction takes effect at the end of the first frame, so the tween can only notice it
        // on the second.
        Frames(2);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void LookAt2DWithUpTowardsAPointOnTheRightEndsAtMinusNinety()
    {
        var box = Box(new Vector3(1f, 1f, 0f));
        // The point lies along +x from the box, and turning the up axis from +y to +x is −90
        // degrees about z.
        box.DOLookAt2D(new Vector3(5f, 1f, 0f), TransformTweenCases.LookAt2D.LookAtType.Up, 0.5f);
        Frames(4);
        Assert.True(Quat.Angle(Quat.Euler(0f, 0f, -90f), box.rotation) < 0.01f);
        AssertNear(new Vector3(1f, 0f, 0f), box.up);
    }

    [Fact]
    public void LookAtTurnsTheForwardAxisTowardsThePoint()
    {
        var box = Box();
        box.DOLookAt(new Vector3(10f, 0f, 0f), 0.5f);
        Frames(2);
        // Facing +x from +z is a 90 degree turn, so half time must lie around 45.
        Assert.True(Quat.Angle(Quaternion.Identity, box.rotation) is > 40f and < 50f);
        Frames(2);
        AssertNear(Vector3.UnitX, box.forward);
    }

    [Fact]
    public void ShakeGrowsAndPutsTheObjectBackAtItsStart()
    {
        var start = new Vector3(3f, 2f, 1f);
        var box = Box(start);
        box.DOShake(0.5f, 1f);
        Frames(4);
        float offset = Vector3.Distance(start, box.position);
        // The shake direction is left open and only its distance is checked: strength 0.5 at half
        // time gives 0.25.
        Assert.Equal(0.25f, offset, 0.001f);
        Frames(4);
        Assert.Equal(start, box.position);
    }

    [Fact]
    public void ConstantRotationTurnsByFrameTimeForItsDuration()
    {
        var box = Box();
        // The vector is a speed in degrees per second, not a target: 90 · 0.25 s = 22.5.
        box.DORotateConstant(new Vector3(0f, 0f, 90f), 0.5f, unscaledTime: true);
        Frames(2);
        Assert.Equal(22.5f, box.eulerAngles.Z, 0.01f);
        // Six ticks have passed by now but only four fall within the 0.5 s, so the angle stays at
        // 90 · 0.5 = 45.
        Frames(4);
        Assert.Equal(45f, box.eulerAngles.Z, 0.01f);
    }

    [Fact]
    public void BackOutOvershootsTheValue()
    {
        var box = Box();
        box.DOMoveX(1f, 1f).SetEasing(Ease.Type.BackOut);
        float max = 0f;
        for (int i = 0; i < 8; i++)
        {
            Frame();
            // Sampled on each tick because the overshoot shows only on the way; the last tick
            // writes exactly 1.
            max = MathF.Max(max, box.position.X);
        }

        Assert.True(max > 1.05f);
        Assert.Equal(1f, box.position.X);
    }

    [Fact]
    public void BezierMovesArcThroughTheirControlPoints()
    {
        var arc = Box();
        var quadratic = Box();
        var cubic = Box();
        arc.DOBezierMove(new Vector3(4f, 0f, 0f), 2f, 1f, 0f, 1f);
        quadratic.DOBezierMove(new Vector3(4f, 0f, 0f), new Vector3(2f, 4f, 0f), 1f);
        cubic.DOBezierMove(new Vector3(3f, 0f, 0f), new Vector3(0f, 3f, 0f), new Vector3(3f, 3f, 0f), 1f);
        Frames(4);

        // Up by 2 and one unit to the path's right (which is −z when heading along +x).
        AssertNear(new Vector3(2f, 1f, -0.5f), arc.position);
        AssertNear(new Vector3(2f, 2f, 0f), quadratic.position);
        // A cubic path weighs its control points by 3/8 each and its end by 1/8 here: x = 9/8 +
        // 3/8 = 1.5 and y = 9/8 + 9/8 = 2.25.
        AssertNear(new Vector3(1.5f, 2.25f, 0f), cubic.position);
        Frames(4);
        Assert.Equal(new Vector3(4f, 0f, 0f), arc.position);
        Assert.Equal(new Vector3(3f, 0f, 0f), cubic.position);
    }

    [Fact]
    public void BezierFollowEndsOnTheTargetsCurrentPosition()
    {
        var target = Box(new Vector3(4f, 0f, 0f));
        var box = Box();
        box.DOBezierFollow(target, 2f, 0f, 0f, 1f);
        Frames(4);
        AssertNear(new Vector3(2f, 1f, 0f), box.position);
        // Changing the target in mid-flight must move the end of the path too, since the end is
        // read while the tween runs.
        target.position = new Vector3(8f, 0f, 0f);
        Frames(4);
        Assert.Equal(new Vector3(8f, 0f, 0f), box.position);
    }
}
