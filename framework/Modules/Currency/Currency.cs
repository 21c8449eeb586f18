using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// One currency of the database: its type, default balance, icon and display options, and, once the controller has
/// started, its saved balance. Listeners of <see cref="OnCurrencyChanged"/> hear every change made through the controller.
/// </summary>
public sealed partial class Currency
{
    [JsonRequired]
    public CurrencyType currencyType;
    [JsonRequired]
    public int defaultAmount;

    [JsonIgnore]
    public Sprite? icon;

    public CurrencyData data = new();
    public FloatingCloudCase floatingCloud = new();

    private Save? save;

    // In a settings file the icon is the name of an interface shape.
    [JsonInclude]
    [JsonPropertyName("icon")]
    private string? IconShape
    {
        get => icon?.shapeId;
        set => icon = UISpriteNames.Resolve(value);
    }

    public event CurrencyCallback? OnCurrencyChanged;

    public CurrencyType CurrencyType => currencyType;

    public int DefaultAmount => defaultAmount;

    [JsonIgnore]
    public Sprite? Icon => icon;

    public CurrencyData Data => data;

    public FloatingCloudCase FloatingCloud => floatingCloud;

    /// <summary>
    /// The balance in the save record. Writing it neither marks the save as changed nor tells listeners: changes that
    /// should be kept and shown go through <see cref="CurrencyController"/>.
    /// </summary>
    [JsonIgnore]
    public int Amount
    {
        get => save?.amount ?? 0;
        set
        {
            if (save is not null)
            {
                save.amount = value;
            }
        }
    }

    [JsonIgnore]
    public string AmountFormatted => CurrencyHelper.Format(Amount);

    internal Save? SaveRecord => save;

    internal bool HasListeners => OnCurrencyChanged is not null;

    public void Init() => data.Init(this);

    public void SetSave(Save save) => this.save = save;

    public void InvokeChangeEvent(int difference) => OnCurrencyChanged?.Invoke(this, difference);

    /// <summary>Drops every listener; the controller does it when it unloads, so no page of an old scene is kept alive.</summary>
    internal void ClearListeners() => OnCurrencyChanged = null;
}
