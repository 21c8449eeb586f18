/*
 * Builds the distance marker object in code and hands it out through a pool. The pool's template
 * calls Build, which assembles the trigger, post and label, then attaches a ScorePointer and an
 * Animator wired to them. The clip made by PassedController finds its targets by the child names
 * "Label" and "Post" and starts from values set in Build, so change both methods together.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The distance marker: a thin gold post through the course with its label above, and a trigger the ball passes.</summary>
public static class ScorePointerTemplate
{
    public const string POOL_NAME = "ScorePointer";

    public static readonly Color GOLD = new(1f, 0.8f, 0.2f, 1f);

    public static readonly ObjectTemplate TEMPLATE = new(POOL_NAME, Build);

    public static Pool CreatePool() => new(TEMPLATE, POOL_NAME);

    private static GameObject Build()
    {
        var go = new GameObject(POOL_NAME) { tag = PlayerBehavior.SCORE_POINTER_TAG };
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        // Far taller than the 6.4-high post, so a ball passing well above the visible post still
        // crosses it.
        trigger.size = new Vector2(0.3f, 30f);

        var post = new GameObject("Post");
        post.transform.SetParent(go.transform, false);
        post.transform.localPosition = new Vector3(0f, 2.2f, 0.6f);
        post.transform.localScale = new Vector3(0.08f, 6.4f, 0.08f);
        var postRenderer = post.AddComponent<MeshRenderer>();
        postRenderer.mesh = Mesh.Box;
        var material = new Material("Standard") { name = "Score Pointer" };
        material.color = GOLD;
        material.SetColor(ShaderProperties.EMISSION_ID, new Color(0.5f, 0.38f, 0.08f, 1f));
        // Each build makes its own material, so markers do not share one through this assignment.
        postRenderer.sharedMaterial = material;

        var label = new GameObject("Label");
        label.transform.SetParent(go.transform, false);
        label.transform.localPosition = new Vector3(0f, 5.9f, 0.6f);
        var text = label.AddComponent<TextMesh>();
        text.text = UIGameOver.BEST;
        text.fontSize = 48;
        text.characterSize = 0.1f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = GOLD;

        var pointer = go.AddComponent<ScorePointer>();
        pointer.scoreText = text;
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = PassedController();
        pointer.animator = animator;
        return go;
    }

    /// <summary>"Idle" until the trigger "OnPassed"; then the label pops up larger and the post lights up, and both stay so.</summary>
    private static AnimatorController PassedController()
    {
        var passed = new AnimationClip("Passed");
        // One curve drives x and y, so the text keeps its proportions: 1 to 1.7 at 0.15 s, then
        // back to 1.3.
        var pop = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.7f), new Keyframe(0.45f, 1.3f));
        passed.SetCurve("Label", "localScale.x", pop);
        passed.SetCurve("Label", "localScale.y", pop);
        // Starts at 5.9, the label's height in Build; a different value would make it jump when
        // the clip begins.
        passed.SetCurve("Label", "localPosition.y", new AnimationCurve(new Keyframe(0f, 5.9f), new Keyframe(0.45f, 6.4f)));
        passed.SetCurve("Post", "material." + Shader.PropertyName(ShaderProperties.GLOW_ID), new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1.6f), new Keyframe(0.45f, 0.7f)));
        var controller = new AnimatorController("ScorePointer");
        controller.AddParameter(ScorePointer.PASSED_TRIGGER, AnimatorControllerParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        // The target state is named before it is added below, so the two strings must match. No
        // transition leaves "Passed", which keeps its end pose.
        layer.AddState("Idle").AddTransition(new AnimatorTransition("Passed", new AnimatorCondition(ScorePointer.PASSED_TRIGGER, AnimatorConditionMode.If)));
        layer.AddState("Passed", passed);
        layer.defaultState = "Idle";
        return controller;
    }
}
