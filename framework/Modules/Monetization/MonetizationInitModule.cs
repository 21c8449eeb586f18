using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Starts monetisation: the switches, then the ads manager with its providers and consent tasks.</summary>
[RegisterModule("Monetization", false, 0)]
public sealed class MonetizationInitModule : InitModule
{
    [JsonConverter(typeof(SettingsReferenceJsonConverter<MonetizationSettings>))]
    public MonetizationSettings? settings;

    public override string ModuleName => "Monetization";

    public override void CreateComponent()
    {
        Monetization.Init(settings);
        AdsManager.Init(settings);
    }
}
