using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>What tells the three pick-ups apart on the course: a swirl for the energy field, a halo for the shield, a streak for the booster.</summary>
public static class PowerUpLooks
{
    public static readonly Color ENERGY_FIELD_COLOR = new(0.6f, 1f, 0.55f, 1f);
    public static readonly Color SHIELD_COLOR = new(0.55f, 0.9f, 1f, 1f);
    public static readonly Color BOOSTER_COLOR = new(1f, 0.7f, 0.25f, 1f);

    public static void Decorate(GameObject pickUp, PowerUpType type)
    {
        switch (type)
        {
            case PowerUpType.EnergyField:
                var field = pickUp.AddComponent<EnergyFieldBehaviour>();
                field.normalParticleObject = Particles(pickUp.transform, "Swirl", ENERGY_FIELD_COLOR, 25f, 0.5f, loop: true).gameObject;
                var flare = Particles(pickUp.transform, "Flare", ENERGY_FIELD_COLOR, 0f, 0.6f, loop: false);
                flare.emission.SetBursts([new ParticleBurst(0f, 24)]);
                flare.ReservePeak();
                flare.gameObject.SetActive(false);
                field.onBecameActiveParticle = flare.gameObject;
                break;
            case PowerUpType.Shield:
                Particles(pickUp.transform, "Halo", SHIELD_COLOR, 14f, 0.45f, loop: true);
                break;
            default:
                Particles(pickUp.transform, "Streak", BOOSTER_COLOR, 30f, 0.35f, loop: true);
                break;
        }
    }

    private static ParticleSystem Particles(Transform parent, string name, Color color, float rate, float radius, bool loop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = loop;
        ps.main.duration = loop ? 5f : 0.6f;
        ps.main.startLifetime = new MinMaxCurve(0.4f, 0.8f);
        ps.main.startSpeed = new MinMaxCurve(0.3f, loop ? 0.8f : 3f);
        ps.main.startSize = new MinMaxCurve(0.06f, 0.14f);
        ps.main.startColor = color;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = radius;
        ps.material = CourseMaterials.Effect;
        return ps;
    }
}
