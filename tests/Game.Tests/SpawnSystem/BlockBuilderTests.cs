/*
 * Checks how platform blocks, power-ups and combo spacings are drawn from spawn settings. Each
 * test builds a level from platform kinds, wraps it in a holder and a handler, and calls Start
 * before using the static members of SpawnSettingsHandler. A built block is a sequence of entries,
 * which the tests often read as text with one letter per entry. Blocks are not independent:
 * AdditionalSpaceBeforePlatform carries space from one block to the next and reduces what the next
 * may use. Random results are checked by many draws against a range.
 */
using Vessamo.Engine;
using Vessamo.Loftrise;
using static Game.Tests.SpawnSystem.Planner;

namespace Game.Tests.SpawnSystem;

public class BlockBuilderTests
{
    [Theory]
    [InlineData(new[] { 100 }, false)]
    [InlineData(new[] { 0, 100 }, false)]
    [InlineData(new[] { 25, 25, 50 }, false)]
    [InlineData(new[] { 30, 30 }, true)]
    public void WeightedPicksFollowThePercentagesAndReportAShortfall(int[] percents, bool shortfall)
    {
        // Maps the positions to different platform types, 0, 1 and then 6, so that the entries of
        // one case can be told apart.
        var kinds = percents.Select((p, i) => Kind((PlatformType)(i == 0 ? 0 : i == 1 ? 1 : 6), p)).ToArray();
        var level = Level(10, 0f, 0f, kinds);
        Start(Handler(Holder(1, level)));
        var picks = new List<PlatformSpawnSettings>();

        var errors = Errors(() =>
        {
            for (int i = 0; i < 2000; i++)
            {
                picks.Add(level.platformsSpawnSettings.GetRandomPlatformSettings());
            }
        });

        for (int i = 0; i < kinds.Length; i++)
        {
            int count = picks.Count(p => p == kinds[i]);
            if (percents[i] == 0)
            {
                // An entry of 0 percent must never be drawn, even when it stands first in the
                // list.
                Assert.Equal(0, count);
            }
            else if (!shortfall)
            {
                // A share may differ by four points: 25 percent has to land between 0.21 and 0.29
                // of the 2000 draws.
                Assert.InRange(count / 2000f, (percents[i] / 100f) - 0.04f, (percents[i] / 100f) + 0.04f);
            }
        }

        if (!shortfall)
        {
            Assert.Empty(errors);
            return;
        }

        // Draws 61..100 fall past the sum of 60: each one is reported and falls back to the first entry.
        Assert.InRange(errors.Count, 700, 900);
        // The pattern accepts only 61 to 100, so a draw inside the sum of 60 that was reported by
        // mistake would fail.
        Assert.All(errors, e => Assert.Matches(@"^Random percentage is out of bounds\. Fix platforms spawn percentages\. Outdone percentage : (6[1-9]|[7-9]\d|100)\.$", e));
        // The first entry gets its own 30 percent plus the 40 percent that fall back, about 0.70
        // in all, while the second keeps its 0.30.
        Assert.InRange(picks.Count(p => p == kinds[0]) / 2000f, 0.66f, 0.74f);
        Assert.InRange(picks.Count(p => p == kinds[1]) / 2000f, 0.26f, 0.34f);
    }

    [Fact]
    public void PowerUpKindsFollowTheOverrideAndReportAShortfall()
    {
        var handler = Handler(Holder(1, Level(10, 0f, 0f, Kind(PlatformType.Normal, 100))));
        handler.powerupsSpawnChanceOverride = true;
        // The chances add up to 90, so draws of 91 to 100 are left over: about 100 of the 1000
        // draws, which is the middle of the range allowed for errors below.
        handler.powerupsSpawnChances = [new PowerupSpawnChance { type = PowerUpType.Booster, spawnChance = 50 }, new PowerupSpawnChance { type = PowerUpType.Shield, spawnChance = 40 }];
        Start(handler);
        var kinds = new List<PowerUpType>();

        var errors = Errors(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                kinds.Add(SpawnSettingsHandler.GetPowerupType());
            }
        });

        Assert.DoesNotContain(PowerUpType.EnergyField, kinds);
        // Boosters must equal everything that is not a shield, so even the reported draws have to
        // return one of the two listed kinds.
        Assert.Equal(kinds.Count(k => k == PowerUpType.Booster), kinds.Count - kinds.Count(k => k == PowerUpType.Shield));
        Assert.InRange(errors.Count, 60, 140);
        Assert.All(errors, e => Assert.Matches(@"^Random percentage is out of bounds\. Fix powerups spawn percentages\. Outdone percentage : (9[1-9]|100)\.$", e));
    }

    [Fact]
    public void PowerUpsWaitForTheMinimumCountAndThenFollowTheChance()
    {
        var handler = Handler(Holder(1, Level(10, 0f, 0f, Kind(PlatformType.Normal, 100))));
        handler.minPlatformsBeforeNextPowerUp = 3;
        // A chance of 1 takes the luck out, leaving the minimum count as the only thing that holds
        // a power-up back.
        handler.powerUpsSpawnChance = 1f;
        Start(handler);

        // Reading this property changes its state, so the eight reads must happen one after
        // another, and ToArray makes each happen once.
        var answers = Enumerable.Range(0, 8).Select(_ => SpawnSettingsHandler.SpawnPowerUp).ToArray();

        // Three refusals, then a power-up, and then the count starts again, which gives a cycle of
        // four reads.
        Assert.Equal([false, false, false, true, false, false, false, true], answers);
    }

    [Theory]
    [InlineData(1f, 7)]
    [InlineData(2f, 11)]
    [InlineData(0.5f, 4)]
    public void TheAllowedOffsetFollowsTheSpeedFactorAndBoundsComboSpacing(float speedCoef, int offset)
    {
        var level = Level(10, 0f, 0f, Kind(PlatformType.Normal, 100));
        level.speedCoef = speedCoef;
        var handler = Start(Handler(Holder(1, level)));

        Assert.Equal(offset, SpawnSettingsHandler.MaxAllowedPlatformsOffset);
        var spacings = Enumerable.Range(0, 500).Select(_ => handler.GetNextComboSpacing()).ToHashSet();
        // The second argument of Range is a count, so the spacings run from 2 to offset - 1: an
        // offset of 7 gives 2 to 6, and an offset of 4 gives only 2 and 3. With 500 draws each of
        // them should turn up.
        Assert.Equal(Enumerable.Range(2, offset - 2).ToHashSet(), spacings);
    }

    [Fact]
    public void StandardGapsStayWithinTheOffsetMinusTheCarriedSpace()
    {
        var level = Level(10, 0f, 1f, Kind(PlatformType.Normal, 50, 1, 3, 0, 2), Kind(PlatformType.Spiked, 50, 1, 3, 0, 2));
        Start(Handler(Holder(1000, level)));
        var seen = new HashSet<int>();

        for (int i = 0; i < 3000; i++)
        {
            // Read before the block is built, because building overwrites it with the space for
            // the following block.
            int carried = SpawnSettingsHandler.AdditionalSpaceBeforePlatform;
            var settings = level.platformsSpawnSettings.GetRandomPlatformSettings();
            var block = settings.basicPlatformType == PlatformType.Spiked
                ? level.platformsSpawnSettings.GetSpikedPlatformSpawnQueue(settings, 0f)
                : level.platformsSpawnSettings.GetStandartPlatformSpawnQueue(settings, 0f);
            int gap = LeadingAir(block);
            // The carried space uses up part of the offset of 7: after two trailing spikes the gap
            // may be at most 5.
            Assert.InRange(gap, 0, 7 - carried);
            seen.Add(gap);

            string text = Text(block);
            // Spikes at the end of a block count as space for the next one: a block ending in NSS
            // carries 2, and one ending in a normal platform carries 0.
            int expectedCarry = text.EndsWith('S') ? text.Length - text.TrimEnd('S').Length : 0;
            Assert.Equal(expectedCarry, SpawnSettingsHandler.AdditionalSpaceBeforePlatform);
        }

        // Gaps of 0 to 6 must each have occurred, so a builder that always chose small gaps would
        // fail even though it stays within the limit.
        Assert.Superset(Enumerable.Range(0, 7).ToHashSet(), seen);
    }

    [Fact]
    public void SpikesNeverFollowAFullGapDirectly()
    {
        // Basic 3 with a gap of 5 is over the offset of 7: a normal platform must go first.
        var level = Level(10, 0.75f, 0.75f, Kind(PlatformType.Spiked, 100, 3, 3, 0, 0));
        Start(Handler(Holder(1, level)));
        var settings = level.platformsSpawnSettings.platfromsSpawnSettings[0];

        var block = level.platformsSpawnSettings.GetSpikedPlatformSpawnQueue(settings, 0f);

        Assert.Equal("AAAAANSSS", Text(block));
        Assert.Equal(3, SpawnSettingsHandler.AdditionalSpaceBeforePlatform); // the spikes still end the block
    }

    [Theory]
    [InlineData(0, "AAVVVVVVVVAAAAA", 6)] // gap 3 + space 5 is over 7: the gap shrinks to 2
    [InlineData(2, "AVVVVVVVVAAAA", 5)] // 7 - 5 - 2 = 0: the space shrinks to 4 and the gap becomes 1
    [InlineData(6, "NNNNNNNN", 0)] // nothing left to move through: plain platforms
    public void MovingGroupsShrinkToTheCarriedSpace(int carried, string expected, int carriedAfter)
    {
        // Asks for exactly 8 platforms and a moving space of exactly 5, so what differs between
        // the cases comes from the carried space.
        var level = Level(10, 0.5f, 0.5f, Kind(PlatformType.Moving, 100, 8, 8, 5, 5));
        Start(Handler(Holder(1, level)));
        // Set by hand after Start to stand for what an earlier block left behind. Carried space,
        // leading gap and moving space then fill the offset of 7: 0 + 2 + 5 in the first case and
        // 2 + 1 + 4 in the second.
        SpawnSettingsHandler.AdditionalSpaceBeforePlatform = carried;
        var settings = level.platformsSpawnSettings.platfromsSpawnSettings[0];

        var block = level.platformsSpawnSettings.GetMovingPlatformSpawnQueue(settings, 0.5f);

        string text = Text(block);
        Assert.Equal(expected, text);
        // The carry is one more than the moving space in both moving cases, 6 for 5 and 5 for 4;
        // plain platforms carry nothing.
        Assert.Equal(carriedAfter, SpawnSettingsHandler.AdditionalSpaceBeforePlatform);
        Assert.All(block, e => Assert.Equal(0.5f, e.platformHeight));
        var groups = block.Where(e => e.Type == PlatformType.Moving).Select(e => e.specialSpawnItem).Distinct().ToArray();
        if (carriedAfter > 0)
        {
            // The eight moving platforms must share one settings object, since Distinct leaves a
            // single entry only then.
            var group = Assert.IsType<MovingPlatformSpawnSettings>(Assert.Single(groups));
            Assert.Equal(8, group.platformsAmount);
            // The trailing air in the text is the space the group moves through, so the settings
            // must hold the shrunken length and not the 5 asked for.
            Assert.Equal(text.Length - text.TrimEnd('A').Length, group.movingSpaceLength);
        }
        else
        {
            Assert.All(block, e => Assert.Null(e.specialSpawnItem));
        }
    }

    [Fact]
    public void JumpAndMobBlocksMarkOnlyTheirBasicRun()
    {
        var level = Level(10, 0f, 0.5f, Kind(PlatformType.Jump, 50, 2, 3, 1, 2), Kind(PlatformType.Mob, 50, 3, 4, 1, 2));
        Start(Handler(Holder(1000, level)));
        var mobCombos = 0;
        var mobPlatforms = 0;

        for (int i = 0; i < 400; i++)
        {
            var settings = level.platformsSpawnSettings.GetRandomPlatformSettings();
            var block = level.platformsSpawnSettings.GetRandomPlatformSpawnQueue(0f);
            foreach (var e in block)
            {
                // Normal platforms and air surround the basic run, and they must have neither the
                // combo mark nor an item.
                if (e.Type == PlatformType.Normal || e.IsAir)
                {
                    Assert.False(e.isComboPlatform);
                    Assert.Null(e.specialSpawnItem);
                }
                else if (e.Type == PlatformType.Jump)
                {
                    // Every jump platform is a combo platform, whereas mob platforms are so only
                    // about half the time, as the share after the loop checks.
                    Assert.True(e.isComboPlatform);
                }
            }

            var mobs = block.Where(e => e.Type == PlatformType.Mob).ToArray();
            if (mobs.Length > 0)
            {
                // The first mob platform holds the settings for the whole run, including its
                // length; the others hold none, so a run does not describe its mob twice.
                var mob = Assert.IsType<MobSpawnSettings>(mobs[0].specialSpawnItem);
                Assert.Equal(mobs.Length, mob.groundPlatformsAmount);
                Assert.All(mobs.Skip(1), e => Assert.Null(e.specialSpawnItem));
                mobCombos += mobs.Count(e => e.isComboPlatform);
                mobPlatforms += mobs.Length;
            }
        }

        Assert.InRange(mobCombos / (float)mobPlatforms, 0.4f, 0.6f);
    }

    [Fact]
    public void PowerUpsRideOnBasicRunsAndOnTheNormalsAroundSpikes()
    {
        var level = Level(10, 0f, 0.5f, Kind(PlatformType.Normal, 50, 1, 3, 0, 2), Kind(PlatformType.Spiked, 50, 1, 2, 1, 2));
        var handler = Handler(Holder(1000, level));
        // With a chance of 1, a platform that may carry a power-up is not passed over by luck.
        handler.powerUpsSpawnChance = 1f;
        Start(handler);
        int onSpikeBlocks = 0;

        for (int i = 0; i < 300; i++)
        {
            var block = level.platformsSpawnSettings.GetRandomPlatformSpawnQueue(0f);
            bool spiked = block.Any(e => e.Type == PlatformType.Spiked);
            foreach (var e in block)
            {
                if (e.specialSpawnItem is PowerUpSpawnSettings p)
                {
                    // A power-up may never sit on spikes, so in a spiked block it has to be on one
                    // of the normal platforms around them.
                    Assert.Equal(PlatformType.Normal, e.Type);
                    // The energy field floats 2 units above its platform, while the other kinds
                    // sit 0.1 above it.
                    Assert.Equal(p.powerUpType == PowerUpType.EnergyField ? new Vector3(0f, 2f, 0f) : new Vector3(0f, 0.1f, 0f), p.additionalPosition);
                    // Counts only power-ups in blocks that contain spikes, so the final check
                    // cannot be met by plain blocks alone.
                    onSpikeBlocks += spiked ? 1 : 0;
                }
                else
                {
                    Assert.Null(e.specialSpawnItem);
                }
            }
        }

        // With a chance of 1 every platform that may carry one does.
        Assert.True(onSpikeBlocks > 100);
    }
}
