using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Owns the colours of the combo states and shows the particles that ride with the ball while a state is on:
/// denser, wider and warmer with each state, with a burst when a state begins. The ball tells it of every new
/// state and parks it while the ball travels through a portal.
/// </summary>
[StaticUnload]
public sealed class ComboVisualizer : Behaviour
{
    public static readonly Vector3 PARKED_POSITION = new(-20f, 0f, 0f);

    public const float BASIC_EMISSION = 30f;
    public const float MIDDLE_EMISSION = 80f;
    public const float ULTRA_EMISSION = 120f;
    public const float BASIC_SPARKS_RADIUS = 0.1f;
    public const float MIDDLE_SPARKS_RADIUS = 0.16f;
    public const float ULTRA_SPARKS_RADIUS = 0.25f;

    private static ComboVisualizer? instance;

    public Color basicStateColor = new(0.45f, 0.85f, 1f, 1f);
    public Color middleStateColor = new(1f, 0.6f, 0.2f, 1f);
    public Color ultraStateColor = new(1f, 0.3f, 0.55f, 1f);
    public Color normalStateTextColor = Color.white;

    // The state texts are shown over every look's sky, the ultra one over the pink ultra sky as it comes in: lime,
    // amber and cream stand apart from all of them, where sky blue, orange and pink each vanished on one.
    public Color basicStateTextColor = new(0.75f, 1f, 0.35f, 1f);
    public Color middleStateTextColor = new(1f, 0.78f, 0.16f, 1f);
    public Color ultraStateTextColor = new(1f, 0.94f, 0.78f, 1f);
    public GameObject? particleObj;
    public GameObject? comboChangeParticleObj;
    public ParticleSetuper? particleSetuper;
    public ParticleSystem? sparksParticle;

    private Transform? playerTransform;
    private Transform? transformRef;
    private bool isActive;

    public bool IsActive => isActive;

    public static void UnloadStatic() => instance = null;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        playerTransform = PlayerBehavior.Transform;
        transformRef = transform;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The text colour of a state, which also tints the combo platforms' highlight; white when the scene has no visualiser.</summary>
    public static Color GetStateColor(ComboState state)
    {
        if (instance is null)
        {
            return Color.white;
        }

        return state switch
        {
            ComboState.Basic => instance.basicStateTextColor,
            ComboState.Middle => instance.middleStateTextColor,
            ComboState.Ultra => instance.ultraStateTextColor,
            _ => instance.normalStateTextColor,
        };
    }

    /// <summary>The particle colour of a state, which the ball's trail takes too.</summary>
    public Color GetParticleColor(ComboState state) => state switch
    {
        ComboState.Basic => basicStateColor,
        ComboState.Middle => middleStateColor,
        ComboState.Ultra => ultraStateColor,
        _ => normalStateTextColor,
    };

    public void OnNewState(ComboState state)
    {
        if (state == ComboState.None)
        {
            particleObj?.SetActive(false);
            isActive = false;
            return;
        }

        particleObj?.SetActive(true);
        comboChangeParticleObj?.SetActive(true);
        isActive = true;
        var (rate, radius) = state switch
        {
            ComboState.Basic => (BASIC_EMISSION, BASIC_SPARKS_RADIUS),
            ComboState.Middle => (MIDDLE_EMISSION, MIDDLE_SPARKS_RADIUS),
            _ => (ULTRA_EMISSION, ULTRA_SPARKS_RADIUS),
        };
        particleSetuper?.SetEmissionRate(rate);
        particleSetuper?.SetColor(GetParticleColor(state));
        if (sparksParticle is not null)
        {
            sparksParticle.shape.radius = radius;
        }
    }

    /// <summary>Parks the visualiser out of view (the ball is in a portal); the particles stay as they are.</summary>
    public void HideGraphics()
    {
        isActive = false;
        transform.position = PARKED_POSITION;
    }

    public void ShowGraphics() => isActive = true;

    protected override void OnLateUpdate()
    {
        if (isActive)
        {
            (transformRef ?? transform).position = playerTransform?.position ?? PlayerBehavior.Position;
        }
    }
}
