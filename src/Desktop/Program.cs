using Pemberwick.Engine;
using Pemberwick.Engine.Hosting;
using Pemberwick.Engine.Storage;
using Pemberwick.Game.Content;

namespace Pemberwick.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
        return options.Headless ? RunHeadless(options) : WindowHost.Run(options);
    }

    /// <summary>The runtime both hosts share: data folder, log, seed, the game's scenes.</summary>
    internal static GameRuntime CreateRuntime(CommandLine options, Func<Log, Engine.Device.IDeviceServices>? device = null)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            DataFolder = DataFolder.Resolve(options.DataDir),
            Seed = options.Seed,
            LogToConsole = true,
            Device = device,
        });
        runtime.SetService(options.Promo);
        // The installed-apps bridge reaches the desktop's applications through this activity.
        Platform.Android.AppPlayer.Register(new Platform.Android.PlayerActivity(runtime, new Platform.Android.DesktopApplications()));
        GameScenes.Register(runtime);
        return runtime;
    }

    static int RunHeadless(CommandLine options)
    {
        using var runtime = CreateRuntime(options);
        if (options.Scene is not null && runtime.Scenes.IndexOf(options.Scene) < 0) return UnknownScene(runtime, options.Scene);
        runtime.Scenes.StartWith(options.Scene);
        var host = new HeadlessHost(runtime);
        if (options.Frames is int frames) host.RunFrames(frames);
        else while (host.Frame()) { }
        runtime.Log.Info($"Headless run ended after {runtime.Clock.FrameCount} frames in scene \"{runtime.Scenes.CurrentName}\"");
        return 0;
    }

    /// <summary>Reports a --scene that is not in the build, with the ones that are; the exit code of a bad option.</summary>
    internal static int UnknownScene(GameRuntime runtime, string scene)
    {
        Console.Error.WriteLine($"pemberwick: no scene \"{scene}\"; scenes: {string.Join(", ", runtime.Scenes.All.Select(s => s.Name))}");
        return 2;
    }
}
