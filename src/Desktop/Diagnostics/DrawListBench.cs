using System.Diagnostics;
using System.Runtime.InteropServices;
using Pemberwick.Engine.Rendering;
using Raylib_cs;
using Pemberwick.Desktop.Rendering;
using Pemberwick.Desktop.Window;

namespace Pemberwick.Desktop.Diagnostics;

/// <summary>
/// Times one frame of a world in a real window three ways: our renderer drawing it, the same
/// frame's captured draw list replayed by a bare raylib loop (same meshes, shaders, values,
/// shadow map and smoothing pass), and that bare replay with extra draws of one prop, whose
/// slope is what one more draw costs. The world stands still meanwhile, so every frame draws
/// the same picture; rounds of each kind take turns, so a busy machine weighs on all alike.
/// </summary>
public static class DrawListBench
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Processor time of the calling thread alone, in ms: what the frame cannot spread over the renderer's threads.</summary>
    static double ThreadMs() => OperatingSystem.IsLinux() && ClockGetTime(3, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : 0;

    /// <param name="world">A world with an active camera, built and stepped to the moment to time.</param>
    /// <param name="copies">The extra draws to time the bare replay with (0 is the frame as captured).</param>
    /// <param name="frames">Frames a round; the figures are medians over all rounds' frames.</param>
    /// <returns>0, or 1 without a window to draw in.</returns>
    public static int Run(RenderWorld world, TextWriter output, int width = 1280, int height = 720, int[]? copies = null, int rounds = 8, int frames = 25)
    {
        copies ??= [0, 100, 400, 1600];
        if (!DisplayCheck.HasDisplay(out string problem))
        {
            output.WriteLine($"draws: {problem}; run it under xvfb-run -a -s \"-screen 0 {width}x{height}x24\"");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        SoftwareRaster.KeepCoresForTheGame();
        Raylib.InitWindow(width, height, "Pemberwick draws");
        try
        {
            // No frame cap: each frame is timed from its start to the finished picture anyway.
            Raylib.SetTargetFPS(0);
            using var textures = new TextureCache();
            using var renderer = new SceneRenderer(textures);
            // Loading, the merge and the kept shadow map happen in the first frames, not in the timed ones.
            for (int i = 0; i < 3; i++) Frame(() => renderer.Draw(world, width, height));
            DrawList list = null!;
            Frame(() => list = DrawList.Capture(renderer, world, width, height));
            var ours = renderer.Stats;
            output.WriteLine($"draws: the frame has {ours.DrawCalls} draw calls, {ours.Triangles:N0} triangles " +
                $"({list.Count(DrawList.Pass.Shadow) + list.Count(DrawList.Pass.KeptShadow)} into the shadow map{(list.KeptShadows ? ", on the kept one" : "")}), " +
                $"{width}x{height}, shadows {(list.Shadows ? "on" : "off")}, smoothing {(list.Smoothed ? "on" : "off")}");

            // The replay is only a fair measure if it draws the same picture.
            double differs = PictureDifference(() => renderer.Draw(world, width, height), () => DrawListReplay.Bare(renderer, list, 0));
            output.WriteLine($"draws: the bare replay's picture differs from ours in {differs:P2} of its pixels");

            var oursMs = new List<double>();
            double oursCpu = 0, oursThread = 0;
            var bareMs = copies.ToDictionary(n => n, _ => new List<double>());
            for (int round = 0; round < rounds; round++)
            {
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                double thread = ThreadMs();
                for (int f = 0; f < frames; f++) oursMs.Add(Frame(() => renderer.Draw(world, width, height)));
                oursThread += ThreadMs() - thread;
                oursCpu += (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
                foreach (int n in copies)
                    for (int f = 0; f < frames; f++) bareMs[n].Add(Frame(() => DrawListReplay.Bare(renderer, list, n)));
            }
            double our = Median(oursMs), bare = Median(bareMs[copies[0]]);
            output.WriteLine($"draws: ours {our:0.00} ms a frame, bare replay {bare:0.00} ms: ours is {our / bare:0.00}x bare");
            // On a software renderer the processor time of all its threads is the work itself, and busy neighbours change it least.
            output.WriteLine($"draws: ours used {oursCpu / (rounds * frames):0.0} ms of processor time a frame over all threads, {oursThread / (rounds * frames):0.0} ms of it on the drawing thread");
            foreach (int n in copies) output.WriteLine($"draws: bare replay with {n,5} extra draws: {Median(bareMs[n]):0.00} ms");
            if (copies.Length > 1)
            {
                // Least squares over the copies: the frame's cost of one more draw.
                double mx = copies.Average(), my = copies.Average(n => Median(bareMs[n]));
                double slope = copies.Sum(n => (n - mx) * (Median(bareMs[n]) - my)) / copies.Sum(n => (n - mx) * (n - mx));
                output.WriteLine($"draws: one more draw costs {slope * 1000:0.0} us of a frame");
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static double Frame(Action draw)
    {
        var watch = Stopwatch.StartNew();
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        OpenGl.Finish();
        double ms = watch.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
        return ms;
    }

    /// <summary>The share of pixels that differ by more than a step of rounding between two ways of drawing a frame.</summary>
    static unsafe double PictureDifference(Action first, Action second)
    {
        Raylib.BeginDrawing();
        first();
        Rlgl.DrawRenderBatchActive();
        var a = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.BeginDrawing();
        second();
        Rlgl.DrawRenderBatchActive();
        var b = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            int pixels = a.Width * a.Height, differ = 0;
            var pa = (byte*)a.Data;
            var pb = (byte*)b.Data;
            for (int i = 0; i < pixels; i++)
                for (int c = 0; c < 3; c++)
                    if (Math.Abs(pa[i * 4 + c] - pb[i * 4 + c]) > 2) { differ++; break; }
            return differ / (double)pixels;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
