/*
 * Tests which skins a player owns and has selected, and how that state travels through the real
 * save system. Each controller test builds databases from lists of identifiers, starts a
 * controller with SkinRig.Boot, and then checks the controller's answers, the recorded events or
 * the JSON records in the save file. A restart is played out in a fixed order: a forced save
 * without threads, UnloadAll with an engine reset, then a second Boot over the same data folder.
 * Databases are built anew for the second Boot, so what carries over comes from the file. The last
 * test only parses a skins file.
 */
using Framework.Tests.Support;
using Vessamo.Engine;

namespace Framework.Tests.Skins;

public class SkinControllerTests : FrameworkTest
{
    [Fact]
    public void A_first_start_owns_and_selects_each_database_first_skin_and_the_file_holds_their_hashes_in_handler_order()
    {
        var hats = TestSkinsDatabase.Of<HatsDatabase>("cap", "crown", "beret");
        // An empty database in the middle shows that it adds no placeholder to the saved
        // selection: three databases lead to two hashes, in the order the databases were passed.
        var empty = TestSkinsDatabase.Of<TrailsDatabase>();
        var balls = TestSkinsDatabase.Of<TestSkinsDatabase>("plain", "stripes");
        var rig = SkinRig.Boot(hats, empty, balls);
        var c = rig.Controller;

        Assert.Same(c, SkinController.Instance);
        Assert.Equal("cap", c.GetSelectedSkin(hats)!.ID);
        Assert.Equal("plain", c.GetSelectedSkin(balls)!.ID);
        Assert.Null(c.GetSelectedSkin(empty));
        Assert.Null(c.GetSelectedSkin(null));
        Assert.Equal(["cap"], c.GetUnlockedSkins<HatsDatabase>().Select(s => s.ID));
        Assert.False(c.IsSkinUnlocked("crown"));

        // Start-up picks quietly: nothing is announced.
        Assert.Empty(rig.Events);

        var records = SkinRig.SaveAndReadRecords(DataDir);
        Assert.Equal($"{{\"selectedSkins\":[{KeyHash.Get("cap")},{KeyHash.Get("plain")}]}}", records[KeyHash.Get(SkinController.SAVE_KEY)]);
        Assert.Equal("{\"IsUnlocked\":true}", records[KeyHash.Get("cap")]);
        Assert.Equal("{\"IsUnlocked\":true}", records[KeyHash.Get("plain")]);
        // A skin that isn't owned still has a record of its own, holding false.
        Assert.Equal("{\"IsUnlocked\":false}", records[KeyHash.Get("crown")]);
    }

    [Fact]
    public void Unlocks_and_selections_survive_a_restart_and_a_saved_later_skin_is_selected_without_owning_the_first()
    {
        var rig = SkinRig.Boot(TestSkinsDatabase.Of<HatsDatabase>("cap", "crown", "beret"));
        // The second argument also selects the skin, so this one call changes both ownership and
        // selection.
        rig.Controller.UnlockSkin("beret", true);
        SaveController.Save(forceSave: true, useThreads: false);

        StaticUnloader.UnloadAll(resetEngine: true);
        var again = SkinRig.Boot(TestSkinsDatabase.Of<HatsDatabase>("cap", "crown", "beret"));
        Assert.Equal("beret", again.Controller.GetSelectedSkin<HatsDatabase>()!.ID);
        Assert.True(again.Controller.IsSkinUnlocked("beret"));
        Assert.True(again.Controller.IsSkinUnlocked("cap"));

        // Another player's save that only ever selected the third skin: the first is not handed out.
        StaticUnloader.UnloadAll(resetEngine: true);
        // Removes the first player's save so that ownership of "cap" can't come from it. This has
        // to happen before the seed scene starts the save system again.
        File.Delete(Path.Combine(DataDir, SaveController.SAVE_FILE_NAME));
        // The seed scene starts only the save system. With a skin controller present, start-up
        // would hand out and select "cap" before the selection is written.
        HeadlessPlatform.Boot([new DelegateScene("Seed", () => SaveController.Init(0f, false))]);
        SaveController.GetSaveObject<SkinControllerSave>(SkinController.SAVE_KEY)!.SetSelectedSkins([KeyHash.Get("beret")]);
        SaveController.Save(forceSave: true, useThreads: false);
        StaticUnloader.UnloadAll(resetEngine: true);
        var third = SkinRig.Boot(TestSkinsDatabase.Of<HatsDatabase>("cap", "crown", "beret"));
        Assert.Equal("beret", third.Controller.GetSelectedSkin<HatsDatabase>()!.ID);
        // The first skin is granted only when no usable selection is found; here the saved hash of
        // "beret" matches, so "cap" stays locked.
        Assert.False(third.Controller.IsSkinUnlocked("cap"));
    }

    [Fact]
    public void A_selected_skin_that_left_the_database_falls_back_to_the_first()
    {
        var rig = SkinRig.Boot(TestSkinsDatabase.Of<HatsDatabase>("cap", "crown"));
        rig.Controller.UnlockSkin("crown", true);
        SaveController.Save(forceSave: true, useThreads: false);

        StaticUnloader.UnloadAll(resetEngine: true);
        // "crown" is missing from the second database, so its saved hash matches no skin there.
        var again = SkinRig.Boot(TestSkinsDatabase.Of<HatsDatabase>("cap", "beret"));
        Assert.Equal("cap", again.Controller.GetSelectedSkin<HatsDatabase>()!.ID);
        var records = SkinRig.SaveAndReadRecords(DataDir);
        // The fallback is written back too: the stale hash of "crown" is replaced, not kept beside
        // the new one.
        Assert.Equal($"{{\"selectedSkins\":[{KeyHash.Get("cap")}]}}", records[KeyHash.Get(SkinController.SAVE_KEY)]);
    }

    [Fact]
    public void Unlocking_with_select_announces_the_unlock_first_selecting_again_replaces_the_entry_and_each_change_asks_for_a_write()
    {
        var hats = TestSkinsDatabase.Of<HatsDatabase>("cap", "crown", "beret");
        var balls = TestSkinsDatabase.Of<TestSkinsDatabase>("plain", "stripes");
        var rig = SkinRig.Boot(hats, balls);
        var c = rig.Controller;

        // Each change asks for a write of its own, so a purchase survives the game being closed right after it.
        var marked = new List<bool>();
        // Saves first so that the save-required flag starts out cleared; whatever is recorded
        // afterwards was then raised by this change alone. The results are stored in call order.
        void Then(Action change)
        {
            SaveController.Save(forceSave: true, useThreads: false);
            change();
            marked.Add(SaveController.IsSaveRequired);
        }

        Then(() => c.UnlockSkin(hats.GetSkinData("crown")!, true));
        Then(() => c.SelectSkin("beret"));
        Then(() => c.UnlockSkin("stripes", false));
        Assert.Equal([true, true, true], marked);

        // Unlocking what is already owned changes nothing and asks for nothing.
        Then(() => hats.GetSkinData("crown")!.Unlock());
        // The last entry belongs to the repeated unlock just above. The event list below confirms
        // it as well, with "unlocked crown" appearing once.
        Assert.False(marked[^1]);

        Assert.Equal(["unlocked crown", "selected crown", "selected beret", "unlocked stripes"], rig.Events);
        Assert.True(c.IsSkinSelected("beret"));
        Assert.False(c.IsSkinSelected("crown"));

        // Selection does not check ownership (the store does).
        Assert.False(c.IsSkinUnlocked("beret"));
        var records = SkinRig.SaveAndReadRecords(DataDir);
        // Selecting "beret" overwrote the hats entry in place, and unlocking "stripes" without
        // selecting it left "plain" as the selection for balls.
        Assert.Equal($"{{\"selectedSkins\":[{KeyHash.Get("beret")},{KeyHash.Get("plain")}]}}", records[KeyHash.Get(SkinController.SAVE_KEY)]);
        Assert.Equal("{\"IsUnlocked\":true}", records[KeyHash.Get("stripes")]);
    }

    [Fact]
    public void An_unknown_identifier_is_reported_and_changes_nothing()
    {
        var rig = SkinRig.Boot(TestSkinsDatabase.Of<HatsDatabase>("cap", "crown"));
        var c = rig.Controller;

        Assert.Null(c.GetSkinData("halo"));
        c.SelectSkin("halo");
        c.UnlockSkin("halo", true);
        Assert.False(c.IsSkinSelected("halo"));
        Assert.False(c.IsSkinUnlocked("halo"));

        const string error = "[Skin Controller] There are no skin with id:'halo' in any connected skin databases";
        // Five calls above use the unknown identifier, but exactly four of these messages are
        // expected. A change in how often the lookups report will show up here.
        Assert.Equal(4, Messages(LogType.Error).Count(m => m == error));
        Assert.Empty(rig.Events);
        Assert.Equal("cap", c.GetSelectedSkin<HatsDatabase>()!.ID);
    }

    [Fact]
    public void Identifiers_with_the_same_hash_always_find_the_first_skin()
    {
        // "aa6" and "gap" share one key hash.
        Assert.Equal(KeyHash.Get("aa6"), KeyHash.Get("gap"));
        var hats = TestSkinsDatabase.Of<HatsDatabase>("cap", "aa6", "gap");
        var c = SkinRig.Boot(hats).Controller;

        // The controller searches by hash, so asking for "gap" yields "aa6", which comes earlier
        // in the database.
        Assert.Same(hats.skins[1], c.GetSkinData("gap"));
        // The same rule holds for changes: this unlocks and selects "aa6", although "gap" was
        // named.
        c.UnlockSkin("gap", true);
        Assert.Same(hats.skins[1], c.GetSelectedSkin(hats));
        // The database's own lookup tells the two identifiers apart and returns the real "gap".
        Assert.Same(hats.skins[2], hats.GetSkinData("gap"));
    }

    [Fact]
    public void Database_lookups_by_type_count_derived_types_and_a_missing_type_gives_nothing()
    {
        var hats = TestSkinsDatabase.Of<HatsDatabase>("cap", "crown", "beret");
        var c = SkinRig.Boot(hats).Controller;

        // Asking for the base type finds the derived hats database, whereas HasSkinsProvider with
        // a type, further down, accepts only the exact type.
        Assert.Same(hats, c.GetProvider<TestSkinsDatabase>());
        Assert.Null(c.GetProvider<TrailsDatabase>());
        Assert.Null(c.GetSelectedSkin<TrailsDatabase>());
        Assert.Empty(c.GetUnlockedSkins<TrailsDatabase>());
        Assert.Null(c.GetRandomSkin<TrailsDatabase>());
        Assert.Null(c.UnlockAndSelect<TrailsDatabase>());
        Assert.Contains(c.GetRandomSkin<HatsDatabase>(), hats.skins);
        Assert.True(c.Handler.HasSkinsProvider(typeof(HatsDatabase)));
        Assert.False(c.Handler.HasSkinsProvider(typeof(TestSkinsDatabase)));
        Assert.True(c.Handler.HasSkinsProvider(hats));

        // Moves the selection away from "cap" first; otherwise the result below could simply be
        // the choice made at start-up.
        c.SelectSkin("beret");
        Assert.Equal("cap", c.UnlockAndSelect<HatsDatabase>()!.ID);
        Assert.True(c.IsSkinSelected("cap"));
    }

    [Fact]
    public void A_skins_file_with_a_repeated_identifier_is_refused_with_its_field()
    {
        var e = Assert.Throws<SettingsException>(() => Settings.Parse<HatsDatabase>("""{ "skins": [ { "id": "cap" }, { "id": "cap" } ] }""", "hats.json"));
        // The error points at the second occurrence, index 1, since the first "cap" is valid on
        // its own.
        Assert.Equal("skins[1].id", e.Field);
        Assert.Contains("hats.json", e.Message, StringComparison.Ordinal);
    }
}
