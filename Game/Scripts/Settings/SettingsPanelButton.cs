/*
 * Wires the button's click at creation, so a press shows the settings page and plays the button
 * sound; without a Button nothing is wired.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The main menu's gear: opens the settings panel.</summary>
public sealed class SettingsPanelButton : Behaviour
{
    public Button? Button { get; private set; }

    public void OnClick()
    {
        UIController.ShowPage<UISettings>();
        UIButtonSound.Play();
    }

    protected override void OnCreate()
    {
        Button = gameObject.GetComponent<Button>();
        Button?.onClick.AddListener(OnClick);
    }
}
