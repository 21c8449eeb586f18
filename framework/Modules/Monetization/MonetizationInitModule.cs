using Vessamo.Engine;

namespace Vessamo;

/// <summary>Starts monetisation: the switches, then the ads manager with its providers and consent tasks.</summary>
[RegisterModule("Monetization", false, 0)]
public sealed class MonetizationInitModule : InitModule
{
    [SettingsConverter(typeof(SettingsReferenceConverter))]
    public MonetizationSettings? settings;

    public override string ModuleName => "Monetization";

    public override void CreateComponent()
    {
        Monetization.Init(settings);
        AdsManager.Init(settings);
    }
}
