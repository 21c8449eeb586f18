using System.Globalization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Grants amounts of currencies, at once or when a flying cloud of their icons lands on its target.</summary>
public sealed class CurrencyReward : Reward
{
    public const string DEFAULT_FORMAT = "x{0}";

    public CurrencyData[] currencies = [];
    public bool spawnCurrencyCloud;
    public CurrencyType currencyCloudType = CurrencyType.Coins;
    public int cloudElementsAmount = 10;
    public RectTransform? currencyCloudSpawnPoint;
    public RectTransform? currencyCloudTargetPoint;

    private SimpleCallback? addCurrencies;

    /// <summary>One currency granted, with the optional icon and text that show it.</summary>
    public sealed class CurrencyData
    {
        public CurrencyType currencyType;
        public int amount;
        public Image? currencyImage;
        public Text? amountText;
        public string textFormating = DEFAULT_FORMAT;
        public bool formatTheNumber;

        public CurrencyType CurrencyType => currencyType;

        public int Amount => amount;

        public Image? CurrencyImage => currencyImage;

        public Text? AmountText => amountText;

        public string TextFormating => textFormating;

        public bool FormatTheNumber => formatTheNumber;
    }

    public override void Init()
    {
        for (int i = 0; i < currencies.Length; i++)
        {
            var entry = currencies[i];
            // An offer built before the currencies have started shows its amount and keeps the icon it was built with.
            if (entry.currencyImage is not null && CurrencyController.IsInitialized && CurrencyController.GetCurrency(entry.currencyType) is { } currency)
            {
                entry.currencyImage.sprite = currency.Icon;
            }

            if (entry.amountText is not null)
            {
                string number = entry.formatTheNumber
                    ? CurrencyHelper.Format(entry.amount)
                    : entry.amount.ToString(CultureInfo.InvariantCulture);
                string format = string.IsNullOrEmpty(entry.textFormating) ? "{0}" : entry.textFormating;
                entry.amountText.text = string.Format(CultureInfo.InvariantCulture, format, number);
            }
        }
    }

    public override void ApplyReward()
    {
        if (!spawnCurrencyCloud)
        {
            AddCurrencies();
            return;
        }

        if (currencyCloudSpawnPoint is null || currencyCloudTargetPoint is null)
        {
            // A cloud with nowhere to fly must not swallow what was paid for.
            Log.Error("[Currency Reward]: The currency cloud has no spawn or target point; the currencies are added at once.", this);
            AddCurrencies();
            return;
        }

        // An unknown cloud plays nothing and so would never call back to pay.
        string cloud = currencyCloudType.ToString();
        if (!FloatingCloud.IsRegistered(cloud))
        {
            Log.Error("[Currency Reward]: No currency cloud '" + cloud + "' is registered; the currencies are added at once.", this);
            AddCurrencies();
            return;
        }

        addCurrencies ??= AddCurrencies;
        FloatingCloud.SpawnCurrency(cloud, currencyCloudSpawnPoint, currencyCloudTargetPoint, cloudElementsAmount, "", addCurrencies);
    }

    private void AddCurrencies()
    {
        for (int i = 0; i < currencies.Length; i++)
        {
            CurrencyController.Add(currencies[i].currencyType, currencies[i].amount);
        }
    }
}
