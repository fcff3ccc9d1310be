using Pemberwick.Engine.Core;
using Pemberwick.Engine.Device;
using Pemberwick.Engine.Hosting;
using Pemberwick.Engine.Storage;
using Pemberwick.Game.Content;
using Pemberwick.Platform.Ads;
using Pemberwick.Desktop.Diagnostics;
using Pemberwick.Desktop.Window;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CrashGuard.Install(args);
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"pemberwick: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"pemberwick {AppVersion.Number}");
            return 0;
        }
        // Before anything starts (or logs), like any other bad option.
        if (options.Scene is not null && !GameScenes.Names.Contains(options.Scene, StringComparer.Ordinal)) return UnknownScene(options.Scene);
        CrashGuard.UseDataDir(options.DataDir);
        try
        {
            var folder = ChooseDataFolder(options);
            // Before the runtime opens the log (which moves the last one aside) or the store.
            InstanceLock? instance = null;
            string? lockProblem = null;
            if (folder.Problem is null
                && InstanceLock.TryTake(folder.Path, out instance, out lockProblem) == InstanceLock.Outcome.HeldElsewhere)
                return AlreadyRunning(options, folder.Path);
            using (instance)
                return options.Headless ? RunHeadless(options, folder, lockProblem) : WindowHost.Run(options, folder, lockProblem);
        }
        catch (Exception crash)
        {
            CrashGuard.Report(crash);
            return CrashGuard.ExitCode;
        }
    }

    /// <summary>Where this run keeps its data, and why it cannot keep anything there, if so.</summary>
    internal readonly record struct DataFolderChoice(string Path, string? Problem);

    static DataFolderChoice ChooseDataFolder(CommandLine options)
    {
        try
        {
            string folder = DataFolder.Locate(options.DataDir);
            return new(folder, DataFolder.Prepare(folder));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or System.Security.SecurityException)
        {
            // No HOME and no usable XDG_DATA_HOME, or a --data-dir the system cannot even name. The
            // stand-in is a name nobody made, so there is nothing to read from it either.
            return new(Path.Combine(Path.GetTempPath(), $"{DataFolder.AppFolderName}-{Guid.NewGuid():N}"), e.Message);
        }
    }

    /// <summary>A second start on a folder a run already holds: one line (and, in the window, a notice), exit 1, nothing in the folder touched.</summary>
    static int AlreadyRunning(CommandLine options, string folder)
    {
        Console.Error.WriteLine($"pemberwick: {AlreadyRunningNotice.Text} on the data folder {Log.Escape(folder)}");
        if (!options.Headless && DisplayCheck.HasDisplay(out _)) AlreadyRunningNotice.Show(options);
        return 1;
    }

    /// <summary>The runtime both hosts share: data folder, log, seed, the game's scenes.</summary>
    internal static GameRuntime CreateRuntime(CommandLine options, DataFolderChoice folder, string? lockProblem, Func<Log, Engine.Device.IDeviceServices>? device = null)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            DataFolder = folder.Path,
            DataFolderProblem = folder.Problem,
            Seed = options.Seed,
            LogToConsole = true,
            Device = device,
        });
        if (lockProblem is not null)
            runtime.Log.Warning($"Could not make sure no other copy of the game uses this data folder: {Log.Escape(lockProblem)}");
        runtime.SetService(new AdSimulation { Mode = AdsMode(options, runtime.Log) });
        if (options.Offline && runtime.Device is HeadlessDevice own) own.Reachability = NetworkReachability.NotReachable;
        runtime.SetService(options.Promo);
        // The installed-apps bridge reaches the desktop's applications through this activity.
        Platform.Android.AppPlayer.Register(new Platform.Android.PlayerActivity(runtime, new Platform.Android.DesktopApplications(log: runtime.Log)));
        GameScenes.Register(runtime);
        CrashGuard.Watch(runtime);
        return runtime;
    }

    /// <summary>--ads, else PEMBERWICK_ADS (a bad value there is reported and ignored), else fill.</summary>
    static AdSimulationMode AdsMode(CommandLine options, Log log)
    {
        if (options.Ads is { } chosen) return chosen;
        string? fromEnvironment = Environment.GetEnvironmentVariable(AdSimulation.EnvironmentVariable);
        if (string.IsNullOrEmpty(fromEnvironment)) return AdSimulationMode.Fill;
        if (AdSimulation.Parse(fromEnvironment) is { } mode) return mode;
        log.Error($"{AdSimulation.EnvironmentVariable}=\"{fromEnvironment}\" is not one of {string.Join(", ", AdSimulation.Names)}; the ad networks fill");
        return AdSimulationMode.Fill;
    }

    static int RunHeadless(CommandLine options, DataFolderChoice folder, string? lockProblem)
    {
        using var runtime = CreateRuntime(options, folder, lockProblem);
        runtime.Scenes.StartWith(options.Scene);
        var bot = StartAutoplay(runtime, options);
        var forcedCrash = ForcedCrash.FromEnvironment(runtime.Log);
        var host = new HeadlessHost(runtime);
        using var signals = new QuitSignals();
        var running = System.Diagnostics.Stopwatch.StartNew();
        int ran = 0, oldCollections = 0;
        try
        {
            while ((options.Frames is not int frames || ran < frames) && signals.Received is null && host.Frame())
            {
                // The first frame builds the first scene; what it leaves may be collected once.
                if (++ran == 1) oldCollections = GC.CollectionCount(2);
                forcedCrash?.AfterFrame(ran);
            }
        }
        catch (Exception crash)
        {
            // Reported while the log is still open, so its file ends with the crash too.
            CrashGuard.Report(crash);
            return CrashGuard.ExitCode;
        }
        string ending = signals.Received is { } signal ? $"Quit on {signal}" : "Headless run ended";
        string timing = ran > 0 ? $" ({running.Elapsed.TotalMilliseconds / ran:0.0} ms a frame, {GC.CollectionCount(2) - oldCollections} gen-2 collections after the first frame)" : "";
        runtime.Log.Info($"{ending} after {runtime.Clock.FrameCount} frames in scene \"{runtime.Scenes.CurrentName}\"{timing}");
        return bot?.ExitCode ?? 0;
    }

    /// <summary>With --autoplay, the bot that plays; with --scene Play it plays that one level.</summary>
    internal static Game.Autoplay.AutoPlayer? StartAutoplay(GameRuntime runtime, CommandLine options)
    {
        // A developer's pose for pictures (PEMBERWICK_POSE), when asked for.
        Game.Showcase.PoseDriver.AttachFromEnvironment(runtime);
        return options.Autoplay ? Game.Autoplay.AutoPlayer.Attach(runtime, singleLevel: options.Scene == Game.Progress.SceneNames.Play) : null;
    }

    /// <summary>Reports a --scene that is not in the build, with the ones that are; the exit code of a bad option.</summary>
    static int UnknownScene(string scene)
    {
        Console.Error.WriteLine($"pemberwick: no scene \"{scene}\"; scenes: {string.Join(", ", GameScenes.Names)}");
        return 2;
    }
}
