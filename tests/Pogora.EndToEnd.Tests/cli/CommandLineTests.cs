/*
 * Pins down what CommandLine.Parse accepts, refuses and fills in by default. The tests call it
 * in-process with argument arrays and look at the returned options or the CommandLineException.
 * Accepted and refused limits are kept in neighbouring theories, so a moved bound shows up in one
 * of them.
 */
using Pogora.Desktop;

namespace Pogora.EndToEnd.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_lands_in_the_options()
    {
        // Both ways to give a value are covered: as the next argument, and after an equals sign as
        // in --capture-dir=/tmp/c.
        var o = CommandLine.Parse([
            "--seed", "42", "--data-dir", "/tmp/d", "--capture-dir=/tmp/c", "--size", "800x600", "--fullscreen",
            "--mute", "--verbose", "--offline", "--no-ads", "--dev", "--autoplay", "--bot-mistakes", "0.25",
            "--frames", "9", "--screenshot", "out/last.png", "--gallery", "--selftest-draw",
        ]);

        Assert.Equal(42UL, o.Seed);
        Assert.Equal(("/tmp/d", "/tmp/c"), (o.DataDir, o.CaptureDir));
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.FullScreen && o.Mute && o.Verbose && o.Offline && o.NoAds && o.Dev && o.Autoplay && o.Gallery &&
                    o.SelfTestDraw);
        Assert.Equal(0.25f, o.BotMistakes);
        Assert.Equal(9, o.Frames);
        Assert.Equal("out/last.png", o.Screenshot);
        // Neither flag was passed, so this catches a parser that sets options it was not given.
        Assert.False(o.Headless || o.Help);
    }

    [Fact]
    public void No_flags_give_the_portrait_window_and_no_limits()
    {
        var o = CommandLine.Parse([]);

        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        Assert.Null(o.DataDir);
        Assert.Null(o.Mode);
    }

    [Theory]
    [InlineData("endless", PlayMode.Endless)]
    [InlineData("course", PlayMode.Course)]
    [InlineData("daily", PlayMode.Daily)]
    public void The_mode_picks_the_way_to_play(string value, PlayMode mode) =>
        Assert.Equal(mode, CommandLine.Parse(["--mode", value]).Mode);

    /// <summary>
    /// There is no assertion because an exception is the failure. The seed is the largest ulong,
    /// and 16 is the smallest side tried, with 15 refused below.
    /// </summary>
    [Theory]
    [InlineData("--size", "16x16384")]
    [InlineData("--bot-mistakes", "1")]
    [InlineData("--seed", "18446744073709551615")]
    public void Edge_values_are_accepted(string flag, string value) => CommandLine.Parse([flag, value]);

    /// <summary>
    /// 2147483648 is one more than an int can hold, and NaN needs care because every ordered
    /// comparison with it is false. A bare .png has the right ending but no name before it, and
    /// Course fails because mode names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("--size", "15x100")]
    [InlineData("--size", "100x100x1")]
    [InlineData("--size", "+100x100")]
    [InlineData("--bot-mistakes", "NaN")]
    [InlineData("--frames", "2147483648")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot", ".png")]
    [InlineData("--mode", "Course")]
    [InlineData("--mode", "")]
    public void Bad_values_are_refused(string flag, string value) =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse([flag, value]));

    [Fact]
    public void Control_characters_in_a_bad_flag_are_not_echoed()
    {
        // The argument holds an escape sequence that would clear a terminal if the error message
        // repeated it raw.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--x\u001b[2J"]));
        Assert.DoesNotContain('\u001b', e.Message);
    }
}
