using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Opens the fixed link its template gives it.</summary>
public sealed class SettingsLinkButton : SettingsButtonBase
{
    public string url = "";

    public override void Init()
    {
    }

    public override void OnClick()
    {
        OpenLink(url);
        UIButtonSound.Play();
    }
}
