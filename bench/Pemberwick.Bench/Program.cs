using BenchmarkDotNet.Running;

namespace Pemberwick.Bench;

/// <summary>
/// Runs one named group of benchmarks: <c>dotnet run -c Release --project bench/Pemberwick.Bench -- physics</c>.
/// Arguments after the name go to BenchmarkDotNet (for example <c>--job short</c>).
/// </summary>
public static class Program
{
    static readonly Dictionary<string, Type> Groups = new(StringComparer.OrdinalIgnoreCase)
    {
        ["physics"] = typeof(PhysicsStepBenchmark),
        ["animation"] = typeof(AnimationPassBenchmark),
        ["motion"] = typeof(MotionFrameBenchmark),
        ["ragdoll"] = typeof(RagdollFrameBenchmark),
        ["interface"] = typeof(InterfaceFrameBenchmark),
        ["level"] = typeof(LevelFrameBenchmark),
        ["scaling"] = typeof(ScalingBenchmark),
        ["store"] = typeof(StoreWriteBenchmark),
        ["ads"] = typeof(AdsFrameBenchmark),
        ["vehicle"] = typeof(VehicleFrameBenchmark),
        ["promo"] = typeof(PromoFrameBenchmark),
        ["look"] = typeof(LookBenchmark),
        ["world"] = typeof(WorldFrameBenchmark),
        ["load"] = typeof(LevelLoadBenchmark),
    };

    public static int Main(string[] args)
    {
        // Not a benchmark: a run of generated feeds through the cross-promotion manager.
        if (args.Length > 0 && args[0] == "promo-fuzz") return PromoFeedFuzz.Run(args[1..]);
        // Nor this: one run of a feed of large pictures, reporting peak memory.
        if (args.Length > 0 && args[0] == "promo-memory") return PromoMemoryRun.Run(args[1..]);
        // Not a benchmark either: it needs a window (see DrawsReplay).
        if (args.Length > 0 && args[0] == "draws") return DrawsReplay.Run(args[1..]);
        // Nor these: they run the game's executable in a window.
        if (args.Length > 0 && args[0] == "memory") return WindowMemoryRun.Memory(args[1..]);
        if (args.Length > 0 && args[0] == "launch") return WindowMemoryRun.Launch(args[1..]);
        if (args.Length == 0 || !Groups.TryGetValue(args[0], out var group))
        {
            Console.Error.WriteLine($"usage: Pemberwick.Bench <{string.Join("|", Groups.Keys)}> [BenchmarkDotNet options]");
            Console.Error.WriteLine("       Pemberwick.Bench promo-fuzz [feeds] [seed]");
            Console.Error.WriteLine("       Pemberwick.Bench promo-memory [picture side] [rebuilds]");
            Console.Error.WriteLine("       Pemberwick.Bench draws [WxH] [extra draws, e.g. 0,100,400,1600]   (in a window: under xvfb-run)");
            Console.Error.WriteLine("       Pemberwick.Bench memory GAME[,GAME...] [WxH] [frames]   (resident memory per level over a windowed autoplay, builds side by side; under xvfb-run)");
            Console.Error.WriteLine("       Pemberwick.Bench launch GAME [runs]  (launch to the first drawn start and Play frames; under xvfb-run)");
            return 2;
        }
        BenchmarkRunner.Run(group, args: args[1..]);
        return 0;
    }
}
