using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Switches vibration on and off; the haptic service owns and saves the switch, the toggle follows it.</summary>
public sealed class SettingsHapticToggleButton : SettingsToggleButton
{
    private SimpleBoolCallback? stateListener;

    public override void Init()
    {
    }

    public override void OnClick()
    {
        Haptic.IsActive = !IsActive;
        UIButtonSound.Play();
    }

    protected override void OnEnable()
    {
        IsActive = Haptic.IsActive;
        Redraw();
        stateListener ??= OnStateChanged;
        Haptic.StateChanged += stateListener;
    }

    protected override void OnDisable()
    {
        if (stateListener is not null)
        {
            Haptic.StateChanged -= stateListener;
        }
    }

    private void OnStateChanged(bool value)
    {
        IsActive = value;
        Redraw();
    }
}
