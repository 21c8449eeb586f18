/*
 * Keeps an on/off toggle in step with the audio service's volumes. A click pushes 1 or 0 to one
 * channel or to the whole list, and the volume-changed event, listened to only while enabled,
 * makes the toggle read its state back and redraw.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Switches one volume channel, or every channel when <see cref="universal"/>, between full volume and silence.
/// The audio service owns and saves the volumes; the toggle follows them, also when they change elsewhere.
/// </summary>
public sealed class SettingsSoundToggleButton : SettingsToggleButton
{
    public bool universal;
    public AudioType type = AudioType.Sound;
    public AudioType[] availableAudioTypes = [];

    private OnVolumeChangedCallback? volumeListener;

    public override void Init()
    {
        // The list must be filled before GetState runs on a universal toggle, as an empty list
        // reads as on.
        if (universal)
        {
            availableAudioTypes = Enum.GetValues<AudioType>();
        }
    }

    public override void OnClick()
    {
        IsActive = !IsActive;
        // Fixed before the loop, so a state re-read by OnVolumeChanged partway through cannot
        // change what later channels get.
        float volume = IsActive ? 1f : 0f;
        if (universal)
        {
            foreach (var channel in availableAudioTypes)
            {
                AudioController.SetVolume(channel, volume);
            }
        }
        else
        {
            AudioController.SetVolume(type, volume);
        }

        UIButtonSound.Play();
    }

    protected override void OnEnable()
    {
        IsActive = GetState();
        Redraw();
        volumeListener ??= OnVolumeChanged;
        AudioController.VolumeChanged += volumeListener;
    }

    protected override void OnDisable()
    {
        if (volumeListener is not null)
        {
            AudioController.VolumeChanged -= volumeListener;
        }
    }

    private bool GetState()
    {
        if (!universal)
        {
            return AudioController.IsAudioTypeActive(type);
        }

        // One silent channel shows the whole toggle as off, and the next click then sets every
        // channel to 1.
        foreach (var channel in availableAudioTypes)
        {
            if (!AudioController.IsAudioTypeActive(channel))
            {
                return false;
            }
        }

        return true;
    }

    private void OnVolumeChanged(AudioType audioType, float volume)
    {
        if (universal || audioType == type)
        {
            IsActive = GetState();
            Redraw();
        }
    }
}
