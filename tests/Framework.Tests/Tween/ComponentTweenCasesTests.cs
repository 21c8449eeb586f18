/*
 * Tests the tween shortcuts for single component types, for rect transforms and for scroll views
 * that snap to an item. Each test builds a bare object, starts one or more tweens and advances
 * time by hand; the default frame is 0.125 s, so four frames finish a 0.5 s tween. Checks are made
 * partway, to catch a wrong start value or path, and at the end, where the target must be hit
 * exactly. Waits and lookups that cannot succeed are also covered: they must be dropped without
 * completing.
 */
using Vessamo.Engine;

namespace Framework.Tests.Tween;

public class ComponentTweenCasesTests : TweenTestHost
{
    /// <summary>
    /// Creates the object with a RectTransform from the start, which UI components need; Plain is
    /// for components that do with an ordinary transform.
    /// </summary>
    private static T Ui<T>(string name = "ui") where T : Component => new GameObject(name, typeof(RectTransform), typeof(T)).GetComponent<T>()!;

    private static T Plain<T>(string name = "object") where T : Component, new() => new GameObject(name).AddComponent<T>();

    [Fact]
    public void GraphicFadeKeepsTheColourSetDuringTheTween()
    {
        var image = Ui<Image>();
        image.color = new Color(1f, 1f, 1f, 1f);
        image.DOFade(0f, 1f);
        Frames(2);
        // Changes red, green and blue in the middle of the fade but passes the current alpha back.
        // The later checks hold only if the tween reads the colour anew on each tick and replaces
        // just its alpha.
        image.color = new Color(0.2f, 0.4f, 0.6f, image.color.a);
        Frames(2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.color);
        Frames(4);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.color);
    }

    [Fact]
    public void FontSizeIsTruncatedTowardZero()
    {
        var text = Ui<Text>();
        text.fontSize = 10;
        var mesh = Plain<TextMesh>();
        mesh.fontSize = 10;
        var seen = new List<int>();
        text.DOFontSize(20, 1f).OnTimeReached(0.45f, () => seen.Add(text.fontSize));
        mesh.DOFontSize(20, 1f);

        // 0.05 s frames; the value read at the 0.45 callback was applied on the tick before it (0.4 → 14).
        Frames(9, 0.05f);
        Assert.Equal(14, text.fontSize);
        Assert.Equal(14, mesh.fontSize);
        Frames(11, 0.05f);
        Assert.Equal(20, text.fontSize);
        // The callback at 0.45 s fires once, even though the tween runs on to its end.
        Assert.Single(seen);
    }

    [Fact]
    public void TheFloatSizeCaseCutsEachSizeTowardZero()
    {
        var text = Ui<Text>();
        // The setter cuts too, so 10.75 reads back as 10 and the tween starts from 10.
        text.fontSizeFloat = 10.75f;
        Assert.Equal(10f, text.fontSizeFloat);
        new TextTweenCases.RichTextFontSize(text, 20.9f).SetDuration(1f).StartTween();

        // At 0.45 s the size is 10 + 10.9 × 0.45 = 14.905: cut to 14, where rounding would give 15; it ends at 20, not 21.
        Frames(9, 0.05f);
        Assert.Equal(14f, text.fontSizeFloat);
        Assert.Equal(14, text.fontSize);
        Frames(11, 0.05f);
        Assert.Equal(20f, text.fontSizeFloat);

        // NaN has no whole-number value, so the size must come out as a defined 0.
        text.fontSizeFloat = float.NaN;
        Assert.Equal(0, text.fontSize);
    }

    /// <summary>
    /// All tweens last 0.5 s, exactly four frames, and the comparisons have no tolerance, so the
    /// last tick must write the target itself and not a computed value close to it. The image, the
    /// camera and the material each run two tweens at once, which must not disturb each other.
    /// </summary>
    [Fact]
    public void EveryFamilyReachesItsTargetExactly()
    {
        var image = Ui<Image>();
        var raw = Ui<RawImage>();
        var group = Plain<CanvasGroup>();
        var layout = Plain<LayoutElement>();
        var audio = Plain<AudioSource>();
        var camera = Plain<Camera>();
        var sprite = Plain<SpriteRenderer>();
        var mesh = Plain<TextMesh>();
        var material = new Material();
        int glow = ShaderProperties.GLOW_ID;

        image.DOColor(Color.red, 0.5f);
        image.DOFillAmount(0.25f, 0.5f);
        raw.DOColor(new Color(0f, 1f, 0f, 0.5f), 0.5f);
        group.DOFade(0.2f, 0.5f);
        layout.DOPreferredHeight(120f, 0.5f);
        audio.DOVolume(0.3f, 0.5f);
        camera.DOSize(8f, 0.5f);
        camera.DOFieldOfView(40f, 0.5f);
        sprite.DOColor(Color.blue, 0.5f);
        mesh.DOColor(Color.yellow, 0.5f);
        material.DOColor(ShaderProperties.COLOR_ID, Color.magenta, 0.5f);
        material.DoFloat(glow, 3f, 0.5f);
        Frames(4);

        Assert.Equal(Color.red, image.color);
        Assert.Equal(0.25f, image.fillAmount);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), raw.color);
        Assert.Equal(0.2f, group.alpha);
        Assert.Equal(120f, layout.preferredHeight);
        Assert.Equal(0.3f, audio.volume);
        Assert.Equal(8f, camera.orthographicSize);
        Assert.Equal(40f, camera.fieldOfView);
        Assert.Equal(Color.blue, sprite.color);
        Assert.Equal(Color.yellow, mesh.color);
        Assert.Equal(Color.magenta, material.GetColor(ShaderProperties.COLOR_ID));
        Assert.Equal(3f, material.GetFloat(glow));
    }

    [Fact]
    public void AlphaOnlyFadesOfRenderersAndTextMeshes()
    {
        var sprite = Plain<SpriteRenderer>();
        sprite.color = new Color(0.5f, 0.5f, 0.5f, 1f);
        var mesh = Plain<TextMesh>();
        mesh.color = new Color(0.1f, 0.2f, 0.3f, 0f);
        sprite.DOFade(0f, 0.5f);
        mesh.DOFade(1f, 0.5f);
        // Halfway through, both alphas are 0.5, reached from 1 and from 0, while the other
        // channels keep their values.
        Frames(2);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), sprite.color);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), mesh.color);
    }

    [Fact]
    public void PropertyBlockCasesKeepTheRenderersOtherValues()
    {
        var renderer = Plain<MeshRenderer>();
        int tint = ShaderProperties.TINT_COLOR_ID;
        int alpha = ShaderProperties.ALPHA_ID;
        var block = new MaterialPropertyBlock();
        block.SetColor(tint, Color.black);
        renderer.DOPropertyBlockColor(tint, block, Color.white, 0.5f);
        // Uses a second, empty block on the same renderer. If a case wrote only its own block, it
        // would wipe out the property of the other, so each has to start from what the renderer
        // holds at that moment.
        renderer.DOPropertyBlockFloat(alpha, new MaterialPropertyBlock(), 1f, 1f);
        Frames(2);

        var read = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(read);
        // Opaque black to white at half time: the colour channels are 0.5 and alpha stays 1. The
        // float tween lasts twice as long and is at 0.25.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), read.GetColor(tint));
        Assert.Equal(0.25f, read.GetFloat(alpha));
        Frames(6);
        renderer.GetPropertyBlock(read);
        Assert.Equal(Color.white, read.GetColor(tint));
        Assert.Equal(1f, read.GetFloat(alpha));
    }

    [Fact]
    public void AnimatorLayerWeightByNameAndAnUnknownLayerIsDropped()
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Idle");
        controller.AddLayer("Squash").AddState("Idle");
        var animator = Plain<Animator>();
        // Layers exist only once the controller is assigned, so this comes before the weight is
        // set. "Squash" is the second layer, index 1.
        animator.runtimeAnimatorController = controller;
        animator.SetLayerWeight(1, 0f);
        bool unknownCompleted = false;
        var byName = animator.DOLayerWeight("Squash", 1f, 0.5f);
        // A layer name that is not found yields a tween that ends without calling OnComplete and
        // without logging an error.
        var unknown = animator.DOLayerWeight("Missing", 1f, 0.5f).OnComplete(() => unknownCompleted = true);
        Frames(2);
        Assert.Equal(0.5f, animator.GetLayerWeight(1));
        Frames(2);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.False(unknownCompleted);
        Assert.False(unknown.IsActive);
        Assert.False(byName.IsActive);
        Assert.Empty(Messages(LogType.Error));
    }

    [Fact]
    public void WaitsEndWhenTheAnimationStopsOrTheParticlesDie()
    {
        var animation = Plain<Animation>();
        var clip = new AnimationClip("pulse");
        // The clip lasts 10 s, far beyond the 15 frames that run here, so only the Stop call can
        // end the wait.
        clip.SetCurve("", "localScale.x", AnimationCurve.Linear(0f, 1f, 10f, 2f));
        animation.AddClip(clip);
        animation.Play();
        var particles = Plain<ParticleSystem>();
        particles.main.loop = false;
        particles.main.duration = 0.25f;
        particles.main.startLifetime = 0.25f;
        particles.Play();
        particles.Emit(3);

        // -1 means not finished yet; otherwise the frame number at completion.
        int animationDoneOn = -1;
        int particlesDoneOn = -1;
        animation.WaitForEnd(delay: 0.25f).OnComplete(() => animationDoneOn = Time.frameCount);
        particles.WaitForEnd().OnComplete(() => particlesDoneOn = Time.frameCount);
        Frames(3);
        Assert.Equal(-1, animationDoneOn);
        animation.Stop();
        Frames(12);
        // The wait's delay of 0.25 s is over by the time of the Stop call after frame 3, so the
        // wait completes on the very next frame.
        Assert.Equal(4, animationDoneOn);
        // A range, since the end depends on when the last particle dies: emission and lifetime
        // take 0.25 s each.
        Assert.InRange(particlesDoneOn, 3, 8);
    }

    [Fact]
    public void AParticleWaitIsDroppedWhenItsSystemIsDestroyed()
    {
        var particles = Plain<ParticleSystem>();
        particles.Play();
        bool done = false;
        var wait = particles.WaitForEnd().OnComplete(() => done = true);
        // Destroying the system must end the wait as dropped, not as completed: with the particles
        // gone there is no end to report.
        GameObject.Destroy(particles.gameObject);
        Frames(3);
        Assert.False(done);
        Assert.False(wait.IsActive);
    }
}

public class RectTransformTweenCasesTests : TweenTestHost
{
    private static RectTransform Rect() => (RectTransform)new GameObject("rect", typeof(RectTransform)).transform;

    [Fact]
    public void AnchoredPositionsAndSizesReachTheirTargets()
    {
        var a = Rect();
        var b = Rect();
        var c = Rect();
        c.sizeDelta = new Vector2(100f, 50f);
        var image = new GameObject("img", typeof(RectTransform), typeof(Image)).GetComponent<Image>()!;
        a.DOAnchoredPosition(new Vector2(10f, 20f), 0.5f);
        b.DOAnchoredPosition(new Vector3(1f, 2f, 3f), 0.5f);
        // Scales the size the rect already has: 100 × 50 doubles to 200 × 100 and passes 150 × 75
        // at half time.
        c.DOSizeScale(2f, 0.5f);
        // The third component, 99, has no place in a 2D size and is left out.
        image.DOSize(new Vector3(30f, 40f, 99f), 0.5f);
        Frames(2);
        Assert.Equal(new Vector2(5f, 10f), a.anchoredPosition);
        Assert.Equal(new Vector2(150f, 75f), c.sizeDelta);
        Frames(2);
        Assert.Equal(new Vector2(10f, 20f), a.anchoredPosition);
        Assert.Equal(new Vector3(1f, 2f, 3f), b.anchoredPosition3D);
        Assert.Equal(new Vector2(200f, 100f), c.sizeDelta);
        Assert.Equal(new Vector2(30f, 40f), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void VerticalOffsetCurveScalesTheTargetHeightByRawProgress()
    {
        var rect = Rect();
        // The curve is back at 1 when the tween ends, so the rect lands on the true target height
        // of 10 even though it headed for 20 at the middle.
        var arc = new AnimationCurve(new Keyframe(0f, 1f, 0f, 0f), new Keyframe(0.5f, 2f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        rect.DOAnchoredPositionWithVerticalOffset(new Vector2(100f, 10f), arc, 1f).SetEasing(Ease.Type.QuadIn);
        Frames(4);

        // t = QuadIn(0.5) = 0.25 moves x; y heads for 10 × curve(0.5) = 20 by the same factor.
        Assert.Equal(new Vector2(25f, 5f), rect.anchoredPosition);
        Frames(4);
        Assert.Equal(new Vector2(100f, 10f), rect.anchoredPosition);
    }

    [Fact]
    public void AnchoredShakeStaysWithinItsGrowingRadiusAndReturns()
    {
        var rect = Rect();
        rect.anchoredPosition = new Vector2(7f, 7f);
        rect.DOAnchoredPositionShake(4f, 1f);
        Frames(4);
        // The radius grows with progress: half of 4 at half time is 2, plus a little room for
        // float error. Only the distance is checked because the direction is random.
        Assert.True(Vector2.Distance(new Vector2(7f, 7f), rect.anchoredPosition) <= 2f + 1e-4f);
        Frames(4);
        Assert.Equal(new Vector2(7f, 7f), rect.anchoredPosition);
    }
}

public class ScrollSnapTests : TweenTestHost
{
    private static RectTransform Rect(string name, Transform? parent, Vector2 size)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        if (parent is not null)
        {
            // Keeps local values instead of the world position, so the layout numbers in Fixture
            // apply relative to the parent.
            rect.SetParent(parent, false);
        }

        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Builds a viewport 800 high over content 3000 high, with the item 900 down. The item is also
    /// 60 to the side, so that a snap which wrongly moved the horizontal axis would show. The
    /// viewport field is not set here, yet the tests read it, so the view has to supply it itself.
    /// </summary>
    private static (ScrollRect View, RectTransform Content, RectTransform Item) Fixture()
    {
        var viewport = Rect("viewport", null, new Vector2(400f, 800f));
        var view = viewport.gameObject.AddComponent<ScrollRect>();
        var content = Rect("content", viewport, new Vector2(400f, 3000f));
        var item = Rect("item", content, new Vector2(100f, 120f));
        item.anchoredPosition = new Vector2(60f, -900f);
        view.content = content;
        view.horizontal = false;
        return (view, content, item);
    }

    [Fact]
    public void SnappingBringsTheTargetToTheViewportAlongTheScrolledAxisOnly()
    {
        var (view, content, item) = Fixture();
        // Measured before the snap, in viewport space, as the expected movement is derived from
        // it.
        var start = view.viewport!.InverseTransformPoint(item.position);
        Assert.NotNull(view.DoSnapTargetTop(item, 0.5f, offsetY: 10f));
        Frames(4);

        Assert.Equal(0f, content.anchoredPosition.X);
        // The content moves by -(start.Y + 10), which leaves the item at start.Y - start.Y - 10 =
        // -10, as the next check confirms.
        Assert.Equal(-(start.Y + 10f), content.anchoredPosition.Y, 0.01f);
        Assert.Equal(-10f, view.viewport.InverseTransformPoint(item.position).Y, 0.01f);
    }

    [Fact]
    public void SnappingToTheBottomLiftsThePointByHalfTheViewportAndTheTargetsHeight()
    {
        var (view, content, item) = Fixture();
        var start = view.viewport!.InverseTransformPoint(item.position);
        view.DoSnapTargetBottom(item, 0.25f);
        Frames(2);
        // 400 is half the viewport's height of 800 and 120 is the item's height; together they
        // lift the target point by 520 compared with a snap to the top without offset.
        Assert.Equal(-(start.Y + 400f + 120f), content.anchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void AViewWithoutContentIsReported()
    {
        var view = new GameObject("empty", typeof(RectTransform)).AddComponent<ScrollRect>();
        // Without content there is nothing to move: the caller gets null instead of a tween and
        // must be ready for it, and the error names the view.
        Assert.Null(view.SnapToTarget(Vector3.Zero, 1f));
        Assert.Equal(new[] { "[Tween]: Scroll view 'empty' has no content or viewport to snap." }, Messages(LogType.Error));
    }
}
