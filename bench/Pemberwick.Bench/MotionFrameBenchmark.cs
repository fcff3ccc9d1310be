using BenchmarkDotNet.Attributes;

namespace Pemberwick.Bench;

/// <summary>
/// The character's frame step plus the orbit camera, priced as the difference between a frame
/// of the walking teacher and the same frame with her controller and camera switched off.
/// Five frames per call, so the 0.02 s physics step falls into the measurement at its real rate.
/// </summary>
[MemoryDiagnoser]
public class MotionFrameBenchmark
{
    public const int Frames = 5;

    MotionCourseRun _run = null!;

    [Params(true, false)]
    public bool Character { get; set; }

    [GlobalSetup]
    public void Setup() => _run = new MotionCourseRun(Character);

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void WalkingTeacherFrame()
    {
        for (int i = 0; i < Frames; i++) _run.Frame();
    }
}
