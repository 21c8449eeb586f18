using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The scene "Init": the initializer's object (kept across scene loads, with the UI event system under it), linked to
/// the module list (<see cref="ProjectInitSettings.FILE"/> unless told otherwise), and the loading screen. A module list that cannot be read
/// stops start-up here with the file's error, in the log and on screen.
/// </summary>
public sealed class InitScene : SceneDefinition
{
    public const string NAME = "Init";

    private readonly string moduleListPath;

    /// <param name="moduleListPath">The module list, under the content folder or absolute.</param>
    public InitScene(string moduleListPath = ProjectInitSettings.FILE)
    {
        this.moduleListPath = moduleListPath;
    }

    public override string Name => NAME;

    protected override void Build()
    {
        ProjectInitSettings settings;
        try
        {
            settings = Settings.Load<ProjectInitSettings>(moduleListPath);
        }
        catch (SettingsException e)
        {
            Log.Error($"[Initializer]: {e.Message} Start-up stops here.");
            StartupError.Show(e.Message);
            return;
        }

        var initializerSettings = settings.GetModule<InitializerInitModule>();
        if (initializerSettings is not null)
        {
            initializerSettings.systemMessagesPrefab = SystemMessageTemplate.Create();
        }

        var root = new GameObject("Initializer");
        var eventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        eventSystem.transform.SetParent(root.transform, false);
        var initializer = root.AddComponent<Initializer>();
        initializer.initSettings = settings;
        initializer.eventSystem = eventSystem;

        TemplateSpawner.Instantiate(LoadingScreenTemplate.Create(), "loading screen");
    }
}
