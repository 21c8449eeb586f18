using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    private AudioClip? jumpPlatformSound;
    private AudioClip? invisiblePlatformSound;
    private AudioClip? energyFieldSound;
    private AudioClip? portalSound;
    private AudioClip? powerUpPickUp;

    public AudioClip? EnergyFieldSound => energyFieldSound;

    public AudioClip? PortalSound => portalSound;

    public AudioClip? PowerUpPickUpSound => powerUpPickUp;

    private void OnCreateSounds()
    {
        var clips = AudioController.AudioClips;
        if (clips is null)
        {
            return;
        }

        skinState.UseSharedHitSound(clips.defaultHitSound);
        jumpPlatformSound = clips.jumpPlatformSound;
        energyFieldSound = clips.energyFieldSound;
        invisiblePlatformSound = clips.invisiblePlatformSound;
        portalSound = clips.portalSound;
        powerUpPickUp = clips.powerUpPickUp;
    }

    private void PlayHitSound()
    {
        if (skinState.PickHitSound() is { } clip)
        {
            AudioController.PlaySound(clip, 1f, 1f);
        }
    }

    private void PlayLandingSound(PlatformType kind)
    {
        switch (kind)
        {
            case PlatformType.Invisible:
                AudioController.PlaySound(invisiblePlatformSound, 1f, 1f);
                break;
            case PlatformType.Jump:
                AudioController.PlaySound(jumpPlatformSound, 1f, 1f);
                Haptic.Play(Haptic.HAPTIC_LIGHT);
                break;
            default:
                PlayHitSound();
                break;
        }
    }

    private void OnLandingEffect(Vector3 at) => hitEffectController?.Play(at);
}
