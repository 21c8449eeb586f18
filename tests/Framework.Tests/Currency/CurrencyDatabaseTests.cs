/*
 * Covers the path from JSON text to running currencies: parsing a database, rejecting a bad one
 * with the failing field named, and starting the controller from the module list. Only the module
 * test touches the disk, since its settings refer to the database by path.
 */
using Framework.Tests.Support;
using Vessamo.Engine;

namespace Framework.Tests.Currency;

public sealed class CurrencyDatabaseTests : FrameworkTest
{
    [Fact]
    public void A_database_file_gives_each_currency_its_options_icon_and_sounds()
    {
        var db = CurrencyTestDatabase.Coins(150, displayAlways: true, cloud: true);
        var coins = Assert.Single(db.Currencies);
        Assert.Equal(CurrencyType.Coins, coins.CurrencyType);
        Assert.Equal(150, coins.DefaultAmount);
        Assert.Same(UISprites.Coin, coins.Icon);
        Assert.True(coins.Data.DisplayAlways);
        Assert.True(coins.FloatingCloud.AddToCloud);
        Assert.Equal(200f, coins.FloatingCloud.Radius);
        // No sound was named for the cloud, so the clip stays null rather than failing the parse.
        Assert.Null(coins.FloatingCloud.AppearAudioClip);
    }

    /// <summary>
    /// Each row breaks one rule: an unknown currency type, an unknown icon, text where a number
    /// belongs, a property the entry does not have, and a null entry. The null entry is reported
    /// without the leading "$." that the others carry.
    /// </summary>
    [Theory]
    [InlineData("""{ "currencies": [ { "currencyType": "Gems" } ] }""", "$.currencies[0].currencyType")]
    [InlineData("""{ "currencies": [ { "currencyType": "Coins", "icon": "coins" } ] }""", "$.currencies[0].icon")]
    [InlineData("""{ "currencies": [ { "currencyType": "Coins", "defaultAmount": "ten" } ] }""", "$.currencies[0].defaultAmount")]
    [InlineData("""{ "currencies": [ { "currencyType": "Coins", "amount": 5 } ] }""", "$.currencies[0].amount")]
    [InlineData("""{ "currencies": [ null ] }""", "currencies[0]")]
    public void A_bad_database_names_the_field_that_is_wrong(string json, string field)
    {
        var e = Assert.Throws<SettingsException>(() => Settings.Parse<CurrencyDatabase>(json, "CurrencyDatabase.json"));
        Assert.Equal(field, e.Field);
        Assert.Contains("CurrencyDatabase.json", e.Message);
    }

    [Fact]
    public void The_init_module_reads_its_database_from_the_module_list_and_starts_the_currencies()
    {
        Directory.CreateDirectory(DataDir);
        string dbPath = Path.Combine(DataDir, "Currencies.json");
        File.WriteAllText(dbPath, """{ "currencies": [ { "currencyType": "Coins", "defaultAmount": 7 } ] }""");
        // The raw string uses two dollar signs, so single braces are JSON and only the double ones
        // insert a value. Serializing the path adds its quotes and escapes backslashes, which
        // would otherwise break the JSON on Windows.
        var settings = Settings.Parse<ProjectInitSettings>(
            $$"""{ "modules": [ { "type": "CurrencyInitModule", "currenciesDatabase": {{System.Text.Json.JsonSerializer.Serialize(dbPath)}} } ] }""",
            "ProjectInitSettings.json");
        var module = settings.GetModule<CurrencyInitModule>()!;
        Assert.Equal("Currencies", module.ModuleName);

        // The save is started first, because creating the component starts the currencies, whose
        // balances live in save records.
        SaveController.Init(0f, false);
        module.CreateComponent();
        Assert.Same(module.Database!.Currencies, CurrencyController.Currencies);
        Assert.Equal(7, CurrencyController.Get(CurrencyType.Coins));
    }
}
