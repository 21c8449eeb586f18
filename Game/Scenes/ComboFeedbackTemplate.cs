using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The combo feedback of the game scene: the visualiser with the glow and sparks that ride with the ball and the
/// burst at each new state, and the three floating texts on the in-game page, in rows under the score beside the ball.
/// </summary>
public static class ComboFeedbackTemplate
{
    /// <summary>
    /// The rows of the combo texts, in canvas units below the page's top: the score and its plus text end about
    /// 400 down, and the course's tops lie some 1200 down or lower in every window shape. The state text comes
    /// first, under the score; the two landing texts take turns in the two rows below it, so a miss and the count
    /// after it each keep a row.
    /// </summary>
    public const float STATE_ROW_TOP = 420f;
    public const float STATE_ROW_HEIGHT = 340f;
    public const float LANDING_ROW_TOP = 770f;
    public const float LANDING_ROW_HEIGHT = 110f;
    public const float LANDING_SLOT_STEP = 125f;

    /// <summary>How far down a state text may go, over the landing rows, to stay clear of a ball high in its own row.</summary>
    public const float STATE_BAND_BOTTOM = 1200f;

    /// <summary>The widest a combo text is let to be: a wide window keeps them together under the score.</summary>
    public const float STATE_MAX_WIDTH = 1800f;
    public const float LANDING_MAX_WIDTH = 900f;

    /// <summary>How far a landing text drifts, as a share of its drift speed.</summary>
    public const float LANDING_DRIFT = 0.1f;

    private static readonly Vector2 TEXT_SIZE = new(1000f, 400f);

    /// <summary>
    /// The combo texts' edge: an ink, fully opaque at the text's own opacity, so the letters stand apart from their
    /// edge over any sky or column, however far they have faded.
    /// </summary>
    public static readonly Color OUTLINE = new(0.03f, 0.03f, 0.1f, 1f);

    private const float GLOW_LIFETIME = 0.5f;
    private const float SPARKS_LIFETIME = 0.6f;

    public static void Create(PlayerBehavior ball, Transform? textParent)
    {
        ball.comboVisualiser = Visualizer();
        ball.comboPlatformHihlightMaterial = CourseMaterials.ComboMark;
        if (textParent is null)
        {
            return;
        }

        ball.comboText1 = LandingText("Combo Text 1", textParent, LANDING_ROW_TOP);
        ball.comboText2 = LandingText("Combo Text 2", textParent, LANDING_ROW_TOP + LANDING_SLOT_STEP);
        ball.upperLandingRow = ball.comboText1.place;
        ball.lowerLandingRow = ball.comboText2.place;
        var statePlace = new ComboTextPlace(STATE_ROW_TOP, STATE_ROW_HEIGHT, STATE_MAX_WIDTH, FloatingText.STATE_GROW_SCALE) { bandBottom = STATE_BAND_BOTTOM };
        ball.newComboStateText = Text("Combo State Text", textParent, statePlace);
    }

    private static ComboVisualizer Visualizer()
    {
        var go = new GameObject("Combo Visualizer");
        var visualizer = go.AddComponent<ComboVisualizer>();

        var particles = new GameObject("Combo Particles");
        particles.transform.SetParent(go.transform, false);
        var glow = Particles(particles.transform, "Glow", GLOW_LIFETIME, new MinMaxCurve(0.25f, 0.5f), new MinMaxCurve(0.1f, 0.4f), 0.35f);
        glow.ReserveParticles((int)MathF.Ceiling(ComboVisualizer.ULTRA_EMISSION * GLOW_LIFETIME) + 4);
        var sparks = Particles(particles.transform, "Sparks", SPARKS_LIFETIME, new MinMaxCurve(0.05f, 0.1f), new MinMaxCurve(1f, 2.2f), ComboVisualizer.BASIC_SPARKS_RADIUS);
        sparks.emission.rateOverTime = 25f;
        sparks.ReserveParticles((int)MathF.Ceiling(25f * SPARKS_LIFETIME) + 4);
        particles.SetActive(false);

        var setuper = particles.AddComponent<ParticleSetuper>();
        setuper.autoColorSetup = false;
        setuper.particlesWithChangableColor = [glow, sparks];
        setuper.particlesWithChangableEmission = [glow];

        var burst = new GameObject("Combo Change Burst");
        burst.transform.SetParent(go.transform, false);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.6f;
        ps.main.startLifetime = new MinMaxCurve(0.35f, 0.6f);
        ps.main.startSpeed = new MinMaxCurve(3f, 6f);
        ps.main.startSize = new MinMaxCurve(0.12f, 0.26f);
        ps.main.startColor = Color.white;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleBurst(0f, 36)]);
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.4f;
        ps.material = CourseMaterials.Effect;
        ps.ReservePeak();
        burst.AddComponent<DelayedObjectDisabler>().delay = 0.7f;
        burst.SetActive(false);

        visualizer.particleObj = particles;
        visualizer.comboChangeParticleObj = burst;
        visualizer.particleSetuper = setuper;
        visualizer.sparksParticle = sparks;
        return visualizer;
    }

    private static ParticleSystem Particles(Transform parent, string name, float lifetime, MinMaxCurve size, MinMaxCurve speed, float radius)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMaxCurve(lifetime * 0.6f, lifetime);
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        ps.main.startColor = Color.white;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = ComboVisualizer.BASIC_EMISSION;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = radius;

        // Each system has a gradient of its own, which recolouring changes in place: fading out over the life.
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.Between(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.material = CourseMaterials.Effect;
        return ps;
    }

    // Landings can come several a second. The two texts take turns in two rows and drift only a little, so the older
    // one, fading once the next appears, stays in its own row instead of under the new one.
    private static FloatingText LandingText(string name, Transform parent, float rowTop)
    {
        var text = Text(name, parent, new ComboTextPlace(rowTop, LANDING_ROW_HEIGHT, LANDING_MAX_WIDTH, 1f));
        text.normalLook = new FloatingText.TextLookSettings(90, LANDING_DRIFT);
        text.comboBreakLook = new FloatingText.TextLookSettings(100, -LANDING_DRIFT);
        return text;
    }

    private static FloatingText Text(string name, Transform parent, ComboTextPlace place)
    {
        var rect = UIBuilder.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(0f, -(place.rowTop + (place.rowHeight / 2f))), TEXT_SIZE);
        var label = UIBuilder.Text(rect, "", 90, Color.white);
        label.outlineColor = OUTLINE;

        // The text is first switched on by a landing mid-run; its room is made with the scene instead.
        label.ReserveCharacters(FloatingText.RESERVED_CHARACTERS);
        var text = rect.gameObject.AddComponent<FloatingText>();
        text.textRef = label;
        text.place = place;
        rect.gameObject.SetActive(false);
        return text;
    }
}
