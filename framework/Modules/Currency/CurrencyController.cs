using System.Globalization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The player's balances: one saved record per currency of the database, read and changed here. Every change marks
/// the save as changed and then tells the currency's listeners, so a listener that reads <see cref="Get"/> sees the
/// new balance. Nothing is clamped: a caller that must not overdraw asks <see cref="HasAmount"/> first.
/// </summary>
[StaticUnload]
public static class CurrencyController
{
    public const string SAVE_KEY_PREFIX = "currency:";
    public const string LOG_PREFIX = "[Currency Syste]: ";

    private static Currency[] currencies = [];
    private static Dictionary<CurrencyType, int> currenciesLink = new();
    private static bool isInitialized;

    public static Currency[] Currencies => currencies;

    public static bool IsInitialized => isInitialized;

    /// <summary>The save key of a currency's balance: "currency:" and the type's number ("currency:0" for coins).</summary>
    public static string GetSaveKey(CurrencyType type) => SAVE_KEY_PREFIX + ((int)type).ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers the database's currencies and attaches their saved balances; runs once per process.</summary>
    public static void Init(CurrencyDatabase? currenciesDatabase)
    {
        if (isInitialized)
        {
            return;
        }

        if (currenciesDatabase is null)
        {
            Log.Error(LOG_PREFIX + "No currency database is set: the game starts without currencies.");
        }

        currencies = currenciesDatabase?.Currencies ?? [];
        for (int i = 0; i < currencies.Length; i++)
        {
            currencies[i].Init();
        }

        currenciesLink = new Dictionary<CurrencyType, int>();
        for (int j = 0; j < currencies.Length; j++)
        {
            var currency = currencies[j];
            if (!currenciesLink.TryAdd(currency.CurrencyType, j))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, LOG_PREFIX + "Currency with type {0} added to database twice!", currency.CurrencyType));
            }

            // A duplicate entry still gets the record of its key, the same one the first entry holds.
            var save = SaveController.GetSaveObject<Currency.Save>(GetSaveKey(currency.CurrencyType));
            if (save is null)
            {
                continue;
            }

            if (save.amount == -1)
            {
                save.amount = currency.DefaultAmount;
            }

            currency.SetSave(save);
        }

        isInitialized = true;
    }

    public static int Get(CurrencyType currencyType) => Find(currencyType)?.Amount ?? 0;

    public static bool HasAmount(CurrencyType currencyType, int amount) => Find(currencyType) is { } currency && currency.Amount >= amount;

    public static Currency? GetCurrency(CurrencyType currencyType) => Find(currencyType);

    /// <summary>Sets the balance; listeners are told with a difference of 0.</summary>
    public static void Set(CurrencyType currencyType, int amount) => Change(currencyType, amount, 0);

    public static void Add(CurrencyType currencyType, int amount)
    {
        if (Find(currencyType) is { } currency)
        {
            Change(currency, Saturate((long)currency.Amount + amount), amount);
        }
    }

    /// <summary>Takes the amount off without looking at the balance, which may go below 0.</summary>
    public static void Substract(CurrencyType currencyType, int amount)
    {
        if (Find(currencyType) is { } currency)
        {
            Change(currency, Saturate((long)currency.Amount - amount), amount == int.MinValue ? int.MaxValue : -amount);
        }
    }

    public static void SubscribeGlobalCallback(CurrencyCallback callback)
    {
        for (int i = 0; i < currencies.Length; i++)
        {
            currencies[i].OnCurrencyChanged += callback;
        }
    }

    public static void UnsubscribeGlobalCallback(CurrencyCallback callback)
    {
        if (currencies is null || currencies.Length == 0)
        {
            return;
        }

        for (int i = 0; i < currencies.Length; i++)
        {
            currencies[i].OnCurrencyChanged -= callback;
        }
    }

    public static void UnloadStatic()
    {
        // The records belong to a database asset that may be loaded again; its listeners belong to scenes now gone.
        for (int i = 0; i < currencies.Length; i++)
        {
            currencies[i].ClearListeners();
        }

        currencies = [];
        currenciesLink = new Dictionary<CurrencyType, int>();
        isInitialized = false;
    }

    private static void Change(CurrencyType currencyType, int amount, int difference)
    {
        if (Find(currencyType) is { } currency)
        {
            Change(currency, amount, difference);
        }
    }

    private static void Change(Currency currency, int amount, int difference)
    {
        currency.Amount = amount;
        SaveController.RequestSave();
        if (currency.HasListeners)
        {
            currency.InvokeChangeEvent(difference);
        }
    }

    // A sum past the int range would wrap a huge balance into a negative one: it stops at the bound instead.
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static Currency? Find(CurrencyType currencyType)
    {
        if (!isInitialized)
        {
            Log.Error(LOG_PREFIX + "Currencies are not initialized yet: " + currencyType + " is not available.");
            return null;
        }

        if (currenciesLink.TryGetValue(currencyType, out int index))
        {
            return currencies[index];
        }

        Log.Error(LOG_PREFIX + "Currency " + currencyType + " is not in the database!");
        return null;
    }
}
