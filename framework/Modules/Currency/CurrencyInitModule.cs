using Vessamo.Engine;

namespace Vessamo;

/// <summary>Starts the currencies from their database; listed after the save module, whose records it reads.</summary>
[RegisterModule("Currencies", false, 0)]
public sealed class CurrencyInitModule : InitModule
{
    [SettingsConverter(typeof(SettingsReferenceConverter))]
    public CurrencyDatabase? currenciesDatabase;

    public CurrencyDatabase? Database => currenciesDatabase;

    public override string ModuleName => "Currencies";

    public override void CreateComponent() => CurrencyController.Init(currenciesDatabase);
}
