/*
 * Pins how HostOptions.Parse turns command-line words into options: one test reads back accepted
 * values and defaults, the other feeds bad input and expects null together with the exact message
 * in the out parameter.
 */
using Loftrise.Desktop;

namespace Desktop.Tests.Host;

public class HostOptionsTests
{
    [Fact]
    public void ParsesTheTestOptions()
    {
        var o = HostOptions.Parse(["--size", "720x1280", "--scene", "Game", "--frames", "30", "--screenshot", "out/shot.png"], out _)!;
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal("Game", o.Scene);
        Assert.Equal(30, o.Frames);
        Assert.Equal("out/shot.png", o.ScreenshotPath);

        var defaults = HostOptions.Parse([], out _)!;
        Assert.Equal((540, 960, 0), (defaults.Width, defaults.Height, defaults.Frames));
        Assert.Equal(60, HostOptions.Parse(["--screenshot", "a.png"], out _)!.Frames); // a screenshot needs an end
    }

    [Theory]
    [InlineData("--size 10x10", "--size expects WIDTHxHEIGHT (each 64 to 8192), got '10x10'.")]
    [InlineData("--size", "--size expects WIDTHxHEIGHT (each 64 to 8192), got ''.")]
    [InlineData("--frames -3", "--frames expects a positive whole number, got '-3'.")]
    [InlineData("--screenshot shot.bmp", "--screenshot expects a file name ending in .png.")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'.")]
    public void RejectsBadOptionsSayingWhy(string args, string message)
    {
        // Splitting on spaces hands an option and its value over as separate arguments. The bare
        // "--size" row becomes a one-element array, so the missing value is reported as ''.
        Assert.Null(HostOptions.Parse(args.Split(' '), out string error));
        Assert.Equal(message, error);
    }
}
