/*
 * Turns the argument list into a GameOptions record, or into false with a one-line reason. One
 * pass looks for a help request; a second walks the options left to right, and each recognised one
 * replaces the record with a changed copy. Options that carry a value read it through TryTakeValue
 * or TryTakeInt, which also move the loop's index past it. The first mistake ends parsing through
 * Fail, and rules about pairs of options are checked once the whole line has been read.
 */
using System.Globalization;
using Platform.Rendering;

namespace Velmora.Hosting;

/// <summary>Reads the game's command line into <see cref="GameOptions"/>.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Written by hand rather than built from the parser, so a new option or changed default must
    /// be edited here too. The 600 and 120 frames repeat DefaultHeadlessFrames and
    /// DefaultScreenshotFrame in GameOptions. The blank line before the closing quotes makes the
    /// text end with a line break.
    /// </summary>
    public const string Usage = """
        Usage: Velmora [options]

          --headless          run without a window, audio or GPU, at a fixed 1/60 s frame
          --frames N          run N frames, then quit (headless default: 600; windowed: until closed)
          --report FILE       write a JSON report of the run to FILE
          --screenshot FILE   windowed only: save a PNG of the last frame (or of frame 120 without --frames)
          --data-dir DIR      keep saved data in DIR instead of the user's data folder
          --scene NAME        start in scene NAME: menu, game or playground (default: menu in a
                              window; game headless, with --continue or with --monkey)
          --continue          continue the saved game (starts in the game scene at once)
          --script FILE       play scripted input from FILE
          --seed N            seed the shared random source with the integer N
          --monkey SEED       play random input made from the integer SEED, checking after every
                              frame that the game is still whole (not with --script); the report
                              gains a "monkey" block and any break fails the run
          --time HOURS        start the clock at this hour of the day (0 to below 24, e.g. 21.5)
          --quality LEVEL     render quality low, medium or high, kept for later starts
                              (default: picked from the first frames' speed; multisampling
                              of a new quality comes with the next start)
          --touch             show the on-screen touch controls from the start, also while the
                              mouse and keyboard are used (without it they show once a finger
                              touches the screen)
          --ads NETWORK       ads from offline (cards of the game's own), failing (every load
                              fails) or none (default: offline in a plain windowed run, none
                              with --headless, --script or --monkey)
          --help              show this help and quit

        """;

    /// <summary>
    /// False, with a one-line reason in <paramref name="problem"/>, for an unknown option, a missing or bad value,
    /// or options that cannot go together.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out GameOptions options, out string problem)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Set up front because the help return and the options without a value never assign it,
        // and success has to leave it empty.
        problem = "";
        // Asking for help wins over everything else on the line, mistakes included.
        for (var i = 0; i < args.Count; i++)
        {
            // Every position is tested, even one where a value belongs, so "--report --help" asks
            // for help. The record returned carries ShowHelp alone; the other options on the line
            // are dropped.
            if (args[i] is "--help" or "-h")
            {
                options = new GameOptions { ShowHelp = true };
                return true;
            }
        }

        // After a false return this holds whatever was read before the mistake, so callers should
        // use it only when the result is true.
        options = new GameOptions();
        // The index is passed by ref to the helpers. For "--frames 30 --touch", taking 30 moves i
        // from 0 to 1, and the loop's own increment then lands on --touch at 2.
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            // Names match exactly, case included. A repeated option is not an error: "--seed 1
            // --seed 2" ends with seed 2.
            switch (option)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--continue":
                    options = options with { Continue = true };
                    break;
                case "--touch":
                    options = options with { Touch = true };
                    break;
                case "--frames":
                    if (!TryTakeInt(args, ref i, out var frames, out problem))
                        return false;
                    // A value such as -5 parses as a whole number and is turned away here. Zero is
                    // refused too, because GameOptions.FrameLimit uses 0 to mean running until the
                    // window is closed.
                    if (frames <= 0)
                        return Fail($"--frames needs a positive number of frames, got {frames}", out problem);
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (!TryTakeInt(args, ref i, out var seed, out problem))
                        return false;
                    options = options with { Seed = seed };
                    break;
                case "--time":
                    if (!TryTakeValue(args, ref i, out var hoursText, out problem))
                        return false;
                    // The range test is written as a negated "inside" check so that NaN, which
                    // float.TryParse accepts, fails as well. With the invariant culture 21.5 reads
                    // the same on every machine, while "21,5" and 24 are rejected.
                    if (!float.TryParse(hoursText, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) || !(hours >= 0f && hours < 24f))
                        return Fail($"--time needs an hour of the day, 0 or more and below 24, got '{hoursText}'", out problem);
                    options = options with { StartHour = hours };
                    break;
                case "--report":
                    if (!TryTakeValue(args, ref i, out var report, out problem))
                        return false;
                    options = options with { ReportPath = report };
                    break;
                case "--screenshot":
                    if (!TryTakeValue(args, ref i, out var screenshot, out problem))
                        return false;
                    options = options with { ScreenshotPath = screenshot };
                    break;
                case "--data-dir":
                    if (!TryTakeValue(args, ref i, out var dataDirectory, out problem))
                        return false;
                    options = options with { DataDirectory = dataDirectory };
                    break;
                case "--scene":
                    if (!TryTakeValue(args, ref i, out var scene, out problem))
                        return false;
                    // Kept as typed: a misspelt scene name does not fail here.
                    options = options with { SceneName = scene };
                    break;
                case "--quality":
                    if (!TryTakeValue(args, ref i, out var quality, out problem))
                        return false;
                    if (!QualityPreset.TryParse(quality, out var level))
                        return Fail($"--quality needs low, medium or high, got '{quality}'", out problem);
                    options = options with { Quality = level };
                    break;
                case "--monkey":
                    if (!TryTakeInt(args, ref i, out var monkey, out problem))
                        return false;
                    options = options with { MonkeySeed = monkey };
                    break;
                case "--script":
                    if (!TryTakeValue(args, ref i, out var script, out problem))
                        return false;
                    options = options with { ScriptPath = script };
                    break;
                case "--ads":
                    if (!TryTakeValue(args, ref i, out var ads, out problem))
                        return false;
                    if (!AdNetworks.IsKnown(ads))
                        return Fail($"--ads needs offline, failing or none, got '{ads}'", out problem);
                    options = options with { Ads = ads };
                    break;
                // Stray values end up here as well: "--touch yes" reports 'yes' as the unknown
                // option, and "--frames=30" is unknown as a whole because values must be separate
                // arguments.
                default:
                    return Fail($"unknown option '{option}'", out problem);
            }
        }

        // Checked after the loop so the order of the two options does not matter. The test is for
        // null, not zero, since 0 is a valid seed.
        if (options.MonkeySeed is not null && options.ScriptPath is not null)
            return Fail("--monkey plays its own input and cannot be used with --script", out problem);
        if (options.Headless && options.ScreenshotPath is not null)
            return Fail("--screenshot needs a window and cannot be used with --headless", out problem);
        return true;
    }

    /// <summary>
    /// Expects index to be at the option. On success it is left on the value; on failure it does
    /// not move. A value beginning with two dashes cannot be passed, but one dash is fine, which
    /// lets negative numbers through.
    /// </summary>
    static bool TryTakeValue(IReadOnlyList<string> args, ref int index, out string value, out string problem)
    {
        var option = args[index];
        // An option where the value should be means the value was forgotten, not that it starts with dashes.
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal) || args[index + 1].Length == 0)
        {
            value = "";
            return Fail($"{option} needs a value", out problem);
        }

        index++;
        value = args[index];
        problem = "";
        return true;
    }

    static bool TryTakeInt(IReadOnlyList<string> args, ref int index, out int value, out string problem)
    {
        value = 0;
        // Read before TryTakeValue moves index, so that the message below names the option and not
        // its value.
        var option = args[index];
        if (!TryTakeValue(args, ref index, out var text, out problem))
            return false;
        // Only digits with an optional leading sign pass: "-7" does, "1.5" and "1,000" do not. A
        // number too large for int, such as 3000000000, gets the same message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return Fail($"{option} needs a whole number, got '{text}'", out problem);
        return true;
    }

    /// <summary>
    /// Always returns false, so a caller can set the reason and leave in a single return statement.
    /// </summary>
    static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
