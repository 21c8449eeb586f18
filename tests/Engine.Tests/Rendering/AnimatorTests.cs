/*
 * Checks that animation clips, played through an Animator or through the simpler Animation
 * component, write the expected transform and material values. A test builds its objects inside
 * the scene callback given to Boot, which has run by the time Boot returns, then advances the host
 * by fixed time steps and compares values with the curve worked out by hand. Two tests share the
 * controller from SquashController; the others build their own clips. Steps of 0.125 or 0.25 s
 * against half-second curves keep the expected fractions simple.
 */
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Rendering;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Builds two layers. Base goes from Idle to Squash on the Land trigger and back when the clip
    /// has run out; Overlay holds localPosition.x at 4, a property no Base clip touches, so the
    /// layers can be checked apart.
    /// </summary>
    private static AnimatorController SquashController()
    {
        var squash = new AnimationClip("Squash");
        // The keys run from 0.5 at time 0 to 1 at 0.5 s, so the value at 0.125 s is 0.5 + 0.5 *
        // 0.25 = 0.625. The empty path targets the animator's own object.
        squash.SetCurve("", "localScale.y", AnimationCurve.Linear(0f, 0.5f, 0.5f, 1f));
        squash.SetCurve("Shell/Glow", "material." + Shader.PropertyName(ShaderProperties.COLOR_ID) + ".a", AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        var idle = new AnimationClip("Idle");
        idle.SetCurve("", "localScale.y", AnimationCurve.Constant(0f, 1f, 1f));

        var c = new AnimatorController().AddParameter("Land", AnimatorControllerParameterType.Trigger);
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", idle).AddTransition(new AnimatorTransition("Squash", new AnimatorCondition("Land", AnimatorConditionMode.If)));
        // The exit time counts clip lengths, not seconds: 1 means the end of the 0.5 s clip. The
        // trigger test relies on this, as it expects Idle again after 0.625 s.
        layer.AddState("Squash", squash).AddTransition(new AnimatorTransition("Idle") { hasExitTime = true, exitTime = 1f });
        var pulse = new AnimationClip("Pulse");
        pulse.SetCurve("", "localPosition.x", AnimationCurve.Constant(0f, 1f, 4f));
        c.AddLayer("Overlay").AddState("Pulse", pulse);
        return c;
    }

    [Fact]
    public void TriggerSwitchesStateAndClipsDriveTransformsAndMaterialValues()
    {
        Animator? anim = null;
        MeshRenderer? glow = null;
        var host = Boot(("S", () =>
        {
            var ball = new GameObject("Ball");
            var shell = new GameObject("Shell");
            shell.transform.SetParent(ball.transform);
            // The names and nesting must match the curve path "Shell/Glow", which is resolved from
            // the object that carries the Animator.
            var g = new GameObject("Glow");
            g.transform.SetParent(shell.transform);
            glow = g.AddComponent<MeshRenderer>();
            glow.sharedMaterial = new Material();
            anim = ball.AddComponent<Animator>();
            anim.runtimeAnimatorController = SquashController();
        }));

        host.Run(2, 0.125f);
        Assert.True(anim!.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1f, anim.transform.localScale.Y, 4);

        anim.SetTrigger("Land");
        // The step that takes the transition samples the new clip at time 0, hence a scale of 0.5
        // below; the clip's time moves on from the next step.
        host.Step(0.125f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Squash"));
        Assert.False(anim.GetBool("Land")); // the trigger was consumed
        Assert.Equal(0.5f, anim.transform.localScale.Y, 4);
        host.Step(0.125f);
        Assert.Equal(0.625f, anim.transform.localScale.Y, 4);
        // The alpha curve rises from 0 to 1 in 0.5 s, so 0.125 s gives 0.25. It is read as the
        // renderer's effective colour because the animated value lives on the renderer, not in the
        // material.
        Assert.Equal(0.25f, glow!.GetEffectiveColor(ShaderProperties.COLOR_ID, default).a, 4);
        Assert.Equal(Color.white, glow.sharedMaterial!.color); // the shared material is not written

        host.Run(4, 0.125f); // past the clip's end: the exit-time transition returns to idle
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1f, anim.transform.localScale.Y, 4);
    }

    [Fact]
    public void LayerWeightBlendsOverTheLayersBelow()
    {
        Animator? anim = null;
        var host = Boot(("S", () =>
        {
            anim = new GameObject("Ball").AddComponent<Animator>();
            anim.runtimeAnimatorController = SquashController();
        }));

        int overlay = anim!.GetLayerIndex("Overlay");
        Assert.Equal(1, overlay);
        // At weight 0 the overlay must leave the position alone, even though its clip holds x at
        // 4.
        anim.SetLayerWeight(overlay, 0f);
        host.Step(0.125f);
        Assert.Equal(0f, anim.transform.localPosition.X, 4);

        anim.SetLayerWeight(overlay, 0.5f);
        // Starts the blend from a known 0. Base has no curve for localPosition.x, so half weight
        // gives 4 * 0.5 = 2.
        anim.transform.localPosition = Vector3.Zero;
        host.Step(0.125f);
        Assert.Equal(2f, anim.transform.localPosition.X, 4);
        Assert.Equal(-1, anim.GetLayerIndex("Missing"));
        Assert.Equal(1f, anim.GetLayerWeight(0));
    }

    /// <summary>
    /// A missing parameter or curve target must end in a log entry while the frame carries on. The
    /// messages are compared whole, so rewording one in the engine breaks this test.
    /// </summary>
    [Fact]
    public void UnknownParametersAndPathsAreReportedNotThrown()
    {
        Animator? anim = null;
        var clip = new AnimationClip("Bad");
        clip.SetCurve("Nope", "localScale.x", AnimationCurve.Constant(0f, 1f, 2f));
        clip.SetCurve("Shell/Nope", "localScale.x", AnimationCurve.Constant(0f, 1f, 2f));
        // A trailing slash asks for a child with an empty name. It must be reported as missing and
        // not resolve to Shell itself.
        clip.SetCurve("Shell/", "localScale.x", AnimationCurve.Constant(0f, 1f, 2f));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Bad", clip);
        var host = Boot(("S", () =>
        {
            var ball = new GameObject("Ball");
            // Shell has to exist so that the last two paths fail at their final segment, while
            // "Nope" fails at the first.
            new GameObject("Shell").transform.SetParent(ball.transform);
            anim = ball.AddComponent<Animator>();
            anim.runtimeAnimatorController = c;
        }));

        // The write to an unknown parameter is dropped: the read below gives 0, not 3.
        anim!.SetFloat("Speed", 3f);
        host.Step(0.125f);
        Assert.Equal(0f, anim.GetFloat("Speed"));
        Assert.Contains(Logged, e => e.Message == "Animator on 'Ball' has no parameter 'Speed'.");
        Assert.Contains(Logged, e => e.Message == "Animation 'Bad': no object at path 'Nope' below 'Ball'.");
        Assert.Contains(Logged, e => e.Message == "Animation 'Bad': no object at path 'Shell/Nope' below 'Ball'.");
        Assert.Contains(Logged, e => e.Message == "Animation 'Bad': no object at path 'Shell/' below 'Ball'.");
    }

    [Fact]
    public void AnAnimationPlaysItsClipOnceAndThenStopsPlaying()
    {
        Vessamo.Engine.Animation? anim = null;
        var pop = new AnimationClip("Pop");
        pop.SetCurve("", "localScale.x", AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        var host = Boot(("S", () =>
        {
            anim = new GameObject("Badge").AddComponent<Vessamo.Engine.Animation>();
            anim.AddClip(pop);
            // Without this the clip could start by itself, and the checks before Play would not
            // show what Play does.
            anim.playAutomatically = false;
        }));

        Assert.False(anim!.isPlaying);
        Assert.True(anim.Play("Pop"));
        // A failed Play returns false and leaves the running clip alone; Pop is still playing
        // after the next step.
        Assert.False(anim.Play("Missing"));
        // Unlike a state entered by an Animator, the clip has already advanced after its first
        // step: 0.25 of 0.5 s gives 0.5.
        host.Step(0.25f);
        Assert.True(anim.IsPlaying("Pop"));
        Assert.Equal(0.5f, anim.transform.localScale.X, 4);
        host.Run(2, 0.25f);
        Assert.False(anim.isPlaying);
        Assert.Equal(1f, anim.transform.localScale.X, 4); // ends on the last key
    }

    [Fact]
    public void AStateThatAnimatesAMaterialValueAllocatesNothingWhenFirstEntered()
    {
        // Two markers built alike; the first plays its lit state once, so the second's first time runs warm code and
        // shows what the animation itself costs: its renderer's override table was sized when the states were bound.
        var lit = new AnimationClip("Lit");
        lit.SetCurve("Post", "material." + Shader.PropertyName(ShaderProperties.GLOW_ID), AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        lit.SetCurve("Post", "material." + Shader.PropertyName(ShaderProperties.EMISSION_ID) + ".g", AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        var c = new AnimatorController().AddParameter("Pass", AnimatorControllerParameterType.Trigger);
        var layer = c.AddLayer("Base");
        // Idle has no clip, so the material values are first driven when Lit is entered.
        layer.AddState("Idle").AddTransition(new AnimatorTransition("Lit", new AnimatorCondition("Pass", AnimatorConditionMode.If)));
        layer.AddState("Lit", lit);
        layer.defaultState = "Idle";
        var markers = new Animator[2];
        var posts = new MeshRenderer[2];
        var host = Boot(("S", () =>
        {
            for (int i = 0; i < 2; i++)
            {
                var marker = new GameObject("Marker");
                var post = new GameObject("Post");
                post.transform.SetParent(marker.transform);
                posts[i] = post.AddComponent<MeshRenderer>();
                posts[i].sharedMaterial = new Material();
                markers[i] = marker.AddComponent<Animator>();
                // Both animators share one controller, yet a trigger set on one must not move the
                // other: marker 1 has to stay in Idle until its own turn.
                markers[i].runtimeAnimatorController = c;
            }
        }));

        host.Run(2, 0.125f);
        markers[0].SetTrigger("Pass");
        host.Run(2, 0.125f);
        markers[1].SetTrigger("Pass");
        // The trigger is set before this reading, so the difference covers the step alone.
        // Anything added between the two readings that allocates would fail the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(0.125f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The fallback of -1 tells a curve value of 0 apart from a property that was not found.
        Assert.Equal(0f, posts[1].GetEffectiveFloat(ShaderProperties.GLOW_ID, -1f), 4);
        host.Step(0.125f);
        Assert.Equal(0.25f, posts[1].GetEffectiveFloat(ShaderProperties.GLOW_ID, -1f), 4);
        Assert.Equal(0.25f, posts[1].GetEffectiveColor(ShaderProperties.EMISSION_ID, default).g, 4);
    }
}
