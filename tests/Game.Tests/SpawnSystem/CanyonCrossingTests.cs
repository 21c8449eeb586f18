using Game.Tests.Support;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Xunit.Abstractions;

namespace Game.Tests.SpawnSystem;

/// <summary>
/// Each canyon is crossed by what it offers (a jump platform, an energy field, a portal): a ball that takes the
/// offer the way a player does, bouncing into it at the top of a normal bounce, must come down on the far side.
/// </summary>
public sealed class CanyonCrossingTests(ITestOutputHelper output) : GameTest
{
    // Columns counted from the canyon's warning sign (column 3 of each set piece): where its offer stands and the run
    // of ground beyond the canyon (for a portal, the columns around its exit). The jump canyon's 19 columns of air end
    // at its far run of 4 (a throw past them is an overshoot into whatever the next block holds), the energy field's
    // 15 at its run of 4.
    [Theory]
    [InlineData(Location.JumpCanyon, 4, 25, 28)]
    [InlineData(Location.EnergyFieldCanyon, 5, 21, 24)]
    [InlineData(Location.Portal, 5, 20, 22)]
    public void The_ball_that_takes_a_canyons_offer_lands_beyond_it(Location location, int offerColumn, int farColumn, int farEnd)
    {
        var handler = SpawnSettingsHandler.Load(CourseRig.SPAWN_SETTINGS_FILE);
        foreach (var holder in handler.levels)
        {
            foreach (var level in holder.levelPresets)
            {
                level.locationsSpawnSettings.Clear();
                level.locationsSpawnSettings.Add(location);
                level.locationsSpawnChance = 1f;
            }
        }

        GameScene.SpawnSettingsOverride = handler;
        var world = GameWorld.Boot(3, course: true);
        world.Host.FrameTime = Time.FIXED_DELTA_TIME;
        world.RunSeconds(0.6f);
        world.TapToPlay();
        var bot = new AutoPlayer();
        Transform? offer = null;
        float sign = float.NaN;
        for (int frame = 0; frame < 30_000 && offer is null && GameController.IsGameActive; frame++)
        {
            world.Host.Step();
            if (bot.ShouldTap())
            {
                world.Host.Tap();
            }

            (offer, sign) = FindOffer(location, world.Ball.transform.position.X, offerColumn);
        }

        Assert.True(offer is not null, $"no {location} ahead of the ball at {world.Ball.transform.position}");

        // The ball arrives at the top of a plain bounce (no dive's carried speed, no combo speed, no shield to bounce it
        // off the canyon's floor): just short of the offer, or for a jump platform short of and above it, so that it
        // comes down on the middle of the two throwing columns. It is held there until the course beyond the canyon
        // (and a portal's exit) has been placed.
        world.Ball.BreakAllPowerUps();
        world.Ball.StartPlainFlight();
        float sc = world.Ball.SpeedCoef;
        Assert.Equal(1f, sc);
        var at = offer!.position;
        var hit = world.Ball.platformHitForce;
        var start = location == Location.JumpCanyon
            ? new Vector2(at.X - 1.5f, at.Y + PlayerTemplate.COLLIDER_RADIUS + (hit.Y * hit.Y / (2f * -Physics2D.gravity.Y)))
            : new Vector2(at.X - 0.6f, at.Y);
        world.Body.simulated = false;
        bool FarSidePlaced() => GroundAt(sign + farColumn)
            && (location != Location.Portal || offer.GetComponent<Portal>()?.otherSidePortal is { gameObject.activeInHierarchy: true });
        var hold = new Vector2(at.X - 0.6f, start.Y);
        for (int frame = 0; frame < 300 && !FarSidePlaced(); frame++)
        {
            world.Body.position = hold;
            world.Host.Step();
        }

        Assert.True(FarSidePlaced(), $"the far side of the {location} was never placed (front at {Front():F0})");
        world.Body.simulated = true;
        world.Body.position = start;
        world.Body.velocity = new Vector2(world.Ball.platformHitForce.X * sc, 0f);
        float lastVy = 0f;
        float landedAt = float.NaN;
        for (int frame = 0; frame < 600 && GameController.IsGameActive; frame++)
        {
            world.Host.Step();
            var v = world.Body.velocity;
            var p = world.Ball.transform.position;
            if (v.Y > 0f && lastVy <= 0f && !world.Ball.IsInPortal && p.X > at.X + 3f)
            {
                landedAt = p.X;
                break;
            }

            lastVy = v.Y;
        }

        var end = world.Ball.transform.position;
        output.WriteLine($"{location}: sign at {sign:F0}, offer at {at.X:F1}, ground {sign + farColumn - 0.5f:F1} to {sign + farEnd + 0.5f:F1}, landed at {landedAt:F1}, ball at ({end.X:F1}, {end.Y:F1}), speed factor {sc:F2}");
        Assert.True(GameController.IsGameActive, $"the ball fell into the {location} (at {end.X:F1}, {end.Y:F1})");
        Assert.InRange(landedAt, sign + farColumn - 0.5f, sign + farEnd + 0.5f);
    }

    private static float Front()
    {
        float x = float.MinValue;
        foreach (var platform in GameObject.FindObjectsOfType<Platform>())
        {
            if (platform.gameObject.activeInHierarchy)
            {
                x = MathF.Max(x, platform.transform.position.X);
            }
        }

        return x;
    }

    private static bool GroundAt(float x)
    {
        foreach (var platform in GameObject.FindObjectsOfType<Platform>())
        {
            if (platform.gameObject.activeInHierarchy && MathF.Abs(platform.transform.position.X - x) < 0.1f)
            {
                return true;
            }
        }

        return false;
    }

    // The offer of the first canyon whose warning sign is ahead of the ball.
    private static (Transform? offer, float sign) FindOffer(Location location, float ballX, int offerColumn)
    {
        float sign = float.NaN;
        foreach (var go in GameObject.FindGameObjectsWithTag(Tags.WARNING_SIGN))
        {
            float x = go.transform.position.X;
            if (go.activeInHierarchy && x + offerColumn > ballX + 1f && !(x >= sign))
            {
                sign = MathF.Round(x);
            }
        }

        if (float.IsNaN(sign))
        {
            return (null, sign);
        }

        float want = sign + offerColumn;
        if (location == Location.JumpCanyon)
        {
            foreach (var platform in GameObject.FindObjectsOfType<Platform>())
            {
                if (platform.type == PlatformType.Jump && platform.gameObject.activeInHierarchy && MathF.Abs(platform.transform.position.X - want) < 0.1f)
                {
                    return (platform.transform, sign);
                }
            }

            return (null, sign);
        }

        foreach (var go in GameObject.FindGameObjectsWithTag(location == Location.Portal ? Tags.PORTAL : Tags.ENERGY_FIELD))
        {
            if (go.activeInHierarchy && MathF.Abs(go.transform.position.X - want) < 0.1f)
            {
                return (go.transform, sign);
            }
        }

        return (null, sign);
    }
}
