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

    // A game whose module list has no audio has no clip set, and its ball is silent by design. With a clip set, a
    // clip that is missing from it is a fault, and the controller reports it.
    private static void PlayBallSound(AudioClip? clip)
    {
        if (clip is not null || AudioController.AudioClips is not null)
        {
            AudioController.PlaySound(clip, 1f, 1f);
        }
    }

    private void PlayHitSound()
    {
        if (skinState.PickHitSound() is { } clip)
        {
            PlayBallSound(clip);
        }
    }

    private void PlayLandingSound(PlatformType kind)
    {
        switch (kind)
        {
            case PlatformType.Invisible:
                PlayBallSound(invisiblePlatformSound);
                break;
            case PlatformType.Jump:
                PlayBallSound(jumpPlatformSound);
                Haptic.Play(Haptic.HAPTIC_LIGHT);
                break;
            default:
                PlayHitSound();
                break;
        }
    }

    private void OnLandingEffect(Vector3 at) => hitEffectController?.Play(at);
}
