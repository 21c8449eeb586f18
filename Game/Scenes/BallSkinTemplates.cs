using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Builds a ball skin's object templates from its record: the root that describes the skin, the graphics shown on the
/// ball, the skin's own landing burst and trail. Also the shared default landing burst used by skins without one.
/// </summary>
public static class BallSkinTemplates
{
    public const string GRAPHICS_NAME = "Skin Graphics";
    public const float BAND_WIDTH = 0.16f;
    public const float CORE_SCALE = 0.55f;

    // Room for the fastest combo rate's longest lives, so the rate can rise mid-run without the buffer growing.
    private const int TRAIL_RESERVE_SLACK = 2;

    public static ObjectTemplate Skin(SkinData data)
    {
        var graphics = Graphics(data.id, data.look);
        var special = data.specialHitEffect is { } burst ? Burst("Hit Effect " + data.id, burst) : null;
        var trail = data.trail is { } t ? Trail("Trail " + data.id, t) : null;
        return new ObjectTemplate("Skin " + data.id, () =>
        {
            var go = new GameObject("Skin " + data.id);
            var skin = go.AddComponent<SkinBehaviour>();
            skin.graphics = graphics;
            skin.hitEffectColor = data.hitEffectColor;
            skin.rotationMode = data.rotationMode;
            skin.specialHitEffectPrefab = special;
            skin.trailPrefab = trail;
            skin.hitSounds = data.hitSounds;
            skin.gameOverSound = data.gameOverSound;
            return go;
        });
    }

    /// <summary>The sphere of the skin with its details; sized for a ball of radius <see cref="PlayerTemplate.RADIUS"/>.</summary>
    public static ObjectTemplate Graphics(string id, BallLook look)
    {
        var shell = ShellMaterial(id, look);
        var band = look.bandColor is { } b ? DetailMaterial(id + " Band", b, look.gloss) : null;
        var core = look.coreColor is { } c ? CoreMaterial(id, c) : null;
        return new ObjectTemplate(GRAPHICS_NAME, () =>
        {
            var go = new GameObject(GRAPHICS_NAME);
            Part(go.transform, "Shell", Mesh.Sphere, shell, Vector3.One, Quaternion.Identity);
            if (band is not null)
            {
                // Tilted, so a spinning ball shows the band turning over rather than a fixed ring.
                Part(go.transform, "Band", Mesh.Cylinder, band, new Vector3(1.02f, BAND_WIDTH, 1.02f), Quat.Euler(0f, 0f, 35f));
            }

            if (core is not null)
            {
                Part(go.transform, "Core", Mesh.Sphere, core, new Vector3(CORE_SCALE, CORE_SCALE, CORE_SCALE), Quaternion.Identity);
            }

            return go;
        });
    }

    /// <summary>A landing burst that stays where it was played.</summary>
    public static ObjectTemplate Burst(string name, ParticleLook look) => new(name, () =>
    {
        var go = new GameObject(name);
        var ps = BurstSystem(go, look.color, look.count, look.lifetime, look.speed, look.size);
        if (look.endColor is { } end)
        {
            ps.colorOverLifetime.enabled = true;
            var g = new Gradient();
            g.SetKeys([new GradientColorKey(look.color, 0f), new GradientColorKey(end, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
            ps.colorOverLifetime.color = g;
        }

        return go;
    });

    // A few big sparks rather than many specks, so a landing reads at a glance.
    private const int HIT_BURST = 7;
    private const float HIT_LIFETIME = 0.45f;

    /// <summary>The burst of skins without their own; recoloured by each skin put on the ball.</summary>
    public static ParticleSystem DefaultHitEffect()
    {
        var go = new GameObject("Default Hit Effect");
        var ps = BurstSystem(go, Color.white, HIT_BURST, HIT_LIFETIME, 3f, 0.34f);

        // Landings come at most a tenth of a second apart, so up to this many bursts are alive at once; room for
        // them all is made here rather than in the middle of a run.
        ps.ReserveParticles(HIT_BURST * ((int)MathF.Ceiling(HIT_LIFETIME / 0.1f) + 1));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.Between(Color.white, new Color(1f, 1f, 1f, 0f));
        return ps;
    }

    /// <summary>A trail of soft dots left behind the ball; its rate is set by the combo state.</summary>
    public static ObjectTemplate Trail(string name, ParticleLook look) => new(name, () =>
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMaxCurve(look.lifetime * 0.5f, look.lifetime);
        ps.main.startSpeed = 0.2f;
        ps.main.startSize = new MinMaxCurve(look.size * 0.6f, look.size * 1.4f);
        ps.main.startColor = look.color;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = PlayerBehavior.NONE_TRAIL_RATE;
        ps.ReserveParticles((int)MathF.Ceiling(PlayerBehavior.ULTRA_TRAIL_RATE * look.lifetime) + TRAIL_RESERVE_SLACK);
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.3f;
        ps.material = CourseMaterials.Effect;
        ps.colorOverLifetime.enabled = true;
        var end = look.endColor ?? look.color;
        var g = new Gradient();
        g.SetKeys([new GradientColorKey(look.color, 0f), new GradientColorKey(end, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        ps.colorOverLifetime.color = g;

        // A skin's own trail keeps its own colours when it is shown again.
        AddTrailSetuper(go, ps, false);
        return go;
    });

    /// <summary>Lets the trail take the skin's colour when it is shown again, and the combo states set its rate.</summary>
    public static ParticleSetuper AddTrailSetuper(GameObject go, ParticleSystem ps, bool takeSkinColour)
    {
        var setuper = go.AddComponent<ParticleSetuper>();
        setuper.type = ParticleSetuper.ObjectType.PlayerTrail;
        setuper.autoColorSetup = takeSkinColour;
        setuper.particlesWithChangableColor = [ps];
        setuper.particlesWithChangableEmission = [ps];
        return setuper;
    }

    private static ParticleSystem BurstSystem(GameObject go, Color color, int count, float lifetime, float speed, float size)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.duration = lifetime;
        ps.main.startLifetime = new MinMaxCurve(lifetime * 0.5f, lifetime);
        ps.main.startSpeed = new MinMaxCurve(speed * 0.5f, speed);
        ps.main.startSize = new MinMaxCurve(size * 0.6f, size * 1.3f);
        ps.main.startColor = color;
        ps.main.gravityModifier = 0.4f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleBurst(0f, count)]);

        // A flat ring at the ball's feet: the burst spreads over the platform's top.
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.35f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0.25f));
        ps.material = CourseMaterials.Effect;
        return ps;
    }

    private static Material ShellMaterial(string id, BallLook look)
    {
        var m = new Material("Standard") { name = "Ball " + id };
        m.color = new Color(look.color.r, look.color.g, look.color.b, look.alpha);
        if (look.alpha < 1f)
        {
            m.renderQueue = Material.TRANSPARENT_QUEUE;
        }

        m.SetFloat(ShaderProperties.GLOSS_ID, look.gloss);
        m.SetFloat(ShaderProperties.RIM_ID, look.rim);
        m.SetColor(ShaderProperties.RIM_COLOR_ID, look.rimColor);
        m.SetFloat(ShaderProperties.GLOW_ID, look.glow);
        m.SetColor(ShaderProperties.EMISSION_ID, look.emission);
        return m;
    }

    private static Material DetailMaterial(string name, Color color, float gloss)
    {
        var m = new Material("Standard") { name = name };
        m.color = color;
        m.SetFloat(ShaderProperties.GLOSS_ID, gloss);
        return m;
    }

    private static Material CoreMaterial(string id, Color color)
    {
        var m = new Material("Unlit") { name = "Ball Core " + id };
        m.color = color;
        m.SetColor(ShaderProperties.EMISSION_ID, color);
        return m;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 scale, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localScale = scale;
        go.transform.localRotation = rotation;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
    }
}
