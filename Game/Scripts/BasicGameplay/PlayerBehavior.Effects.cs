using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    private void OnCreateSounds()
    {
    }

    private void PlayHitSound()
    {
    }

    private void PlayLandingSound(LandingKind kind)
    {
    }

    private void OnLandingEffect(Vector3 at)
    {
    }
}
