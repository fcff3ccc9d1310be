using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pemberwick.Engine.Core;

namespace Pemberwick.Bench;

/// <summary>One physics step of a level-sized world, and the casts the character makes per step.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    PhysicsLevel _level = null!;

    [GlobalSetup]
    public void Setup() => _level = new PhysicsLevel();

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    /// <summary>A whole frame that runs one physics step (the frame's other phases are empty here).</summary>
    [Benchmark]
    public void FrameWithOnePhysicsStep() => _level.Step();

    [Benchmark]
    public bool Raycast() => _level.World.Raycast(new Vector3(3f, 10f, 3f), -Vector3.UnitY, out _);

    [Benchmark]
    public bool SphereCast() => _level.World.SphereCast(new Vector3(3f, 1.7f, 3f), 0.1f, Vector3.UnitX, out _, 4f);

    [Benchmark]
    public int OverlapCapsule() => _level.World.OverlapCapsule(new Vector3(0f, 0f, 6f), new Vector3(0f, 1.8f, 6f), 1f, LayerTable.AllLayers).Count;
}
