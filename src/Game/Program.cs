/*
 * Turns the command line into one complete run of the game and an exit code. Run first checks the
 * options and the scene name, then opens the data store and builds the host that the later steps
 * share. Settings, scripts, the saved game and the scene catalog are all put in place before the
 * start scene loads, and only then does the headless or windowed loop run. Afterwards the outcome
 * is judged in turn: no statistics, a scene build failure, an unwritten report, then faults found
 * by random play.
 */
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora;

internal static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole start-up, in order; tests call it with their own writers instead of spawning a process.</summary>
    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        Log.SetProgramName(GameIdentity.LogName);
        if (!CommandLine.TryParse(args, out var options, out var problem))
        {
            errors.WriteLine("velmora: " + problem);
            errors.Write(CommandLine.Usage);
            return ExitCode.Usage;
        }

        if (options.ShowHelp)
        {
            output.Write(CommandLine.Usage);
            return ExitCode.Success;
        }

        // Checked before the store is opened, so a mistyped scene name ends the run without
        // touching the data directory.
        if (!SceneCatalog.Contains(options.StartScene))
        {
            errors.WriteLine($"velmora: there is no scene named '{options.StartScene}'. Known scenes: {string.Join(", ", SceneCatalog.Names)}");
            return ExitCode.Usage;
        }

        if (!DataDirectory.TryOpenStore(options.DataDirectory ?? GameIdentity.DefaultDataDirectory(), out var store, out problem))
        {
            errors.WriteLine("velmora: " + problem);
            return ExitCode.Failure;
        }

        // A given seed wins in every mode; without one, headless, scripted and random runs leave
        // the shared source unseeded here.
        if (options.Seed is { } seed)
            RandomSource.Shared.Reseed(seed);
        else if (!options.Headless && options.ScriptPath is null && options.MonkeySeed is null)
            RandomSource.Shared.Reseed(Environment.TickCount); // a played game varies; headless and scripted runs repeat

        using var host = new GameHost(store, audible: !options.Headless);
        // Must come before WindowedRun.Run, which reads GameSettings.Current, and before
        // LoadScene, so the scene-activated handler is already attached.
        SettingsStartup.Apply(host, options.DataDirectory ?? GameIdentity.DefaultDataDirectory());
        AdsShow.UseProvider(AdNetworks.Create(options.AdsNetwork));
        if (options.ScriptPath is not null && !ScriptPlayer.TryLoad(host, options.ScriptPath, out _, out problem))
        {
            errors.WriteLine("velmora: " + problem);
            return ExitCode.Usage;
        }

        MonkeyWatch? monkey = null;
        if (options.MonkeySeed is { } monkeySeed)
        {
            // The script draws from its own source, so generating it takes no numbers from
            // RandomSource.Shared.
            var text = MonkeyScript.Script(new RandomSource(monkeySeed), options.MonkeySeconds);
            if (!ScriptPlayer.TryLoadText(host, text, $"the random play of seed {monkeySeed}", out _, out problem))
            {
                errors.WriteLine("velmora: " + problem);
                // Failure rather than Usage, because the refused text was generated here and not
                // supplied by the user.
                return ExitCode.Failure;
            }

            monkey = MonkeyWatch.Attach(host, monkeySeed);
        }

        // Only a run that really starts is counted: a refused script leaves the store as it was.
        LaunchCounter.CountLaunch(store);
        SavedGameStart.Apply(store, options.Continue);
        SceneCatalog.Register(host.Scenes);
        TouchControls.ForcedByOption = options.Touch;
        if (options.StartHour is { } hour)
            host.StartScenesAt(hour, scene => errors.WriteLine($"velmora: the scene '{scene}' has no clock; --time does nothing there"));
        host.Scenes.LoadScene(options.StartScene);

        RunStatistics? statistics = options.Headless
            ? host.RunHeadless(options.FrameLimit)
            : WindowedRun.Run(host, options, errors);
        // WindowedRun has already printed its reason when it returns null, so nothing more is
        // written.
        if (statistics is null)
            return ExitCode.Failure;
        monkey?.Finish();
        if (host.Scenes.BuildFailure is { } failure)
        {
            errors.WriteLine("velmora: " + failure);
            return ExitCode.Failure;
        }

        if (options.ReportPath is not null && !host.TryWriteReport(options.ReportPath, statistics, out problem))
        {
            errors.WriteLine("velmora: " + problem);
            return ExitCode.Failure;
        }

        // After the report, so a failed soak still leaves its figures behind.
        if (monkey != null && (monkey.Violations > 0 || host.ExceptionCount > 0))
        {
            // Violations take precedence: with 3 violations and 2 exceptions, only the violations
            // are reported. Exceptions alone fail the run only in random play.
            errors.WriteLine(monkey.Violations > 0
                ? $"velmora: random play of seed {monkey.Seed} broke the game {monkey.Violations} times; first at {monkey.First}"
                : $"velmora: random play of seed {monkey.Seed} raised {host.ExceptionCount} exceptions");
            return ExitCode.Failure;
        }

        return ExitCode.Success;
    }
}
