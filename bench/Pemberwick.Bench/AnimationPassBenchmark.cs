using System.Numerics;
using BenchmarkDotNet.Attributes;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Game.Content.MotionCourse;
using Pemberwick.Game.Showcase;

namespace Pemberwick.Bench;

/// <summary>
/// One animation pass for the teacher and twenty pupils: sampling, blending, writing the bones,
/// events, hooks and the teacher's foot IK; and one pass of the play scene's teacher standing on
/// the motion course with her own foot placement on (two foot rays, the feet turned to the
/// ground, the knee hints, the body sunk to the lower foot).
/// </summary>
[MemoryDiagnoser]
public class AnimationPassBenchmark
{
    AnimationClassroom _room = null!;
    GameRuntime _course = null!;
    AnimationSystem _courseAnimation = null!;

    [GlobalSetup]
    public void Setup()
    {
        _room = new AnimationClassroom();
        _course = ScratchRuntime.Create();
        MotionCourseScene.Build(_course, CourseDriver.Free);
        // On the stairs, where the feet stand on two steps.
        var teacher = _course.FindFirst<GoCharacterController>()!;
        teacher.Transform.Position = new Vector3(CourseFeatures.StairsX, 0.5f, CourseFeatures.StairsZ + 3.4f * CourseFeatures.StairTread);
        for (int i = 0; i < 120; i++) _course.Step(AnimationClassroom.FrameTime);
        if (!GoSystems.IsFoods) throw new InvalidOperationException("the teacher's foot placement is off");
        _courseAnimation = _course.Module<AnimationSystem>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _room.Dispose();
        ScratchRuntime.Release(_course);
    }

    [Benchmark]
    public void TeacherAndTwentyPupils() => _room.Pass();

    [Benchmark]
    public void TeacherWithFootPlacement() => _courseAnimation.Evaluate(AnimationClassroom.FrameTime);
}
