/*
 * Guards against static state leaking from one scene into the next. Reflection helpers collect the
 * mutable static fields of three assemblies, and the ones still changed after a reset are
 * reported, except those listed in a table as belonging to the process. The table is checked in
 * the other direction too, so an entry must name a field that exists. Two small classes at the end
 * hold planted cases that prove the detection itself works.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;

namespace Game.Tests.Scenes;

/// <summary>
/// The reset that starts a scene afresh (the engine's reset and every [StaticUnload] class's UnloadStatic, as the
/// test bases run it) must put back every piece of static state a scene can leave behind.
/// </summary>
public sealed class StaticStateTests : GameTest
{
    /// <summary>
    /// These texts are the reasons shared by several entries of the table below. The test reads
    /// only the table's keys; the values tell the reader why a field is let through, so a new entry
    /// needs a true one.
    /// </summary>
    private const string WRITER = "the save writer thread's own, under its lock; it outlives scenes";
    private const string SPARES = "spare objects kept for reuse, holding nothing of a scene";
    private const string SCRATCH = "scratch, emptied by the call that fills it";
    private const string SEED = "the random stream: a run that needs a known course seeds it (Random.InitState)";
    private const string HOST = "set up once for the process by the host or the test, not by a scene";
    private const string TABLE = "a table of the build's content, filled once for the process";

    // State that belongs to the process, not to a scene, each with why.
    private static readonly Dictionary<string, string> processWide = new(StringComparer.Ordinal)
    {
        ["Vessamo.SaveWriterThread.pending"] = WRITER,
        ["Vessamo.SaveWriterThread.busy"] = WRITER,
        ["Vessamo.SaveWriterThread.thread"] = WRITER,
        ["Vessamo.SaveController.issuedWrites"] = "counts writes for the process: one issued before a reset may finish after it",
        ["Vessamo.SaveController.lastWrittenWrite"] = "counts writes for the process: one issued before a reset may finish after it",
        ["Vessamo.Serializer.LastWriteError"] = "set by every write, on the writer's thread; read only after a failed one",
        ["Vessamo.Engine.Settings.parsing"] = "set only while a settings file is read on this thread, and put back when the read returns",
        ["Vessamo.Engine.AudioClipCache.byPath"] = "one clip per sound file for the process, so a replay's scene reuses the clips it loaded",
        ["Vessamo.Engine.AudioClipCache.clips"] = "one clip per sound file for the process, so a replay's scene reuses the clips it loaded",
        ["Vessamo.Engine.AudioClipCache.version"] = "counts the clips the process has made, for the host to load what is new",
        ["Vessamo.Engine.TypeCheckCache.filled"] = "the runtime's type-check table it stands for is the process's, filled once",
        ["Vessamo.SaveFileWriter.spare"] = "the encoder's buffers kept for the next save, emptied of records after each; shared with the writer thread",
        ["Vessamo.StaticUnloader.scanned"] = "the reset's own list of what it resets",
        ["Vessamo.StaticUnloader.methods"] = "the reset's own list of what it resets",
        ["Vessamo.Engine.GameLoop.resetHooks"] = "the reset's own list of what it resets",
        ["Vessamo.Engine.GameLoop.physicsStep"] = "a bound delegate, made once",
        ["Vessamo.Engine.GameLoop.IsInFrame"] = "true only while a frame runs; the frame itself puts it back",
        ["Vessamo.Engine.BehaviourInfo.cache"] = "what each behaviour type overrides: a fact of the type",
        ["Vessamo.SaveObjectJson.objects"] = "how each record type is written and read: a fact of the type",
        ["Vessamo.SaveObjectJson.buffer"] = "the record writer's buffer, kept for the next record; each record starts it afresh",
        ["Vessamo.SaveObjectJson.writer"] = "the record writer, kept for the next record; each record starts it afresh",
        ["Vessamo.Engine.Collider2D.nextId"] = "ids need only be unique, so a reset never reuses one",
        ["Vessamo.Engine.Physics2D.filterVersion"] = "only grows, so a cache keyed on it never matches an old filter",
        ["Vessamo.Engine.InputDevices.applying"] = SCRATCH,
        ["Vessamo.Engine.Lifecycle.scratch"] = SCRATCH,
        ["Vessamo.Engine.Lifecycle.startBatch"] = SCRATCH,
        ["Vessamo.Engine.PhysicsWorld.scanningTransform"] = SCRATCH,
        ["Vessamo.Engine.Lifecycle.listPool"] = SPARES,
        ["Vessamo.Engine.PhysicsWorld.spareRecords"] = SPARES,
        ["Vessamo.Loftrise.SpawnItems.borders"] = SPARES,
        ["Vessamo.Loftrise.SpawnItems.groups"] = SPARES,
        ["Vessamo.Loftrise.SpawnItems.mobs"] = SPARES,
        ["Vessamo.Loftrise.SpawnItems.powerUps"] = SPARES,
        ["Vessamo.Loftrise.SpawnItems.Made"] = "how many spare records were ever made, for the benchmark",
        ["Vessamo.Engine.Random.s0"] = SEED,
        ["Vessamo.Engine.Random.s1"] = SEED,
        ["Vessamo.Engine.Random.s2"] = SEED,
        ["Vessamo.Engine.Random.s3"] = SEED,
        ["Vessamo.DuoDouble.random"] = "a generator of its own, apart from the seeded stream",
        ["Vessamo.Engine.Log.sinks"] = HOST,
        ["Vessamo.Engine.Log.ConsoleLevel"] = HOST,
        ["Vessamo.Engine.Log.WriteToConsole"] = HOST,
        ["Vessamo.Engine.Application.productName"] = HOST,
        ["Vessamo.Engine.Application.versionOverride"] = HOST,
        ["Vessamo.Engine.TextMetrics.measurer"] = HOST,
        ["Vessamo.BaseSaveWrapper.ActiveWrapper"] = "the platform's save wrapper, chosen once for the process",
        ["Vessamo.Haptic.WRAPPER"] = "the platform's haptic wrapper, chosen once for the process",
        ["Vessamo.Engine.Shader.ids"] = "shader property ids: static readonly fields hold them, so they must stay valid",
        ["Vessamo.Engine.Shader.names"] = "shader property ids: static readonly fields hold them, so they must stay valid",
        ["Vessamo.Engine.ShaderProperties.known"] = "shader property ids: static readonly fields hold them, so they must stay valid",
        ["Vessamo.Engine.TextSpriteAsset.defaultAsset"] = TABLE,
        ["Vessamo.InitModuleRegistry.types"] = TABLE,
        ["Vessamo.Engine.SettingsReader.types"] = TABLE,
        ["Vessamo.Engine.SettingsReader.named"] = TABLE,
        ["Vessamo.Engine.SettingsReader.converters"] = TABLE,
        ["Vessamo.UISpriteNames.known"] = TABLE,
        ["Vessamo.UISprites.sprites"] = TABLE,
        ["Vessamo.UIIcons.icons"] = TABLE,
        ["Vessamo.Loftrise.PlayerBehavior.OnChalangeFinishPassed"] = "an event the game neither raises nor listens to",
        ["Vessamo.Loftrise.PlayerBehavior.OnPlatfromTouched"] = "an event the game neither raises nor listens to",
        ["Vessamo.Loftrise.CoinTemplates.coinMaterial"] = "one material shared by every coin, made once",
    };

    /// <summary>
    /// Both tests hand this to the leak check, so the planted cases are judged by the same reset as
    /// the real fields.
    /// </summary>
    private static void Reset() => StaticUnloader.UnloadAll(resetEngine: true);

    [Fact]
    public void Every_static_field_a_scene_can_change_is_put_back_by_the_reset()
    {
        // A real run first, so every lazily built table and every reset hook exists, as between two scenes.
        var world = GameWorld.Boot(7, course: true);
        // Playing for a few seconds goes through the menu, the start of a run and the course, so
        // state that is filled only during play is filled as well.
        world.RunSeconds(0.6f);
        world.TapToPlay();
        world.RunSeconds(3f);

        // One known type from each assembly stands for the whole of it, so a new class in any of
        // the three is checked without being listed here.
        var types = new[] { typeof(GameLoop).Assembly, typeof(StaticUnloader).Assembly, typeof(Vessamo.Loftrise.GameController).Assembly }
            .SelectMany(a => a.GetTypes());
        var fields = StaticState.MutableFields(types).ToArray();
        // Holds the names of all the collected fields, including the excused ones, because the
        // last check compares the table against it.
        var names = fields.Select(StaticState.NameOf).ToHashSet(StringComparer.Ordinal);

        // Excused fields are dropped before the check, so they are neither tested nor reported.
        var leaks = StaticState.NotReset(fields.Where(f => !processWide.ContainsKey(StaticState.NameOf(f))), Reset);

        // Lists every leak in one message with what was kept, so several forgotten fields can be
        // put right after one run.
        Assert.True(leaks.Count == 0, "static state that outlives the reset (reset it in the class's UnloadStatic, or mark the class [StaticUnload]):\n"
            + string.Join("\n", leaks.Select(l => $"  {l.Key}: {l.Value}")));
        // An entry whose field was renamed or removed fails here; otherwise it would stay behind
        // and silently excuse a later field of the same name.
        Assert.DoesNotContain(processWide.Keys, k => !names.Contains(k));
    }

    [Fact]
    public void A_field_left_out_of_its_reset_or_a_class_without_one_is_found()
    {
        // Only three private fields are dirtied here. The list and the unmarked class are left as
        // they are, yet are expected among the leaks, so the check has to make changes of its own.
        PlantedStatics.Dirty();

        var leaks = StaticState.NotReset(StaticState.MutableFields([typeof(PlantedStatics), typeof(UnmarkedStatics)]), Reset);

        // Fields that the reset puts back (count, label, Emptied) must be missing from this list,
        // so it also catches false alarms. The order is ordinal, with capitals before small
        // letters: Items comes before forgotten.
        Assert.Equal(
            ["Game.Tests.Scenes.PlantedStatics.Items", "Game.Tests.Scenes.PlantedStatics.forgotten", "Game.Tests.Scenes.UnmarkedStatics.Name", "Game.Tests.Scenes.UnmarkedStatics.size"],
            leaks.Keys);
        // Nothing in this test adds to the list, so the one element is the check's own, and 0 is
        // the size after a reset with nothing added.
        Assert.Equal("kept 1 elements through the reset (it holds 0 after one)", leaks["Game.Tests.Scenes.PlantedStatics.Items"]);
    }
}

/// <summary>
/// Has the reset attribute and an UnloadStatic that puts back some of its state and leaves the
/// rest, so found and unfound fields sit side by side in one class.
/// </summary>
[StaticUnload]
internal static class PlantedStatics
{
    private static int count;
    private static string? label;
    /// <summary>
    /// UnloadStatic does not touch it, so it must be reported although its class takes part in the
    /// reset.
    /// </summary>
    private static int forgotten;

    /// <summary>
    /// The property has no setter, but the list's contents can still change, so it counts as
    /// mutable state. It is reported under the property's name.
    /// </summary>
    public static List<int> Items { get; } = [];

    /// <summary>
    /// The counterpart of Items: also without a setter, but cleared by the reset, so it must not be
    /// reported.
    /// </summary>
    public static HashSet<string> Emptied { get; } = [];

    public static void Dirty() => (count, label, forgotten) = (1, "x", 2);

    /// <summary>
    /// Called by the reset because of the class's attribute. The tests depend on exactly these
    /// three being put back; adding another here changes the expected list of leaks.
    /// </summary>
    public static void UnloadStatic()
    {
        count = 0;
        label = null;
        Emptied.Clear();
    }
}

/// <summary>
/// Has neither the attribute nor an UnloadStatic, so the reset passes it by and both members must
/// be reported. The starting values are not the type's defaults, so a changed value is judged
/// against 3 and "first", not against zero and null.
/// </summary>
internal static class UnmarkedStatics
{
    public static int size = 3;

    public static string Name { get; set; } = "first";
}
