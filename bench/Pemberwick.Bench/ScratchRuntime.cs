using Pemberwick.Engine.Core;

namespace Pemberwick.Bench;

/// <summary>Runtimes for benchmarks: seeded, logging to memory only, on a data folder of their own that goes with them.</summary>
public static class ScratchRuntime
{
    public static GameRuntime Create() => new(new RuntimeOptions
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "pemberwick-bench-" + Guid.NewGuid().ToString("N")),
        Seed = 1,
        LogToFile = false,
    });

    public static void Release(GameRuntime runtime)
    {
        runtime.Dispose();
        try { Directory.Delete(runtime.DataFolder, recursive: true); } catch (IOException) { }
    }
}
