/*
 * Describes one store tab as plain data: settings read from JSON, pictures and a prefab that JSON
 * leaves out, and read-only properties over the same fields. The database and the controller use
 * the instance itself as the key to its products, so a copy with equal values would not find them.
 */
using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo.SkinStore;

/// <summary>One tab of the skin store: its caption, kind, preview and colours.</summary>
public sealed class TabData
{
    public delegate void SimpleTabDelegate(TabData tab);

    public string uniqueId = "";
    public string name = "";
    /// <summary>
    /// An active tab must have at least one product to pass the database's validation; the first
    /// tab must have one even when inactive.
    /// </summary>
    public bool isActive = true;
    public SkinTab type = SkinTab.Planks;
    public PreviewType previewType = PreviewType.Preview_2D;

    [JsonIgnore]
    public ObjectTemplate? previewPrefab;

    [JsonIgnore]
    public Sprite? backgroundImage;

    public Color backgroundColor = Color.white;
    public Color panelColor = Color.white;
    public Color tabActiveColor = Color.white;
    public Color tabDisabledColor = Color.white;
    public Color productBackgroundColor = Color.white;

    [JsonIgnore]
    public string UniqueId => uniqueId;

    [JsonIgnore]
    public string Name => name;

    [JsonIgnore]
    public bool IsActive => isActive;

    [JsonIgnore]
    public SkinTab Type => type;

    [JsonIgnore]
    public PreviewType PreviewType => previewType;

    [JsonIgnore]
    public ObjectTemplate? PreviewPrefab => previewPrefab;

    [JsonIgnore]
    public Sprite? BackgroundImage => backgroundImage;

    [JsonIgnore]
    public Color BackgroundColor => backgroundColor;

    [JsonIgnore]
    public Color PanelColor => panelColor;

    [JsonIgnore]
    public Color TabActiveColor => tabActiveColor;

    [JsonIgnore]
    public Color TabDisabledColor => tabDisabledColor;

    [JsonIgnore]
    public Color ProductBackgroundColor => productBackgroundColor;
}
