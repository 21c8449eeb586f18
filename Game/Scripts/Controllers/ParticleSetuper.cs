using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Sets the colour and emission rate of an effect's particle systems on request, and, each time a pooled effect
/// is enabled again, colours it after its kind: pick-ups from the current look (or the combo state's colour while
/// one is on), portals from the look's portal colour, the trail and relax-zone portals from the ball's skin.
/// </summary>
public sealed class ParticleSetuper : Behaviour
{
    public enum ObjectType
    {
        PowerUp = 0,
        Portal = 1,
        RelaxZonePortal = 2,
        PlayerTrail = 3,
    }

    public bool autoColorSetup = true;
    public bool autoComboColorSetup = true;
    public ParticleSystem[] particlesWithChangableColor = [];
    public ParticleSystem[] particlesWithChangableEmission = [];
    public ObjectType type = ObjectType.PowerUp;

    private bool isFirstEnable = true;

    public bool IsFirstEnable => isFirstEnable;

    // The first enable keeps the colours the effect was built with; pooled effects are coloured each later time.
    protected override void OnEnable()
    {
        if (autoColorSetup && !isFirstEnable && particlesWithChangableColor.Length > 0)
        {
            SetColor(TypeColor());
        }

        isFirstEnable = false;
    }

    public Color TypeColor()
    {
        switch (type)
        {
            case ObjectType.PowerUp:
                var state = PlayerBehavior.ComboState;
                if (autoComboColorSetup && state != ComboState.None)
                {
                    return ComboVisualizer.GetStateColor(state);
                }

                return ColorsController.CurrentPreset?.powerUpsMainColor ?? Color.white;
            case ObjectType.Portal:
                return ColorsController.CurrentPreset?.portalColor ?? Color.white;
            default:
                return PlayerBehavior.Instance?.CurrentSkin?.HitEffectColor ?? Color.white;
        }
    }

    public void SetColor(Color color)
    {
        var systems = particlesWithChangableColor;
        for (int i = 0; i < systems.Length; i++)
        {
            var ps = systems[i];
            if (ps is null)
            {
                continue;
            }

            ps.main.startColor = color;
            var overLifetime = ps.colorOverLifetime;
            if (overLifetime.enabled)
            {
                var current = overLifetime.color;
                if (current.gradient is { } gradient)
                {
                    gradient.SetColorKeysColor(color);
                    overLifetime.color = new MinMaxGradient(gradient);
                }
                else
                {
                    overLifetime.color = color;
                }
            }
        }
    }

    public void SetEmissionRate(float rate)
    {
        var systems = particlesWithChangableEmission;
        for (int i = 0; i < systems.Length; i++)
        {
            if (systems[i] is { } ps)
            {
                ps.emission.rateOverTime = rate;
            }
        }
    }
}
