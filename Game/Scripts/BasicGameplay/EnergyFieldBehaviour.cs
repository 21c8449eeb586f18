using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>An energy field stays where it is when the ball passes; it flares up to show it was used.</summary>
public sealed class EnergyFieldBehaviour : Behaviour
{
    public GameObject? normalParticleObject;
    public GameObject? onBecameActiveParticle;

    // A recycled field starts unused again.
    protected override void OnEnable()
    {
        normalParticleObject?.SetActive(true);
        onBecameActiveParticle?.SetActive(false);
    }

    public void OnPickedUp()
    {
        onBecameActiveParticle?.SetActive(true);
    }
}
