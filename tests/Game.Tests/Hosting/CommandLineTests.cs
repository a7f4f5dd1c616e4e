/*
 * Pins down how command-line text becomes `GameOptions`, which lines are refused and with what
 * message, and which values are derived when an option is left out. Each test splits a line into
 * arguments with `Split` and passes them to `CommandLine.TryParse`. Accepted lines are compared as
 * whole options objects or by one derived property, refused ones by their problem text. The tests
 * share no mutable state, so rows can be added or reordered freely.
 */
using Platform.Rendering;
using Velmora.Hosting;

namespace Velmora.Tests.Hosting;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row lists just the options that differ from the defaults, and the comparison covers the
    /// whole object, so an option that leaks into another property fails. A repeated option takes
    /// its last value: `--frames 10 --frames 20` gives 20. Help discards the rest, so `--headless
    /// --help` leaves `Headless` unset and `--bogus -h` is no error. A negative number such as `-7`
    /// counts as a value, not as an option.
    /// </summary>
    public static TheoryData<string, GameOptions> GoodLines => new()
    {
        { "", new GameOptions() },
        { "--headless", new GameOptions { Headless = true } },
        { "--headless --frames 30 --report out/r.json", new GameOptions { Headless = true, Frames = 30, ReportPath = "out/r.json" } },
        { "--frames 180 --screenshot shot.png", new GameOptions { Frames = 180, ScreenshotPath = "shot.png" } },
        { "--data-dir /tmp/v --scene menu --continue", new GameOptions { DataDirectory = "/tmp/v", SceneName = "menu", Continue = true } },
        { "--script play.txt --seed -7", new GameOptions { ScriptPath = "play.txt", Seed = -7 } },
        { "--frames 10 --frames 20", new GameOptions { Frames = 20 } },
        { "--time 21.5", new GameOptions { StartHour = 21.5f } },
        { "--headless --frames 5000 --monkey 3", new GameOptions { Headless = true, Frames = 5000, MonkeySeed = 3 } },
        { "--monkey -12 --seed 4", new GameOptions { MonkeySeed = -12, Seed = 4 } },
        { "--time 0", new GameOptions { StartHour = 0f } },
        { "--quality low", new GameOptions { Quality = RenderQuality.Low } },
        { "--quality Medium --frames 5", new GameOptions { Quality = RenderQuality.Medium, Frames = 5 } },
        { "--quality high", new GameOptions { Quality = RenderQuality.High } },
        { "--headless --touch --script touch.txt", new GameOptions { Headless = true, Touch = true, ScriptPath = "touch.txt" } },
        { "--headless --help", new GameOptions { ShowHelp = true } },
        { "--bogus -h", new GameOptions { ShowHelp = true } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void ReadsGoodLines(string line, GameOptions expected)
    {
        // Passing `problem` as the assertion message makes a failed row show the parser's own
        // complaint.
        Assert.True(CommandLine.TryParse(Split(line), out var options, out var problem), problem);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// A named scene wins over everything else, even `--continue`. Without one, `--headless`,
    /// `--continue` or `--monkey` is each enough to start in the game.
    /// </summary>
    [Theory]
    [InlineData("", "menu")]
    [InlineData("--frames 180 --screenshot shot.png", "menu")]
    [InlineData("--headless", "game")]
    [InlineData("--continue", "game")]
    [InlineData("--monkey 3", "game")]
    [InlineData("--headless --scene menu", "menu")]
    [InlineData("--scene menu --continue", "menu")]
    [InlineData("--scene playground", "playground")]
    public void AWindowStartsInTheMenuAndAHeadlessRunInTheGame(string line, string scene)
    {
        Assert.True(CommandLine.TryParse(Split(line), out var options, out var problem), problem);
        Assert.Equal(scene, options.StartScene);
    }

    /// <summary>
    /// These rows mark the edges. The hour runs from 0 up to but not including 24, and NaN needs
    /// its own care because every ordered comparison with it is false. 99999999999 does not fit an
    /// int, so it is reported as not a whole number. In `--report --headless` the second option is
    /// not swallowed as the path. The clash of `--monkey` and `--script` is tried in both orders.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames needs a whole number")]
    [InlineData("--frames -3", "--frames needs a positive number")]
    [InlineData("--frames 0", "--frames needs a positive number")]
    [InlineData("--frames 99999999999", "--frames needs a whole number")]
    [InlineData("--headless --frames", "--frames needs a value")]
    [InlineData("--report --headless", "--report needs a value")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--time 24", "--time needs an hour of the day")]
    [InlineData("--time -1", "--time needs an hour of the day")]
    [InlineData("--time NaN", "--time needs an hour of the day")]
    [InlineData("--time dusk", "--time needs an hour of the day")]
    [InlineData("--quality ultra", "--quality needs low, medium or high, got 'ultra'")]
    [InlineData("--quality", "--quality needs a value")]
    [InlineData("--monkey", "--monkey needs a value")]
    [InlineData("--monkey seven", "--monkey needs a whole number, got 'seven'")]
    [InlineData("--monkey 2.5", "--monkey needs a whole number")]
    [InlineData("--monkey 1 --script play.txt", "--monkey plays its own input and cannot be used with --script")]
    [InlineData("--script play.txt --monkey 1", "cannot be used with --script")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("report.json", "unknown option 'report.json'")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window")]
    public void RejectsBadLines(string line, string expectedProblem)
    {
        Assert.False(CommandLine.TryParse(Split(line), out _, out var problem));
        // A substring match lets a row give just the telling part of a message, as the second
        // clash row does.
        Assert.Contains(expectedProblem, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// An explicit `--frames` wins in both modes; without it a headless run gets 600 and a windowed
    /// one 0.
    /// </summary>
    [Theory]
    [InlineData("--headless", 600)]
    [InlineData("--headless --frames 45", 45)]
    [InlineData("", 0)]
    [InlineData("--frames 180", 180)]
    public void RunsTheDefaultFramesOfTheMode(string line, int frameLimit)
    {
        Assert.True(CommandLine.TryParse(Split(line), out var options, out _));
        Assert.Equal(frameLimit, options.FrameLimit);
    }

    /// <summary>
    /// With `--frames 180` the shot falls on frame 180, the last; with no frame count it falls on
    /// 120.
    /// </summary>
    [Theory]
    [InlineData("--screenshot s.png", 120)]
    [InlineData("--screenshot s.png --frames 180", 180)]
    public void ShootsTheLastFrameOrFrame120(string line, int screenshotFrame)
    {
        Assert.True(CommandLine.TryParse(Split(line), out var options, out _));
        Assert.Equal(screenshotFrame, options.ScreenshotFrame);
    }

    /// <summary>
    /// Seconds are the frame limit at 60 frames a second: 600 / 60 = 10 for a plain headless run,
    /// 5000 / 60 ≈ 83.333. A windowed run has a frame limit of 0, so it gets a fixed 600 seconds
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("--headless --monkey 1", 10f)]
    [InlineData("--headless --frames 5000 --monkey 1", 5000f / 60f)]
    [InlineData("--monkey 1", 600f)]
    public void PlaysAtRandomForTheFramesOfTheRun(string line, float seconds)
    {
        Assert.True(CommandLine.TryParse(Split(line), out var options, out _));
        // Compared to three decimals, since 5000 / 60 has no exact float value.
        Assert.Equal(seconds, options.MonkeySeconds, 3);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments rather than one empty argument. Quotes are
    /// not understood, so a value in a row cannot contain a space.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
