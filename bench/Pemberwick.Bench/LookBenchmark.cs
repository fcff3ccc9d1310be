using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;

namespace Pemberwick.Bench;

/// <summary>
/// The look's work on the CPU: generating a smooth body (done once per character at load),
/// culling a town's worth of boxes against the view and fitting the shadow map (every frame),
/// and one character's skinning matrices (every frame, per character).
/// </summary>
[MemoryDiagnoser]
public class LookBenchmark
{
    static readonly BodyLook Look = new(Color.White, Color.Gray, Color.Gray, Color.Gray, Color.White, Color.Gray, Color.Gray, Color.Black,
        new Skirt(Color.Gray, 0.45f, Flared: true));
    readonly (Vector3 Centre, Vector3 Half)[] _boxes = new (Vector3, Vector3)[5000];
    Matrix4x4 _viewProjection;
    GameRuntime _runtime = null!;
    SkinnedMeshRenderer _body = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(3);
        for (int i = 0; i < _boxes.Length; i++)
            _boxes[i] = (new Vector3(random.Next(-100, 200), random.Next(0, 8), random.Next(-120, 80)), new Vector3(0.2f + (float)random.NextDouble() * 3f));
        _viewProjection = ViewMath.View(new Vector3(0f, 1.7f, -10f), Mathx.Euler(10f, 30f, 0f)) * ViewMath.Perspective(1f, 16f / 9f, 0.1f, 500f);
        _runtime = ScratchRuntime.Create();
        var root = _runtime.CreateObject("Pupil");
        PupilBuilder.Build(root, look: 2, seated: false);
        _body = root.GetComponent<SkinnedMeshRenderer>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => ScratchRuntime.Release(_runtime);

    [Benchmark]
    public SkinnedMesh GenerateAdultBody() => BodyMeshBuilder.Build(HumanoidProportions.Adult, Look, Color.Black, Color.Red);

    [Benchmark]
    public int CullFiveThousandBoxes()
    {
        var frustum = Frustum.FromViewProjection(_viewProjection);
        int kept = 0;
        foreach (var (centre, half) in _boxes) if (frustum.MayShow(centre, half)) kept++;
        return kept;
    }

    [Benchmark]
    public Matrix4x4 FitShadowMap() => ShadowFit.Fit(_viewProjection, 0.1f, 500f, 28f, Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)), 1024);

    [Benchmark]
    public int SkinningMatricesOfOnePupil() => _body.UpdateSkinning().Length;
}
