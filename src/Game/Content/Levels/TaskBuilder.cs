using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.Play;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.Levels;

/// <summary>
/// Builds one task object of a level from its step: the zone the teacher (or the car) enters,
/// the marker as child 0 (a second marker as child 1 for the car's tasks), the performer with
/// its fields set, and whoever or whatever the task needs around it. Task objects are built
/// inactive, as the sequence expects.
/// </summary>
public static class TaskBuilder
{
    static readonly Vector3 FootZone = new(1.6f, 2f, 1.6f);
    static readonly Vector3 CarZone = new(5f, 3f, 7f);
    static readonly Color Marker = Color.FromHex("#FFD23F");

    public static SceneObject Build(SceneObject level, Step step, int index)
    {
        bool byCar = step.Kind is StepKind.Stop or StepKind.Arrive;
        var task = WorldKit.Zone(level, $"Task {index + 1} {step.Kind}", step.At, step.Kind == StepKind.Board ? CarZone : byCar ? CarZone : FootZone);
        AddMarker(task, byCar ? 2.2f : 1.3f);
        if (byCar) AddMarker(task, 2.2f);

        switch (step.Kind)
        {
            case StepKind.Chat:
                var chat = task.AddComponent<PerformChat>();
                chat.TeacherImage = PlayPictures.Teacher;
                chat.Text = step.Lines[0];
                break;
            case StepKind.Conversation:
                Person(level, step);
                var talk = task.AddComponent<PerformCnvrst>();
                talk.Teacher = PlayPictures.Teacher;
                talk.Student = Portrait(step.With!);
                talk.TeacherText1 = step.Lines[0];
                talk.StudentText1 = step.Lines[1];
                talk.TeacehrText2 = step.Lines[2];
                talk.StudentText2 = step.Lines[3];
                break;
            case StepKind.Quiz:
                var quiz = task.AddComponent<PerformQuiz>();
                quiz.Teacherimage = PlayPictures.Teacher;
                quiz.Studentimage = Portrait(step.With!);
                quiz.Teacher = step.Lines[0];
                quiz.Student = step.Lines[1];
                quiz.Teacehr2 = step.Lines[2];
                quiz.Animator = Person(level, step);
                break;
            default:
                StandIn(task, step);
                break;
        }
        task.SetActive(false);
        return task;
    }

    /// <summary>
    /// A task whose performer is not in the build yet: a line of the teacher's saying what she
    /// does, so the level still plays through.
    /// </summary>
    static void StandIn(SceneObject task, Step step)
    {
        if (step.Thing is { } thing) Thing(task.Transform.Parent!.Owner, thing);
        var chat = task.AddComponent<PerformChat>();
        chat.TeacherImage = PlayPictures.Teacher;
        chat.Text = step.Kind switch
        {
            StepKind.Brush => "Brush, brush, brush... sparkling clean!",
            StepKind.Food => "Mmm, breakfast. Just what I needed.",
            StepKind.Dress => step.Outfit switch { Outfit.Dress => "This dress will do nicely.", Outfit.Hair => "Hair done.", _ => "Comfy shoes on." },
            StepKind.Watch or StepKind.Wait => step.Shot!.Caption,
            StepKind.Board => "In I get. Seat belt on.",
            StepKind.Stop => step.Lines[0],
            StepKind.Arrive => "Here we are.",
            _ => step.Prop switch
            {
                "Bag" => step.Thing!.ShownAtStart ? "My bag. Off we go." : "Bag down. Let's begin.",
                "Book" => step.Thing!.ShownAtStart ? "The Lost Kite. Perfect." : "Back on the desk it goes.",
                "AidBox" => "The first aid box. Quick!",
                "ShopBag" => "Shopping down.",
                "Key" => "Keys in my pocket.",
                _ => step.Animation == PlayerAnimatorController.Sit ? "Ah, a moment to sit down." : "There, the alarm is off.",
            },
        };
    }

    static void AddMarker(SceneObject task, float width)
    {
        var marker = task.Runtime.CreateObject("Marker", task.Transform);
        marker.AddShape(MeshShape.Cylinder, new Vector3(width, 0.04f, width), new Vector3(0f, 0.05f, 0f), Marker.WithAlpha(0.85f));
        marker.AddShape(MeshShape.Sphere, new Vector3(0.28f), new Vector3(0f, 2.3f, 0f), Marker);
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

    static Engine.Rendering.Picture Portrait(Person person) => person.Kind switch
    {
        Speaker.Pupil => PlayPictures.Pupil,
        _ => PlayPictures.Adult,
    };

    /// <summary>
    /// The one the teacher talks to: a pupil already seated in the world, or a figure the level
    /// brings, standing where the table says and turned towards the task's spot. Null on the telephone.
    /// </summary>
    static Animator? Person(SceneObject level, Step step)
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
