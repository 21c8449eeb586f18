namespace Vessamo;

/// <summary>Starts the save system at start-up: before every module that reads a save record.</summary>
[RegisterModule("Save Controller", true, 900)]
public sealed class SaveInitModule : InitModule
{
    /// <summary>An hour: an autosave that waits longer would lose more than a session's worth of play to a crash.</summary>
    public const float MAX_AUTO_SAVE_DELAY = 3600f;

    /// <summary>Seconds between autosaves; 0 or less turns the autosave off (focus loss and quit still save).</summary>
    public float autoSaveDelay = 30f;

    /// <summary>Start from an empty save and ignore the file; the first write replaces it.</summary>
    public bool cleanSaveStart;

    public override string ModuleName => "Save Controller";

    public override void CreateComponent() => SaveController.Init(autoSaveDelay, cleanSaveStart);
}
