/*
 * Provides skin databases built in memory and a rig that runs a real skin controller on them.
 * TestSkinsDatabase.Of turns identifiers into skins, SkinRig.Boot places the databases in a scene
 * and records the controller's events, and SaveAndReadRecords decodes the save file afterwards.
 * Boot must come before SaveAndReadRecords, because its scene starts the save system.
 */
using Vessamo.Engine;

namespace Framework.Tests.Skins;

public sealed class TestSkin : AbstractSkinData
{
    /// <summary>
    /// Declared explicitly because the constructor below removes the implicit one.
    /// </summary>
    public TestSkin()
    {
    }

    public TestSkin(string id) => this.id = id;
}

public class TestSkinsDatabase : GenericSkinDatabase<TestSkin>
{
    /// <summary>
    /// The order of the identifiers becomes the order of the skins, so the first one is the default
    /// skin. Without arguments the array is empty, not null.
    /// </summary>
    public static TDatabase Of<TDatabase>(params string[] ids) where TDatabase : TestSkinsDatabase, new() =>
        new() { skins = ids.Select(i => new TestSkin(i)).ToArray() };
}

public sealed class HatsDatabase : TestSkinsDatabase
{
}

public sealed class TrailsDatabase : TestSkinsDatabase
{
}

/// <summary>A skin controller in a bare scene over the real save system, and the bytes it leaves in the save file.</summary>
internal sealed class SkinRig
{
    private SkinRig(SkinController controller) => Controller = controller;

    public SkinController Controller { get; }

    public List<string> Events { get; } = new();

    public static SkinRig Boot(params AbstractSkinDatabase[] databases)
    {
        SkinController? controller = null;
        HeadlessPlatform.Boot([new DelegateScene("Skins", () =>
        {
            SaveController.Init(0f, false);
            controller = new GameObject("Skins").AddComponent<SkinController>();
            controller.handler.skinProviders = databases;
        })]);
        var rig = new SkinRig(controller!);
        SkinController.SkinUnlocked += s => rig.Events.Add("unlocked " + s.ID);
        SkinController.SkinSelected += s => rig.Events.Add("selected " + s.ID);
        // Runs last: the databases must be in place, and the listeners must already be attached so
        // that an event raised during start-up would be recorded.
        controller!.Init();
        return rig;
    }

    /// <summary>Writes the save and returns each record's text in the file, by key hash.</summary>
    public static Dictionary<int, string> SaveAndReadRecords(string dataDir)
    {
        SaveController.Save(forceSave: true, useThreads: false);
        using var file = File.OpenRead(Path.Combine(dataDir, SaveController.SAVE_FILE_NAME));
        var root = (System.Formats.Nrbf.ClassRecord)System.Formats.Nrbf.NrbfDecoder.Decode(file);
        var array = (System.Formats.Nrbf.SZArrayRecord<System.Formats.Nrbf.SerializationRecord>)root.GetArrayRecord("saveObjects")!;
        // ToDictionary throws on a repeated key, so two records with the same hash would fail the
        // test instead of hiding one another.
        return array.GetArray().Cast<System.Formats.Nrbf.ClassRecord>().ToDictionary(c => c.GetInt32("hash"), c => c.GetString("json")!);
    }
}
