/*
 * Checks that the table of power-up kinds matches the enum row for row, and that a value outside
 * it is refused by the code that reads a kind. The first test goes from table row to template to
 * spawned pick-up and back to the row through the collider; the second feeds one bad value to
 * three readers and expects the same exception.
 */
using Game.Tests.Support;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.BasicGameplay;

/// <summary>The table of power-up kinds: one row per kind, and a number that names no kind refused wherever a kind is read.</summary>
public sealed class PowerUpKindTests : GameTest
{
    /// <summary>
    /// C# does not check enum casts, so an undefined number can reach the readers.
    /// </summary>
    private const PowerUpType NO_KIND = (PowerUpType)3;

    [Fact]
    public void Each_kind_has_its_own_row_and_its_pick_up_is_told_apart_by_its_tag()
    {
        var kinds = Enum.GetValues<PowerUpType>();

        // Compares order too: the rows must follow the enum's ascending values.
        Assert.Equal(kinds, PowerUp.Kinds.Select(k => k.Type));
        Assert.Equal(kinds.Length, PowerUp.powerUpsCount);
        // Two kinds sharing a tag would leave the second one's effect unreachable.
        Assert.Equal(kinds.Length, PowerUp.Kinds.Select(k => k.Tag).Distinct().Count());

        ComboWorld.Boot();
        foreach (var kind in PowerUp.Kinds)
        {
            var pickUp = GameObject.Instantiate(CourseItemTemplates.PowerUp(kind.Type), null);
            Assert.Equal(("PowerUp" + kind.Type, kind.Tag), (pickUp.name, pickUp.tag));
            // Must be the very row of the table, not an equal copy.
            Assert.Same(kind, PowerUp.OfPickUp(pickUp.GetComponent<Collider2D>()!));
        }
    }

    public static TheoryData<string> Readers() => ["row", "pick-up template", "visualiser"];

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_number_that_names_no_kind_is_refused(string reader)
    {
        var w = ComboWorld.Boot();
        w.Run(0.6f);
        var visualiser = w.Ball.powerUpVisualiser!;
        Action read = reader switch
        {
            "row" => () => PowerUp.Of(NO_KIND),
            "pick-up template" => () => GameObject.Instantiate(CourseItemTemplates.PowerUp(NO_KIND), null),
            _ => () => visualiser.StartVisualisation(NO_KIND, 4f),
        };

        var e = Assert.ThrowsAny<ArgumentOutOfRangeException>(read);

        Assert.Equal(NO_KIND, e.ActualValue);
        Assert.StartsWith("no power-up kind has this value", e.Message, StringComparison.Ordinal);
        // The refusal has to come before the visualiser is switched on.
        Assert.False(visualiser.gameObject.activeSelf);
    }
}
