using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The privacy and terms buttons: they take their link from the monetization settings and leave the list without one.</summary>
public abstract class SettingsMonetizationLinkButton : SettingsButtonBase
{
    public string url = "";

    /// <summary>The link this button shows, read from the monetization settings while the module is active.</summary>
    protected abstract string ConfiguredLink { get; }

    public override void Init()
    {
        if (MonetizationLinks.IsModuleActive)
        {
            url = ConfiguredLink ?? "";
        }

        if (!MonetizationLinks.IsModuleActive || string.IsNullOrEmpty(url))
        {
            gameObject.SetActive(false);
        }
    }

    public override void OnClick()
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        Application.OpenURL(url);
        PlayButtonSound();
    }

    public override void Select()
    {
        IsSelected = true;
        var system = EventSystem.current;
        system?.SetSelectedGameObject(null);
        system?.SetSelectedGameObject(gameObject);
    }

    public override void Deselect()
    {
        IsSelected = false;
        EventSystem.current?.SetSelectedGameObject(null);
    }
}
