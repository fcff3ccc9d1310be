using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.Play;
using Pemberwick.Game.Content.Tasks;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.Game.Characters;

namespace Pemberwick.Game.Content.Levels;

/// <summary>
/// Builds one task object of a level from its step, through the task kit: the zone the teacher
/// (or the car) enters, its marker, the performer with its fields set, and whoever or whatever
/// the task needs around it: the person to talk to, the thing to pick up or put down, the
/// cut scene that ends it. Task objects are built inactive, as the sequence expects.
/// </summary>
public static class TaskBuilder
{
    public static SceneObject Build(SceneObject level, TaskStep step, int index)
    {
        string name = $"Task {index + 1} {step.Kind}";
        switch (step.Kind)
        {
            case StepKind.Chat:
            {
                var chat = TaskKit.Zone(level, name, step.At).AddComponent<PerformChat>();
                chat.TeacherImage = PlayPictures.Teacher;
                chat.Text = step.Lines[0];
                return chat.Owner;
            }
            case StepKind.Conversation:
            {
                Person(level, step);
                var talk = TaskKit.Zone(level, name, step.At).AddComponent<PerformCnvrst>();
                talk.Teacher = PlayPictures.Teacher;
                talk.Student = Portrait(step.With!);
                talk.TeacherText1 = step.Lines[0];
                talk.StudentText1 = step.Lines[1];
                talk.TeacehrText2 = step.Lines[2];
                talk.StudentText2 = step.Lines[3];
                var acting = talk.Owner.AddComponent<TalkActing>();
                acting.OnThePhone = step.With!.Kind == Speaker.Telephone;
                return talk.Owner;
            }
            case StepKind.Quiz:
            {
                var pupil = Person(level, step);
                var quiz = TaskKit.Zone(level, name, step.At).AddComponent<PerformQuiz>();
                quiz.Teacherimage = PlayPictures.Teacher;
                quiz.Studentimage = Portrait(step.With!);
                quiz.Teacher = step.Lines[0];
                quiz.Student = step.Lines[1];
                quiz.Teacehr2 = step.Lines[2];
                quiz.Animator = pupil;
                var acting = quiz.Owner.AddComponent<TalkActing>();
                acting.HandsUp = Classmates(level.Runtime, step.With!);
                return quiz.Owner;
            }
            case StepKind.Animate:
            {
                var thing = step.Thing is { } t ? Thing(level, t) : null;
                return TaskKit.Animation(level, name, step.At, step.Animation, step.Prop, thing).Owner;
            }
            case StepKind.Brush:
            {
                var facing = Mathx.Euler(0f, step.Facing, 0f);
                // Over her shoulder, so the mirror shows her face.
                var cameraAt = step.At + Vector3.Transform(new Vector3(0.55f, 1.75f, -1.35f), facing);
                return TaskKit.Activity(level, name, step.At, step.At, facing, cameraAt).Owner;
            }
            case StepKind.Food:
                return TaskKit.Food(level, name, step.At).Owner;
            case StepKind.Dress:
            {
                var ending = LevelCutScenes.Ending(level, name + " Scene", step.Shot!);
                // She is shown in her new look where she chose it, ending the turn towards the camera.
                var toCamera = step.Shot!.To - step.At;
                StandInTeacher.Build(ending, step.At, MathF.Atan2(toCamera.X, toCamera.Z) * Mathx.Rad2Deg, twirl: true);
                var kind = step.Outfit switch { Outfit.Dress => OutfitKind.Dress, Outfit.Hair => OutfitKind.Hair, _ => OutfitKind.Shoes };
                return TaskKit.Outfit(level, name, step.At, kind, ending).Owner;
            }
            case StepKind.Watch:
            {
                var scene = LevelCutScenes.Ending(level, name + " Scene", step.Shot!);
                if (step.ShowsHer) StandInTeacher.Build(scene, step.At, step.Facing, twirl: false);
                if (step.Kick is { } kick) GoalKickBuilder.Build(scene, kick);
                return TaskKit.SceneTask(level, name, step.At, scene).Owner;
            }
            case StepKind.Wait:
            {
                // The scene plays as soon as the waiting step starts, and its end moves the level on.
                var wait = TaskKit.Waiting(level, name).Owner;
                LevelCutScenes.Ending(wait, "Scene", step.Shot!).SetActive(true);
                return wait;
            }
            case StepKind.Board:
                return TaskKit.Boarding(level, name, step.At).Owner;
            case StepKind.Arrive:
                return TaskKit.Arrival(level, name, step.At, CarPlaces.FacingFor(step.At)).Owner;
            case StepKind.Stop:
            {
                var stop = TaskKit.CarStop(level, name, step.At, step.Exit, CarPlaces.FacingFor(step.At)).Owner;
                // Once out of the car, a few steps to the spot where she says her line end the task.
                var walk = level.Runtime.CreateObject("Walk On", stop.Transform);
                walk.Transform.Position = step.WalkTo;
                var line = TaskKit.Zone(walk, "Line", Vector3.Zero).AddComponent<PerformChat>();
                line.Owner.SetActive(true);
                line.TeacherImage = PlayPictures.Teacher;
                line.Text = step.Lines[0];
                return stop;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(step), step.Kind, "no task of this kind");
        }
    }

    /// <summary>A thing of the world that a task takes or leaves, shown or not at the start.</summary>
    static SceneObject Thing(SceneObject level, Thing thing)
    {
        var obj = level.Runtime.CreateObject(thing.Name, level.Transform);
        obj.Transform.Position = thing.At;
        obj.AddShape(MeshShape.Box, thing.Size, Vector3.Zero, Color.FromHex(thing.Colour));
        obj.SetActive(thing.ShownAtStart);
        return obj;
    }

    /// <summary>The other seated pupils of the asked one's classroom: they put their hands up to the question too.</summary>
    static Animator[] Classmates(GameRuntime runtime, Person asked)
    {
        if (!asked.Seated) return [];
        var desks = asked.Classroom == 1 ? School.ClassOneDesks : School.ClassTwoDesks;
        return Enumerable.Range(0, desks.Length).Where(d => d != asked.Desk)
            .Select(d => runtime.Find(WorldBuilder.PupilPath(asked.Classroom, d))?.GetComponent<Animator>())
            .OfType<Animator>().ToArray();
    }

    static Engine.Rendering.Picture Portrait(Person person) => person.Kind switch
    {
        Speaker.Pupil => PlayPictures.Pupil,
        _ => PlayPictures.Adult,
    };

    /// <summary>
    /// The one the teacher talks to: a pupil already seated in the world, or a figure the level
    /// brings, standing where the table says and turned towards the task's spot. Null on the telephone.
    /// </summary>
    static Animator? Person(SceneObject level, TaskStep step)
    {
        var person = step.With!;
        if (person.Seated)
        {
            var path = WorldBuilder.PupilPath(person.Classroom, person.Desk);
            var pupil = level.Runtime.Find(path) ?? throw new InvalidOperationException($"the world has no pupil at \"{path}\" for \"{person.Name}\"");
            return pupil.GetComponent<Animator>();
        }
        if (person.Kind == Speaker.Telephone) return null;
        var figure = level.Runtime.CreateObject(person.Name, level.Transform);
        figure.Transform.Position = person.At;
        var toSpot = step.At - person.At;
        toSpot.Y = 0f;
        if (toSpot.LengthSquared() > 1e-4f) figure.Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(toSpot), Vector3.UnitY);
        return person.Kind == Speaker.Pupil ? PupilBuilder.Build(figure, person.Look, seated: false) : AdultBuilder.Build(figure, person.Look);
    }
}
