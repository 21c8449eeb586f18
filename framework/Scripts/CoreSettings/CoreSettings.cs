/*
 * Keeps each setting in a public field with a default and exposes it through a get-only property
 * that reads the field on every access, so a change to a field shows at once through its property.
 * Values are neither checked nor normalised here.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Settings of the editor tooling; the running program reads none of them.</summary>
public sealed class CoreSettings : SettingsAsset
{
    public const string MENU_PATH = "Data/Core/Core Settings";
    public const string ASSET_NAME = "Core Settings";

    /// <summary>
    /// Path.Combine joins the parts with the running platform's separator, so the text differs
    /// between Windows and other systems; compare it with paths built the same way.
    /// </summary>
    public string dataFolder = System.IO.Path.Combine("Assets", "Project Files", "Data");
    public string scenesFolder = System.IO.Path.Combine("Assets", "Project Files", "Game", "Scenes");
    public string initSceneName = "Init";
    public bool autoLoadInitializer = true;
    public bool useCustomInspector = true;
    public bool useHierarchyIcons = true;
    public Color adsDummyBackgroundColor = new(0.1f, 0.2f, 0.35f, 1f);
    public Color adsDummyMainColor = new(0.15f, 0.37f, 0.6f, 1f);
    public bool showVessamoPromotions = true;

    public string DataFolder => dataFolder;

    public string ScenesFolder => scenesFolder;

    public string InitSceneName => initSceneName;

    public bool AutoLoadInitializer => autoLoadInitializer;

    public bool UseCustomInspector => useCustomInspector;

    public bool UseHierarchyIcons => useHierarchyIcons;

    public Color AdsDummyBackgroundColor => adsDummyBackgroundColor;

    public Color AdsDummyMainColor => adsDummyMainColor;

    public bool ShowVessamoPromotions => showVessamoPromotions;
}
