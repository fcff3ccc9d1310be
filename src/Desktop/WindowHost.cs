using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;
using Raylib_cs;

namespace Pemberwick.Desktop;

/// <summary>
/// The desktop window: a resizable raylib window titled "Pemberwick" that steps the game once a
/// frame and draws it (the world from the active camera, then the interface, modal layers last),
/// plays its audio sources and feeds it the keyboard, mouse and gamepad. F11 toggles fullscreen;
/// closing the window quits.
/// </summary>
internal static class WindowHost
{
    const double LongestFrame = 0.1;

    public static int Run(CommandLine options)
    {
        if (!DisplayCheck.HasDisplay(out string problem))
        {
            Console.Error.WriteLine($"pemberwick: {problem}; {DisplayCheck.Advice}");
            return 1;
        }

        using var runtime = Program.CreateRuntime(options, log => new DesktopDevice(log));
        if (options.Scene is not null && runtime.Scenes.IndexOf(options.Scene) < 0) return Program.UnknownScene(runtime, options.Scene);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on a software renderer it doubled the frame time, and our flat shapes hardly need it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Pemberwick");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"pemberwick: the window could not open on display \"{Environment.GetEnvironmentVariable("DISPLAY")}\"; {DisplayCheck.Advice}");
            return 1;
        }
        try
        {
            return Loop(runtime, options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static int Loop(GameRuntime runtime, CommandLine options)
    {
        // Escape belongs to the game (pause, back), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        ((DesktopDevice)runtime.Device).Dpi = 96f * Raylib.GetWindowScaleDPI().X;

        using var textures = new TextureCache();
        using var world = new SceneRenderer(textures);
        using var cameraTargets = new CameraTargets(textures);
        using var hud = new InterfaceRenderer(textures, runtime.Log);
        using var mixer = new RaylibMixer(runtime.Log);
        var feed = new InputFeed();
        var ui = runtime.Module<UserInterface>();
        var renderWorld = runtime.Module<RenderWorld>();
        runtime.Module<AudioSystem>().Mixer = mixer;
        ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        runtime.Scenes.StartWith(options.Scene);

        int frames = 0, width = options.Width, height = options.Height;
        // Timed from the end of the first frame, which builds the scene and warms up.
        var running = new System.Diagnostics.Stopwatch();
        string? screenshotProblem = null;
        void Draw(bool screenshot)
        {
            cameraTargets.Render(renderWorld, world);
            Raylib.BeginDrawing();
            world.Draw(renderWorld, width, height);
            hud.Draw(ui);
            if (screenshot && options.ScreenshotPath is { } path) screenshotProblem = Screenshot(path, runtime.Log);
            Raylib.EndDrawing();
            textures.EndFrame();
        }

        bool last = false;
        while (!last && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
            if (width > 0 && height > 0) ui.ScreenSize = new Vector2(width, height);

            feed.Update(runtime.Input);
            float dt = Raylib.GetFrameTime();
            runtime.Step(dt > 0f ? Math.Min(dt, LongestFrame) : 1.0 / 60.0);
            frames++;
            last = (options.Frames is int n && frames >= n) || runtime.QuitRequested;
            Draw(screenshot: last);
            if (frames == 1) running.Start();
        }
        // Closed by the player: the picture asked for is of the world as it was left.
        if (!last && options.ScreenshotPath is not null) Draw(screenshot: true);

        string timing = frames > 1 ? $" ({running.Elapsed.TotalMilliseconds / (frames - 1):0.0} ms a frame)" : "";
        runtime.Log.Info($"Window closed after {frames} frames in scene \"{runtime.Scenes.CurrentName}\"{timing}");
        if (screenshotProblem is null) return 0;
        Console.Error.WriteLine($"pemberwick: {screenshotProblem}");
        return 1;
    }

    /// <summary>Writes this frame, as drawn so far, to a PNG at <paramref name="path"/>; null when it worked, else what went wrong.</summary>
    static string? Screenshot(string path, Log log)
    {
        string full = path;
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"could not write the screenshot to {full}: it is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Made here first, so a path that cannot take a file is reported in our words rather than raylib's.
            using (new FileStream(full, FileMode.Create, FileAccess.Write)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"could not write the screenshot to {full}: {e.Message}";
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) return $"could not write the screenshot to {full}";
            log.Info($"Screenshot written to {full}");
            return null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
