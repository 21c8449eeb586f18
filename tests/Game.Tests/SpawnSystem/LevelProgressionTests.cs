/*
 * Checks how the course is planned, without booting a scene. Most tests start a handler on
 * hand-built levels and pull blocks from it one at a time. Each pull returns one block of columns
 * and may move the handler on to the next level, so the order of calls matters and CurrentLevel
 * has to be read after the pull it belongs to. Other tests look directly at the fixed set pieces,
 * the revive and finish queues and the equality of queue elements.
 */
using System.Globalization;
using System.Text;
using Vessamo.Engine;
using Vessamo.Loftrise;
using static Game.Tests.SpawnSystem.Planner;

namespace Game.Tests.SpawnSystem;

public class LevelProgressionTests
{
    /// <summary>
    /// Only the length of the name reaches the colour: "first" gives 0.5 and "second" 0.6, while
    /// "a0" and "b2" both give 0.2. Colours therefore don't tell all levels apart.
    /// </summary>
    private static LevelPreset Plain(int blocks, string colour)
    {
        var level = Level(blocks, 0f, 0.5f, Kind(PlatformType.Normal, 100, 1, 2));
        level.preferedPreset = new ColorsPreset { cameraColor = new Color(colour.Length / 10f, 0f, 0f) };
        return level;
    }

    [Fact]
    public void EachLevelHandsOutItsBlocksAndTheNextStartsWithABorder()
    {
        var first = Plain(10, "first");
        var second = Plain(10, "second");
        var handler = Start(Handler(Holder(1000, first, second)));
        var startLevel = handler.CurrentLevel!;

        // The tuple pulls the block first and reads the level second, so each block is paired with
        // the level it belongs to. Indexes 0 to 9 are level 1, 10 to 19 level 2, and 20 opens
        // level 3.
        var blocks = Enumerable.Range(0, 21).Select(_ => (block: handler.GetNextSpawnQueue(), level: handler.CurrentLevel)).ToArray();

        Assert.All(blocks.Take(10), b => Assert.Same(startLevel, b.level));
        Assert.All(blocks.Take(10), b => Assert.DoesNotContain(b.block, e => e.specialSpawnItem is LevelBorderSpawnSettings));
        Assert.NotSame(startLevel, blocks[10].level);
        var border = Assert.IsType<LevelBorderSpawnSettings>(blocks[10].block[0].specialSpawnItem);
        // The border announces the level being entered, so it must carry that level's preset and
        // not the one of the level just finished.
        Assert.Same(blocks[10].level!.preferedPreset, border.preferedPreset);
        Assert.Equal(Vector3.Zero, border.additionalPosition);
        Assert.Equal(3, handler.CurrentLevelNumber); // the 21st block began level 3
        Assert.IsType<LevelBorderSpawnSettings>(blocks[20].block[0].specialSpawnItem);
        Assert.Same(startLevel, blocks[20].level); // one holder: the levels take turns
    }

    [Fact]
    public void HoldersServeTheirLevelNumbersAndTheLastOneRepeatsInOrder()
    {
        var a = Enumerable.Range(0, 3).Select(i => Plain(1, "a" + i)).ToArray();
        var b = Enumerable.Range(0, 3).Select(i => Plain(1, "b" + i)).ToArray();
        // The numbers are the last level each holder serves: levels 1 to 3 come from the first
        // holder and 4 to 6 from the second, which then goes on repeating.
        var handler = Start(Handler(Holder(3, a), Holder(6, b)), seed: 3);

        var levels = new List<LevelPreset> { handler.CurrentLevel! };
        for (int i = 0; i < 11; i++)
        {
            handler.GetNextSpawnQueue();
            levels.Add(handler.CurrentLevel!);
        }

        // One block per level: block k belongs to level k + 1 (the first call keeps level 1).
        var perLevel = levels.Skip(1).ToArray();
        // Sets are compared here because the order inside a holder is not part of the expectation.
        // The repeats below must follow the order of the second holder's first round: levels 7 to
        // 9 match 4 to 6, and 10 and 11 match 4 and 5.
        Assert.Equal(a.ToHashSet(), perLevel.Take(3).ToHashSet());
        Assert.Equal(b.ToHashSet(), perLevel.Skip(3).Take(3).ToHashSet());
        Assert.Equal(perLevel.Skip(3).Take(3), perLevel.Skip(6).Take(3));
        Assert.Equal(perLevel.Skip(3).Take(2), perLevel.Skip(9).Take(2));
        Assert.Equal(1, handler.CurrentLevelHolderIndex);
    }

    [Fact]
    public void ALevelBorderKeepsTheItemItLandsOn()
    {
        // No gap, so every block begins with the mob platform carrying the mob's settings.
        var mobs = Level(1, 0f, 0f, Kind(PlatformType.Mob, 100, 3, 3));
        var handler = Start(Handler(Holder(1000, mobs, Level(1, 0f, 0f, Kind(PlatformType.Mob, 100, 3, 3)))));

        handler.GetNextSpawnQueue();
        // Levels here are one block long, so the second pull already opens level 2, and its border
        // falls on the column that holds the mob's settings. The border must wrap those settings
        // instead of replacing them.
        var block = handler.GetNextSpawnQueue();

        var border = Assert.IsType<LevelBorderSpawnSettings>(block[0].specialSpawnItem);
        var mob = Assert.IsType<MobSpawnSettings>(border.carriedItem);
        Assert.Equal(3, mob.groundPlatformsAmount);
    }

    [Fact]
    public void LocationSlotsFallInTheirSegmentsAndTheirSetPiecesAppearThere()
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            var level = Level(20, 0f, 0.5f, Kind(PlatformType.Normal, 100, 1, 2));
            // A chance of 1 fills both slots, so neither can be -1 and the ranges below hold for
            // each seed.
            level.locationsSpawnChance = 1f;
            level.locationsSpawnSettings = [Location.JumpCanyon, Location.None];
            var handler = Start(Handler(Holder(1000, level)), seed);
            var slots = handler.LocationSlots.ToArray();

            // Slots are block numbers counted from 1. With 20 blocks and two locations the latest
            // first slot is 8 and the earliest second slot is 10, so at least one ordinary block
            // lies between the set pieces.
            Assert.InRange(slots[0], 1, 8);
            Assert.InRange(slots[1], 10, 17);
            for (int block = 1; block <= 20; block++)
            {
                int length = handler.GetNextSpawnQueue().Length;
                // 33 columns is the length of the jump canyon and 32 that of the portal piece in
                // the tables further down; the slot listed as None is expected to yield a piece of
                // that length too. Other blocks get -1 and are not checked.
                int expected = block == slots[0] ? 33 : block == slots[1] ? 32 : -1;
                if (expected > 0)
                {
                    Assert.Equal(expected, length);
                }
            }
        }
    }

    [Fact]
    public void ALaterLevelWithSetPiecesFindsRoomForItsSlotsMadeAtTheStart()
    {
        long Plan()
        {
            var plain = Level(3, 0f, 0f, Kind(PlatformType.Normal, 100, 1, 1));
            var pieces = Level(20, 0f, 0f, Kind(PlatformType.Normal, 100, 1, 1));
            pieces.locationsSpawnChance = 1f;
            pieces.locationsSpawnSettings = [Location.JumpCanyon, Location.EnergyFieldCanyon];
            // The plain level takes blocks 1 to 3 and the level with set pieces blocks 4 to 23, so
            // the 24 pulls below cross a level change twice.
            var handler = Start(Handler(Holder(1, plain), Holder(1000, pieces)));
            SpawnItems.Reserve(64, 64);
            // The reserve and the list's capacity are set up before measuring, so that their
            // memory is not counted against the planning.
            var plan = new List<QueueElement>(4096);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int block = 0; block < 24; block++)
            {
                handler.AppendNextSpawnQueue(plan);
            }

            // The difference is taken before the assertion, whose own allocations would otherwise
            // be counted.
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(2, handler.LocationSlots.Count);
            return spent;
        }

        // The first run absorbs one-time costs such as static set-up; only the second has to
        // allocate nothing.
        Plan();
        Assert.Equal(0, Plan());
    }

    [Fact]
    public void ASlotWithoutASetPieceDoesNotHoldBackTheNextOne()
    {
        for (int seed = 1; seed <= 500; seed++)
        {
            var level = Level(20, 0f, 0f, Kind(PlatformType.Normal, 100, 1, 1));
            level.locationsSpawnChance = 0.5f;
            level.locationsSpawnSettings = [Location.JumpCanyon, Location.EnergyFieldCanyon];
            var handler = Start(Handler(Holder(1000, level)), seed);
            var slots = handler.LocationSlots.ToArray();
            // The case needs a skipped first slot (-1) and a filled second one, so seeds are tried
            // until one gives that. If none does, the test fails at the end instead of passing
            // without having checked anything.
            if (slots[0] != -1 || slots[1] == -1)
            {
                continue;
            }

            var lengths = Enumerable.Range(1, 20).Select(_ => handler.GetNextSpawnQueue().Length).ToArray();
            // Slots count from 1 and the array from 0. The energy field's 29 columns must appear
            // at its slot and, by the next check, nowhere else.
            Assert.Equal(29, lengths[slots[1] - 1]);
            Assert.Equal(1, lengths.Count(l => l == 29));
            return;
        }

        Assert.Fail("no seed gave a skipped first slot");
    }

    // The set pieces' tables as the designers wrote them: column ranges and what stands there, then the items.
    [Theory]
    [InlineData(0, 33, "0-1:A 2-4:N 5-6:A 7-8:J* 9-27:A 28-31:N 32:A", "3:WarningSign(0,0,0.5); 30:CanyonPassedTrigger(0,0,0)")]
    [InlineData(1, 29, "0-1:A 2-4:N 5-6:A 7-8:N 9-23:A 24-27:N 28:A", "3:WarningSign(0,0,0.5); 8:PowerUp EnergyField(0,2,0); 26:CanyonPassedTrigger(0,0,0)")]
    [InlineData(2, 32, "0-1:A 2-4:N 5-6:A 7-9:N 10-22:A 23:N 24:N* 25:N 26-27:A 28-30:N 31:A", "3:WarningSign(0,0,0.5); 8:PortalIn(0,0.5,0); 24:PortalOut(0,4,0)")]
    public void SetPiecesHaveTheirFixedColumnsRaisedToTheBlockHeight(int index, int length, string columns, string itemTable)
    {
        var expected = new StringBuilder();
        foreach (string row in columns.Split(' '))
        {
            string[] parts = row.Split(':');
            string[] range = parts[0].Split('-');
            int first = int.Parse(range[0], CultureInfo.InvariantCulture);
            int last = int.Parse(range[^1], CultureInfo.InvariantCulture);
            // Letters are counted, not characters, because a star adds a character but no column.
            // In the first table the text before column 9 is "AANNNAAJ*J*": 11 characters but 9
            // letters. The check also catches gaps and overlaps between the rows.
            Assert.Equal(expected.ToString().Count(char.IsLetter), first);
            for (int c = first; c <= last; c++)
            {
                expected.Append(parts[1]);
            }
        }

        var piece = LevelPreset.GetLocationSpawnQueue(index, 0.75f);

        Assert.Equal(length, piece.Length);
        Assert.Equal(expected.ToString(), Text(piece));
        Assert.All(piece, e => Assert.Equal(0.75f, e.platformHeight));
        // The shared table must still stand at height 0 after a piece was raised to 0.75,
        // otherwise later pieces would start from a changed table. The items, in contrast, are
        // handed out as the table's own instances, as the last check shows.
        Assert.Equal(0f, LevelPreset.locationsSpawnQueues[index][0].platformHeight);
        var items = piece.Select((e, i) => (i, e.specialSpawnItem)).Where(x => x.specialSpawnItem is not null).ToArray();
        var described = items.Select(x => x.i + ":" + Describe(x.specialSpawnItem!)).ToArray();
        Assert.Equal(itemTable.Split("; "), described);
        Assert.Same(LevelPreset.locationsSpawnQueues[index][3].specialSpawnItem, piece[3].specialSpawnItem);
    }

    [Fact]
    public void ReviveAndChallengeQueuesAreFlatAtHeightZero()
    {
        Assert.Equal("AANNNNNNNAANNNN", Text(SpawnSettingsHandler.ReviveSpawnQueue));
        Assert.Equal(new string('N', 21), Text(SpawnSettingsHandler.ChalangeFinishSpawnQueue));
        Assert.All(SpawnSettingsHandler.ReviveSpawnQueue.Concat(SpawnSettingsHandler.ChalangeFinishSpawnQueue), e => Assert.Equal(0f, e.platformHeight));
    }

    [Fact]
    public void BlockHeightsAreAbsoluteWithinTheRangeAndNeverRepeat()
    {
        var handler = Handler(Holder(1000, Level(1000, 0f, 0.5f, Kind(PlatformType.Normal, 100, 1, 2))));
        // The range has to be set before Start, so that it already applies to the first block.
        handler.maxPlatformsHeightOffset = 0.5f;
        Start(handler);

        var heights = Enumerable.Range(0, 300).Select(_ => handler.GetNextSpawnQueue()).Select(b =>
        {
            Assert.All(b, e => Assert.Equal(b[0].platformHeight, e.platformHeight));
            return b[0].platformHeight;
        }).ToArray();

        Assert.All(heights, h => Assert.InRange(h, -0.5f, 0.5f));
        // Each height is paired with the one after it, so only neighbouring blocks must differ; a
        // height may return later.
        Assert.All(heights.Zip(heights.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        // Reaching past 0.4 both ways shows that the heights use nearly the whole range.
        Assert.True(heights.Min() < -0.4f && heights.Max() > 0.4f);
    }

    [Fact]
    public void QueueElementsCompareWithoutTheComboFlag()
    {
        var item = new MobSpawnSettings(2);
        var a = new QueueElement(PlatformType.Mob, 1f, item, false);
        var b = new QueueElement(PlatformType.Mob, 1f, item, true);

        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // The two items are built from the same number yet make the elements unequal, so sharing
        // the same item instance is what matters above.
        Assert.True(a != new QueueElement(PlatformType.Mob, 1f, new MobSpawnSettings(2), false));
        // A jump column counts as a combo platform even when the flag is passed as false.
        Assert.True(new QueueElement(PlatformType.Jump, 0f, null, false).isComboPlatform);
        Assert.Equal(QueueElement.Air, new QueueElement(PlatformType.Shield, 0f, null, false));
    }

    private static string Describe(SpecialSpawnItem item)
    {
        // The cast throws, and so fails the test, if a set piece ever holds another kind of item.
        // Positions keep at most two decimals and a point as separator in any culture, as in
        // "PowerUp EnergyField(0,2,0)".
        var o = (ObjectSpawnSettings)item;
        var p = o.additionalPosition;
        string pos = FormattableString.Invariant($"({p.X:0.##},{p.Y:0.##},{p.Z:0.##})");
        return o is PowerUpSpawnSettings pu ? $"PowerUp {pu.powerUpType}{pos}" : o.objectType + pos;
    }
}
