/*
 * Runs the whole program in process through Program.Run, with string writers in place of the
 * console, and checks the exit code, the two outputs and what is left on disk. The local Run
 * helper returns all three results of a run. Most tests pass a data directory inside a temporary
 * folder, so that the launch count and the saves of one test do not reach another. The failures
 * fall into two kinds: Usage for a request or script that cannot be used, Failure for a data
 * directory that cannot.
 */
using System.Text.Json;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Hosting;

public sealed class ProgramTests
{
    [Fact]
    public void HeadlessRunExitsCleanlyAndWritesTheReport()
    {
        using var folder = new TemporaryDirectory();
        var report = folder.Combine("report.json");

        var (code, _, errors) = Run("--headless", "--frames", "30", "--report", report, "--data-dir", folder.Combine("data"));

        // The error output serves as the assertion's message, so a failed run shows its own
        // reason.
        Assert.True(code == ExitCode.Success, errors);
        using var json = JsonDocument.Parse(File.ReadAllBytes(report));
        Assert.Equal(30, json.RootElement.GetProperty("frames").GetInt32());
        // No warm-up was asked for, so this is the program's own choice: 15 of the 30 frames.
        Assert.Equal(15, json.RootElement.GetProperty("warmupFrames").GetInt32());
        Assert.Equal("game", json.RootElement.GetProperty("state").GetProperty("scene").GetString());
    }

    [Fact]
    public void EachStartIsCountedInTheDataDirectory()
    {
        using var folder = new TemporaryDirectory();
        var data = folder.Combine("data");

        // Both runs share one directory, so the second must read back the 1 that the first one
        // saved and write 2.
        Run("--headless", "--frames", "1", "--data-dir", data);
        Run("--headless", "--frames", "1", "--data-dir", data);

        Assert.Equal(2, KeyValueStore.Open(data).GetInt(LaunchCounter.Key));
    }

    /// <summary>
    /// The three cases are a value that is no number, an option with its value missing, and a scene
    /// that is not known. The line is split at spaces, so no argument here may contain one.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", ExitCode.Usage, "--frames needs a whole number")]
    [InlineData("--frames", ExitCode.Usage, "Usage: Velmora")]
    [InlineData("--scene nowhere", ExitCode.Usage, "Known scenes: game, menu, playground")]
    public void BadRequestsExplainThemselvesOnStandardError(string line, int expectedCode, string expectedText)
    {
        var (code, output, errors) = Run(line.Split(' '));

        Assert.Equal(expectedCode, code);
        Assert.Contains(expectedText, errors, StringComparison.Ordinal);
        // Standard output stays empty on an error, so a caller that reads it does not take the
        // complaint for a result.
        Assert.Empty(output);
    }

    [Fact]
    public void HelpGoesToStandardOutput()
    {
        var (code, output, errors) = Run("--help");

        Assert.Equal(ExitCode.Success, code);
        Assert.StartsWith("Usage: Velmora", output, StringComparison.Ordinal);
        Assert.Empty(errors);
    }

    /// <summary>A folder that is there but takes no files: every save would fail, so the start does.</summary>
    [Fact]
    public void ADataDirectoryThatCannotBeWrittenFailsTheStart()
    {
        // Even root cannot make files in /proc, where permissions would not stop it.
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc"))
            return;

        // The directory exists already, so creating it is no obstacle and only the attempt to
        // write can fail.
        var (code, _, errors) = Run("--headless", "--frames", "1", "--data-dir", "/proc");

        Assert.Equal(ExitCode.Failure, code);
        Assert.Contains("cannot write to the data directory '/proc'", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void DataDirectoryThatCannotBeCreatedFailsWithAClearMessage()
    {
        using var folder = new TemporaryDirectory();
        var blocker = folder.Combine("blocker");
        // An ordinary file stands where a parent folder is needed, so the "data" folder below it
        // cannot be made, whatever the user's rights.
        File.WriteAllText(blocker, "");

        var (code, _, errors) = Run("--headless", "--frames", "1", "--data-dir", Path.Combine(blocker, "data"));

        Assert.Equal(ExitCode.Failure, code);
        Assert.Contains("cannot use the data directory", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingScriptStopsTheRunWithTheReason()
    {
        using var folder = new TemporaryDirectory();

        // The script's path lies in the new, empty folder, so there is no such file to read.
        var (code, _, errors) = Run("--headless", "--frames", "1", "--script", folder.Combine("play.txt"), "--data-dir", folder.Path);

        Assert.Equal(ExitCode.Usage, code);
        Assert.Contains("cannot read the script", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void ARefusedScriptLeavesTheSavedDataUntouched()
    {
        using var folder = new TemporaryDirectory();
        var script = folder.Combine("play.txt");
        // "jump" is not an action a script knows, so the file can be read but is refused when
        // parsed.
        File.WriteAllText(script, "0.0 jump <Keyboard>/space\n");
        var data = folder.Combine("data");

        var (code, _, _) = Run("--headless", "--frames", "1", "--script", script, "--data-dir", data);

        Assert.Equal(ExitCode.Usage, code);
        // A missing key reads as 0. The launch must therefore not be counted until the script has
        // been accepted.
        Assert.Equal(0, KeyValueStore.Open(data).GetInt(LaunchCounter.Key));
    }

    /// <summary>
    /// Passes the arguments as they stand and collects both outputs; the program's exit code comes
    /// first in the result.
    /// </summary>
    static (int Code, string Output, string Errors) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = Program.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
