using BenchmarkDotNet.Attributes;

namespace Pemberwick.Bench;

/// <summary>One animation pass for the teacher and twenty pupils: sampling, blending, writing the bones, events, hooks and the teacher's foot IK.</summary>
[MemoryDiagnoser]
public class AnimationPassBenchmark
{
    AnimationClassroom _room = null!;

    [GlobalSetup]
    public void Setup() => _room = new AnimationClassroom();

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [Benchmark]
    public void TeacherAndTwentyPupils() => _room.Pass();
}
