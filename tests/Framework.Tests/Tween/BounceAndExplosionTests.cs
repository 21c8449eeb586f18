/*
 * Tests the two bounce helpers, which scale a transform along curves, and the explosion that swaps
 * a solid object for flying fragments. Each test advances time by hand with Frame and Frames,
 * whose default step comes to 0.125 s, so expected values follow from frame counts. The main
 * concern is interruption: restarting a bounce, clearing it, exploding twice or restoring halfway
 * must not leave an old callback or scale behind.
 */
using Vessamo.Engine;

namespace Framework.Tests.Tween;

public class BounceAndExplosionTests : TweenTestHost
{
    /// <summary>A squash: 1 at both ends, 0.5 in the middle, straight lines between.</summary>
    private static AnimationCurve Squash() =>
        new(new Keyframe(0f, 1f, -1f, -1f), new Keyframe(0.5f, 0.5f, -1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

    [Fact]
    public void SimpleBounceSamplesItsCurvesAndARestartDropsTheFirstCallback()
    {
        var box = new GameObject("tile").transform;
        var bounce = new SimpleBounce
        {
            bounceDuration = 0.5f,
            bounceScaleX = AnimationCurve.Linear(0f, 1f, 1f, 2f),
            bounceScaleY = Squash(),
            bounceScaleZ = AnimationCurve.Constant(0f, 1f, 1f),
        };
        bounce.Init(box);
        var calls = new List<string>();
        bounce.Bounce(() => calls.Add("first"));
        Frame();
        // Restarts the bounce from zero after one frame. Two more frames make 0.25 s of 0.5 s, so
        // the curves are read at 0.5: X is halfway from 1 to 2, Y is at the bottom of the squash.
        bounce.Bounce(() => calls.Add("second"));
        Frames(2);
        Assert.Equal(new Vector3(1.5f, 0.5f, 1f), box.localScale);
        Frames(4);
        Assert.Equal(new[] { "second" }, calls);
        Assert.Equal(new Vector3(2f, 1f, 1f), box.localScale);

        bounce.Bounce(() => calls.Add("cleared"));
        // Stops the bounce and forgets its callback; six frames, longer than the whole bounce,
        // must not bring "cleared".
        bounce.Clear();
        Frames(6);
        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void JuicyBounceDeepensOnRetriggerAndResumesAtTheSameSquash()
    {
        var box = new GameObject("ball").transform;
        var bounce = new JuicyBounce
        {
            bounceDuration = 1f,
            bounceScaleX = Squash(),
            bounceScaleY = Squash(),
            bounceScaleZ = AnimationCurve.Constant(0f, 1f, 1f),
        };
        bounce.Init(box);
        bounce.Bounce();
        Frames(6);
        Assert.Equal(0.75f, bounce.BounceValue);

        // Y at 0.75 is 0.75, first reached (within 0.01) on the way down near 0.25.
        float resume = bounce.GetStartBounceTime(0);
        Assert.Equal(0.25f, resume, 0.0101f);
        bounce.Bounce();
        // Each retrigger during a bounce adds 0.05 to the depth.
        Assert.Equal(1.05f, bounce.BounceDepth, 1e-5f);
        Frame();
        // The rest of the curve is stretched over the full duration. From about 0.25, one frame of
        // 0.125 s covers an eighth of the remaining 0.75 and lands near 0.344.
        Assert.Equal(resume + ((1f - resume) * 0.125f), bounce.BounceValue, 1e-4f);

        // Thirty more steps of 0.05 would reach 2.55, so the depth must stop at its cap of 2. Once
        // the bounce runs out, depth and value go back to 1 and 0.
        for (int i = 0; i < 30; i++)
        {
            bounce.Bounce();
        }

        Assert.Equal(2f, bounce.BounceDepth);
        Frames(9);
        Assert.Equal(0f, bounce.BounceValue);
        Assert.Equal(1f, bounce.BounceDepth);
        Assert.Equal(Vector3.One, box.localScale);
    }

    [Fact]
    public void JuicyBounceSearchEndsOnACurveWithAJumpTooSteepToMatch()
    {
        // Flat at 0, a jump to 1 within 0.0002, then almost flat: no sample lands near 0.6, the middle of the jump.
        var bounce = new JuicyBounce
        {
            bounceScaleY = new AnimationCurve(
                new Keyframe(0f, 0f, 0f, 0f),
                new Keyframe(0.5f, 0f, 0f, 5000f),
                new Keyframe(0.5002f, 1f, 5000f, 0.002f),
                new Keyframe(1f, 1.001f, 0.002f, 0f)),
        };
        bounce.Init(new GameObject("ball").transform);
        // Puts the bounce inside the jump: 0.00012 s into a slope of 5000 gives 0.6. The search
        // has to end although no sample comes that close.
        bounce.BounceTween(0.50012f);
        Assert.Equal(0.6f, bounce.bounceScaleY.Evaluate(0.50012f), 0.001f);

        // The closest sample, just past the jump, is the answer.
        Assert.Equal(0.5003f, bounce.GetStartBounceTime(0), 0.0002f);
    }

    private sealed class Rig
    {
        public readonly GameObject solid = new("solid");
        public readonly GameObject fractured = new("fractured");
        public readonly List<Transform> pieces = new();
        public readonly FracturedExplosion explosion;

        /// <summary>
        /// Builds two fragments at right angles around an origin moved to x = 10, so that a push
        /// away from the world's origin would give the wrong directions. Gravity is off, which
        /// leaves the explosion as the only source of velocity. Delay and shrink take 0.25 s each,
        /// four default frames together.
        /// </summary>
        public Rig()
        {
            fractured.transform.position = new Vector3(10f, 0f, 0f);
            foreach (var offset in new[] { new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f) })
            {
                var piece = new GameObject("piece");
                piece.transform.SetParent(fractured.transform, false);
                piece.transform.localPosition = offset;
                piece.AddComponent<Rigidbody>().useGravity = false;
                pieces.Add(piece.transform);
            }

            explosion = new FracturedExplosion { solidObject = solid, fracturedObject = fractured, force = 50f, scaleDuration = 0.25f, scaleDelay = 0.25f };
            explosion.Init();
        }
    }

    [Fact]
    public void ExplodingThrowsTheFragmentsOutOnceAndShrinksThemAway()
    {
        var rig = new Rig();
        Assert.True(rig.solid.activeSelf);
        Assert.False(rig.fractured.activeSelf);
        Assert.Equal(2, rig.explosion.Fractures.Count);
        // A second Init must not collect the fragments again.
        rig.explosion.Init();
        Assert.Equal(2, rig.explosion.Fractures.Count);

        int exploded = 0;
        rig.explosion.Explode(() => exploded++);
        // Ignored, because the explosion is already running: its callback is dropped and the count
        // stays at 1.
        rig.explosion.Explode(() => exploded++);
        Assert.False(rig.solid.activeSelf);
        Assert.True(rig.fractured.activeSelf);
        // Fragments leave their parent when they fly, so Restore has to put them back.
        Assert.Null(rig.pieces[0].parent);
        Frames(4, 0.125f);

        // 50 N on 1 kg for one 0.02 s step, pointing away from the epicentre.
        Assert.Equal(new Vector3(1f, 0f, 0f), rig.pieces[0].GetComponent<Rigidbody>()!.velocity);
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.pieces[1].GetComponent<Rigidbody>()!.velocity);
        Assert.Equal(1, exploded);
        Assert.Equal(Vector3.Zero, rig.pieces[0].localScale);
    }

    [Fact]
    public void RestoreStopsTheShrinkAndAllowsAnotherExplosion()
    {
        var rig = new Rig();
        int exploded = 0;
        rig.explosion.Explode(() => exploded++);
        // Stops at 0.375 s, halfway through the shrink, so Restore has scales to reset and a
        // pending callback to drop. The six frames after it run well past the planned end.
        Frames(3);
        rig.explosion.Restore();
        Frames(6);

        Assert.Equal(0, exploded);
        Assert.True(rig.solid.activeSelf);
        Assert.False(rig.fractured.activeSelf);
        Assert.All(rig.pieces, p => Assert.Equal(Vector3.One, p.localScale));
        Assert.All(rig.pieces, p => Assert.Same(rig.fractured.transform, p.parent));
        Assert.Equal(new Vector3(1f, 0f, 0f), rig.pieces[0].localPosition);
        Assert.Equal(Vector3.Zero, rig.pieces[0].GetComponent<Rigidbody>()!.velocity);

        rig.explosion.Explode(() => exploded++);
        Frames(4);
        Assert.Equal(1, exploded);
        Assert.Equal(Vector3.Zero, rig.pieces[1].localScale);
    }
}
