using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    private AudioClip[] defaultHitSounds = [];
    private AudioClip? jumpPlatformSound;
    private AudioClip? invisiblePlatformSound;

    private void OnCreateSounds()
    {
        var clips = AudioController.Clips;
        if (clips is null)
        {
            return;
        }

        defaultHitSounds = clips.defaultHitSound is { } hit ? [hit] : [];
        jumpPlatformSound = clips.jumpPlatformSound;
        invisiblePlatformSound = clips.invisiblePlatformSound;
    }

    private void PlayHitSound()
    {
        if (defaultHitSounds.Length > 0)
        {
            AudioController.PlaySound(defaultHitSounds[Random.Range(0, defaultHitSounds.Length)], 1f, 1f);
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

    private void OnLandingEffect(Vector3 at)
    {
    }
}
