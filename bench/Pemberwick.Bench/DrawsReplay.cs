using Pemberwick.Desktop;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.Desktop.Diagnostics;

namespace Pemberwick.Bench;

/// <summary>
/// Not a BenchmarkDotNet group, as it needs a window: classroom 1 in a quiz level, the teacher
/// before the seated pupils, stepped until it settles, then drawn by our renderer and by a bare
/// replay of its captured draw list (<see cref="DrawListBench"/>). Arguments: [WxH] [extra draws, comma-separated].
/// </summary>
public static class DrawsReplay
{
    public static int Run(string[] args)
    {
        int width = 1280, height = 720;
        int[]? copies = null;
        foreach (var arg in args)
        {
            if (arg.Split('x') is [var w, var h] && int.TryParse(w, out width) && int.TryParse(h, out height)) continue;
            try
            {
                copies = arg.Split(',').Select(int.Parse).ToArray();
            }
            catch (FormatException)
            {
                Console.Error.WriteLine($"draws: \"{arg}\" is neither a size (1280x720) nor a list of draw counts (0,100,400,1600)");
                return 2;
            }
        }
        var runtime = PlayOnFirstTask.Start(16);
        try
        {
            GameManager.Instance!.Player.Transform.Position = Spots.ClassOneFront;
            for (int i = 0; i < 240; i++) runtime.Step(PlayOnFirstTask.Frame);
            return DrawListBench.Run(runtime.Module<RenderWorld>(), Console.Out, width, height, copies);
        }
        finally
        {
            ScratchRuntime.Release(runtime);
        }
    }
}
