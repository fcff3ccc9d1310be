using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;
using Raylib_cs;
using Pemberwick.Desktop.Audio;
using Pemberwick.Desktop.Diagnostics;
using Pemberwick.Desktop.Input;
using Pemberwick.Desktop.Rendering;

namespace Pemberwick.Desktop.Window;

/// <summary>
/// The desktop window: a resizable raylib window titled "Pemberwick" that steps the game once a
/// frame and draws it (the world from the active camera, then the interface, modal layers last),
/// plays its audio sources and feeds it the keyboard, mouse and gamepad. F11 toggles fullscreen; F3 the debug view (draw calls, triangles, frame time, debug lines and shapes);
/// closing the window quits.
/// </summary>
internal static class WindowHost
{
    const double LongestFrame = 0.1;
    const int AllocationWarmUp = 120;
    /// <summary>The smallest window the interface is laid out for (half the reference screen).</summary>
    public const int MinWidth = 640, MinHeight = 360;
    const int MinimisedPoll = 50;
    const int CrashMessageFrames = 60;

    public static int Run(CommandLine options, Program.DataFolderChoice folder, string? lockProblem)
    {
        if (!DisplayCheck.HasDisplay(out string problem))
        {
            Console.Error.WriteLine($"pemberwick: {problem}; {DisplayCheck.Advice}");
            return 1;
        }

        using var runtime = Program.CreateRuntime(options, folder, lockProblem, log => new DesktopDevice(log));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on a software renderer it doubled the frame time, and our flat shapes hardly need it.
        // Always run: raylib would otherwise stop in its close check while the window is
        // minimised, and a Close from the taskbar would wait for a restore.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        SoftwareRaster.KeepCoresForTheGame();
        NativeHeap.FixThresholds();
        Raylib.InitWindow(options.Width, options.Height, "Pemberwick");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"pemberwick: the window could not open on display \"{Environment.GetEnvironmentVariable("DISPLAY")}\"; {DisplayCheck.Advice}");
            return 1;
        }
        if (!options.SizeGiven) FitFirstWindow(runtime.Log);
        SetIcon(Game.Content.GameIcon.Picture);
        try
        {
            return Loop(runtime, options);
        }
        catch (Exception crash)
        {
            // The window is still open: say in it where the report went.
            string? report = CrashGuard.Report(crash);
            ShowCrash(report, runtime.KeepsProgress, options, runtime.Log);
            return CrashGuard.ExitCode;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // On every thread, not the frame's alone: the game's own threads (content warm-up, web requests, ads) count too.
    static long AllocatedSoFar() => GC.GetTotalAllocatedBytes(precise: true);

    static int Loop(GameRuntime runtime, CommandLine options)
    {
        // Escape belongs to the game (pause, back), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        var device = (DesktopDevice)runtime.Device;
        if (options.Fullscreen) device.Fullscreen = true;
        if (device.Fullscreen) Fullscreen.Toggle();
        device.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
        int frameCap = device.FrameCap;
        CapFrameRate(runtime.Log, frameCap);

        using var signals = new QuitSignals();
        using var textures = new TextureCache();
        using var world = new SceneRenderer(textures);
        using var cameraTargets = new CameraTargets(textures);
        using var pictureTaker = new WorldPictureTaker(runtime.Log);
        var leftovers = new LoadLeftovers(runtime.Log);
        using var hud = new InterfaceRenderer(textures, runtime.Log);
        using var mixer = new RaylibMixer(runtime.Log);
        using var feed = new InputFeed();
        var overlay = new DebugOverlay();
        var work = new FrameWork();
        var ui = runtime.Module<UserInterface>();
        var renderWorld = runtime.Module<RenderWorld>();
        // One switch, F3, for every developer overlay: the frame figures and the game's debug shapes.
        runtime.Module<DebugDraw>();
        renderWorld.DebugView = options.DebugView;
        runtime.Module<AudioSystem>().Mixer = mixer;
        ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Before the first scene builds, so its load can ask for pictures of the world.
        var worldPictures = new WorldPictures();
        runtime.SetService(worldPictures);
        runtime.Scenes.StartWith(options.Scene);
        var captures = new ScreenCaptures();
        runtime.SetService(captures);
        // Playing by itself, the game takes no input from the desk: the bot's pointer and sticks are the player's.
        var bot = Program.StartAutoplay(runtime, options);
        var forcedCrash = ForcedCrash.FromEnvironment(runtime.Log);

        int frames = 0, width = options.Width, height = options.Height, scenesDrawn = 0;
        // What a steady frame allocates, counted once loading and the first draws are over.
        long allocatedAtWarmUp = 0;
        // Timed from the end of the first frame, which builds the scene and warms up; minimised time does not count.
        var running = new System.Diagnostics.Stopwatch();
        string? screenshotProblem = null;
        var physics = runtime.Module<PhysicsWorld>();
        void Draw(bool screenshot)
        {
            // Bodies are drawn between their last two physics states, and put back before the next frame.
            physics.ShowDrawnPlacements();
            try { DrawPlaced(screenshot); }
            finally { physics.ShowSteppedPlacements(); }
        }
        void DrawPlaced(bool screenshot)
        {
            cameraTargets.Render(renderWorld, world);
            if (pictureTaker.Take(worldPictures, renderWorld, world)) leftovers.PicturesTaken();
            Raylib.BeginDrawing();
            world.Draw(renderWorld, width, height);
            DebugShapesRenderer.Draw(runtime, width, height);
            hud.Draw(ui);
            if (renderWorld.DebugView) overlay.Draw(world.Stats, work.LastSeconds, width);
            renderWorld.ClearDebugLines();
            if (screenshot && options.ScreenshotPath is { } path) screenshotProblem = Screenshot(path, runtime.Log);
            while (captures.TryTake(out var asked))
                if (Screenshot(asked, runtime.Log) is { } problem) runtime.Log.Warning(problem);
            work.End(counts: frames > 1);
            Raylib.EndDrawing();
            textures.EndFrame();
        }

        bool last = false;
        string ending = "Window closed";
        while (!last && !Raylib.WindowShouldClose())
        {
            if (signals.Received is { } signal)
            {
                ending = $"Quit on {signal}";
                break;
            }
            // Minimised, the game waits: nothing is drawn or stepped, but Close still works.
            if (Raylib.IsWindowMinimized())
            {
                running.Stop();
                feed.Minimised(runtime.Input);
                Raylib.PollInputEvents();
                Thread.Sleep(MinimisedPoll);
                continue;
            }
            if (frames > 0) running.Start();
            work.Begin();
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
            if (width > 0 && height > 0) ui.ScreenSize = new Vector2(width, height);

            if (bot is null) feed.Update(runtime.Input);
            float dt = Raylib.GetFrameTime();
            runtime.Step(dt > 0f ? Math.Min(dt, LongestFrame) : 1.0 / 60.0);
            if (runtime.Scenes.LoadCount != scenesDrawn)
            {
                scenesDrawn = runtime.Scenes.LoadCount;
                textures.NewScene(runtime);
                world.NewScene(runtime);
            }
            // Read from the game's input, which also hears a tap shorter than a frame.
            // F11 for this run; the settings' window mode, kept between runs, asks through the device too.
            if (runtime.Input.GetKeyDown(KeyCode.F11)) device.Fullscreen = !device.Fullscreen;
            if (device.Fullscreen != Fullscreen.On)
            {
                Fullscreen.Toggle();
                feed.WindowChanged();
            }
            if (device.FrameCap != frameCap) CapFrameRate(runtime.Log, frameCap = device.FrameCap);
            if (runtime.Input.GetKeyDown(KeyCode.F3)) renderWorld.DebugView = !renderWorld.DebugView;
            frames++;
            last = (options.Frames is int n && frames >= n) || runtime.QuitRequested;
            Draw(screenshot: last);
            forcedCrash?.AfterFrame(frames);
            leftovers.AfterFrame(runtime.Scenes.LoadCount);
            if (frames == AllocationWarmUp) allocatedAtWarmUp = AllocatedSoFar();
        }
        // Closed by the player: the picture asked for is of the world as it was left.
        if (!last && options.ScreenshotPath is not null) Draw(screenshot: true);

        string allocation = frames > AllocationWarmUp
            ? $", {(AllocatedSoFar() - allocatedAtWarmUp) / (frames - AllocationWarmUp)} B allocated a frame"
            : "";
        // The frame time includes the wait for the frame cap; the work is what the frame itself took.
        string timing = frames > 1
            ? $" ({running.Elapsed.TotalMilliseconds / (frames - 1):0.0} ms a frame, {work.MeanMs:0.0} ms of it working, the first {work.FirstMs:0} ms{allocation})"
            : "";
        runtime.Log.Info($"{ending} after {frames} frames in scene \"{runtime.Scenes.CurrentName}\"{timing}; {GpuUploads.Summary()}");
        if (screenshotProblem is null) return bot?.ExitCode ?? 0;
        Console.Error.WriteLine($"pemberwick: {Log.Escape(screenshotProblem)}");
        return 1;
    }

    /// <summary>
    /// The crash message until the player closes the window (or presses Escape or Enter). A
    /// scripted run (--frames, --screenshot) shows it for a second and takes its picture.
    /// </summary>
    static void ShowCrash(string? report, bool progressKept, CommandLine options, Log log)
    {
        CrashMessage.ResetDrawing();
        Raylib.EnableCursor();
        using var message = new CrashMessage(report, progressKept);
        using var signals = new QuitSignals();
        bool scripted = options.Frames is not null || options.ScreenshotPath is not null;
        for (int frame = 1; !Raylib.WindowShouldClose() && signals.Received is null; frame++)
        {
            bool last = scripted && frame >= CrashMessageFrames;
            Raylib.BeginDrawing();
            message.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (last && options.ScreenshotPath is { } path && Screenshot(path, log) is { } problem)
                Console.Error.WriteLine($"pemberwick: {Log.Escape(problem)}");
            Raylib.EndDrawing();
            if (last || EscapeOrEnterPressed()) break;
        }
    }

    // From the queue of presses, which also holds a tap that went down and up within one frame.
    static bool EscapeOrEnterPressed()
    {
        bool pressed = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            pressed |= key is KeyboardKey.Escape or KeyboardKey.Enter or KeyboardKey.KpEnter;
        return pressed;
    }

    /// <summary>
    /// Without --size the window opens at 1280x720 times the display's scale (its DPI over 96),
    /// so a high-DPI screen shows it at the same share as an ordinary one, within most of the
    /// screen, and the interface, laid out for the window, scales with it.
    /// </summary>
    static void FitFirstWindow(Log log)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenW = Raylib.GetMonitorWidth(monitor), screenH = Raylib.GetMonitorHeight(monitor);
        float scale = Raylib.GetWindowScaleDPI().X;
        if (screenW <= 0 || screenH <= 0 || !float.IsFinite(scale) || scale <= 0f) return;
        // An ordinary screen keeps the usual 1280x720; a high-DPI one scales it, within most of the screen.
        if (scale <= 1f) return;
        float width = UserInterface.ReferenceWidth * scale;
        width = Math.Max(UserInterface.ReferenceWidth, Math.Min(width, Math.Min(screenW * 0.85f, screenH * 0.85f * UserInterface.ReferenceWidth / UserInterface.ReferenceHeight)));
        int w = (int)width, h = (int)(width * UserInterface.ReferenceHeight / UserInterface.ReferenceWidth);
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (screenW - w) / 2, (int)origin.Y + (screenH - h) / 2);
        log.Info($"Window {w}x{h} for a {screenW}x{screenH} screen at {scale * 96f:0} dpi");
    }

    /// <summary>The game's own icon on the window and in the taskbar, instead of the window library's default.</summary>
    static unsafe void SetIcon(Engine.Rendering.Picture icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image); // copied at once
        }
    }

    /// <summary>
    /// Frames no faster than the player's cap, or than the display refreshes (60 a second when it
    /// does not say). Where vsync works the display's cap changes nothing; where it is not honoured
    /// (a virtual screen, some drivers) it keeps a game at rest from drawing hundreds of frames a
    /// second on every core.
    /// </summary>
    static void CapFrameRate(Log log, int cap)
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (refresh is <= 0 or > 500) refresh = 60;
        int fps = cap > 0 ? Math.Min(cap, refresh) : refresh;
        Raylib.SetTargetFPS(fps);
        log.Info($"Frames capped at {fps} a second");
    }

    /// <summary>Writes this frame, as drawn so far, to a PNG at <paramref name="path"/>; null when it worked, else what went wrong.</summary>
    internal static string? Screenshot(string path, Log log)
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
            log.Info($"Screenshot written to {Log.Escape(full)}");
            return null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
