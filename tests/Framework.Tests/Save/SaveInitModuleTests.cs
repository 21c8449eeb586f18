/*
 * Starts the save the way the game does, from a module entry in the project settings, and checks
 * that the entry's autosave delay and clean start take effect. Parse turns the JSON into the
 * module, and CreateComponent then initialises SaveController.
 */
using Vessamo.Engine;

namespace Framework.Tests.Save;

public sealed class SaveInitModuleTests : IDisposable
{
    private readonly SaveTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    private static SaveInitModule Parse(string entry)
    {
        var settings = Settings.Parse<ProjectInitSettings>("{ \"modules\": [" + entry + "] }", "ProjectInitSettings.json");
        return Assert.IsType<SaveInitModule>(Assert.Single(settings.Modules));
    }

    [Fact]
    public void TheModuleListStartsTheSaveWithItsAutosaveDelay()
    {
        var module = Parse("{ \"type\": \"SaveInitModule\", \"autoSaveDelay\": 4, \"cleanSaveStart\": false }");
        Assert.Equal("Save Controller", module.ModuleName);
        module.CreateComponent();
        Assert.True(SaveController.IsSaveLoaded);
        Assert.NotNull(GameObject.Find("[SAVE CALLBACK RECIEVER]"));

        SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value = 2;
        SaveController.MarkAsSaveIsRequired();
        // 3.5 seconds stay below the delay of 4, and one more passes it. Waiting for writes before
        // each check keeps an unfinished write from being taken for none.
        env.Platform.RunSeconds(3.5f);
        SaveController.WaitForWrites();
        Assert.False(File.Exists(env.SavePath));
        env.Platform.RunSeconds(1f);
        SaveController.WaitForWrites();
        Assert.True(File.Exists(env.SavePath));
    }

    [Fact]
    public void ACleanStartIgnoresTheFile()
    {
        // These bytes are no valid save, so reading them would log an error.
        File.WriteAllBytes(env.SavePath, [1, 2, 3]);
        Parse("{ \"type\": \"SaveInitModule\", \"autoSaveDelay\": 0, \"cleanSaveStart\": true }").CreateComponent();
        Assert.Equal(1, env.Count("[Save Controller]: Created clear save!"));
        Assert.Empty(env.Errors);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(env.SavePath));
    }
}
