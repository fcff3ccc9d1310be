using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Desktop.Diagnostics;

namespace Pemberwick.Bench;

/// <summary>
/// A classroom's worth of animated characters: the teacher walking with both feet and knees
/// under IK, twelve pupils seated and eight standing, each pupil started at its own phase.
/// </summary>
public sealed class AnimationClassroom : IDisposable
{
    public const int Pupils = 20;
    public const float FrameTime = 1f / 60f;

    public AnimationClassroom()
    {
        Runtime = ScratchRuntime.Create();
        var teacher = Runtime.CreateObject("Teacher");
        Teacher = TeacherBuilder.Build(teacher).Animator;
        teacher.AddComponent<PlantFeet>();

        for (int i = 0; i < Pupils; i++)
        {
            var pupil = Runtime.CreateObject($"Pupil{i}");
            pupil.Transform.Position = new Vector3(i % 5 - 2f, 0f, i / 5 + 1f);
            var animator = PupilBuilder.Build(pupil, look: i, seated: i < 12);
            animator.Play(i < 12 ? PupilAnimatorController.Seated : PupilAnimatorController.Standing, 0, (i * 0.37f) % 1f);
        }

        // Let first-frame callbacks run and the teacher's walk blend settle in.
        Runtime.Step(FrameTime);
        Teacher.SetFloat(PlayerAnimatorController.InputMovmint, 0.5f);
        Animation = Runtime.Module<AnimationSystem>();
        for (int i = 0; i < 120; i++) Runtime.Step(FrameTime);
        if (Animation.Animators.Count != Pupils + 1)
            throw new InvalidOperationException($"expected {Pupils + 1} animators, found {Animation.Animators.Count}");
    }

    public GameRuntime Runtime { get; }
    public Animator Teacher { get; }
    public AnimationSystem Animation { get; }

    /// <summary>One animation pass over every animator, as a 60 Hz frame runs it.</summary>
    public void Pass() => Animation.Evaluate(FrameTime);

    public void Dispose() => ScratchRuntime.Release(Runtime);

    /// <summary>Holds both feet on the floor under where the clip puts them and the knees forward, at full weight.</summary>
    sealed class PlantFeet : Component
    {
        Animator? _animator;

        protected override void OnInverseKinematics(int layer)
        {
            _animator ??= GetComponent<Animator>()!;
            Plant(IkGoal.LeftFoot, IkHint.LeftKnee);
            Plant(IkGoal.RightFoot, IkHint.RightKnee);
        }

        void Plant(IkGoal foot, IkHint knee)
        {
            var animated = _animator!.GetIKPosition(foot);
            _animator.SetIKPosition(foot, new Vector3(animated.X, Math.Max(animated.Y, 0.08f), animated.Z));
            _animator.SetIKPositionWeight(foot, 1f);
            _animator.SetIKHintPosition(knee, animated + Transform.Forward * 0.5f + Vector3.UnitY * 0.4f);
            _animator.SetIKHintPositionWeight(knee, 1f);
        }
    }
}
