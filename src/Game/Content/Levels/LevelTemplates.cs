using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Play;
using Pemberwick.Game.Level;
using LevelList = Pemberwick.Game.Level.Level;

namespace Pemberwick.Game.Content.Levels;

/// <summary>
/// Turns the level table into the level list the play scene plays: one template per level,
/// its root carrying <see cref="LevelsData"/>, with a spawn point and the level's dialogue
/// tasks around the room, each with its zone, its marker and whoever the teacher talks to.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Where the player starts: the room's front, facing in.</summary>
    public static readonly Vector3 SpawnPosition = new(0f, 0f, -4f);

    static readonly Lazy<LevelList> _all = new(() => Build(LevelTable.Levels));

    /// <summary>The game's 28 levels.</summary>
    public static LevelList All => _all.Value;

    public static LevelList Build(IReadOnlyList<LevelEntry> entries) => new()
    {
        levels = entries.Select((entry, i) => new LevelObjects
        {
            levelPrefab = new Prefab($"Level {i + 1}", root => BuildLevel(root, entry)),
            Reward = entry.Reward,
            LevelTime = entry.LevelTime,
        }).ToArray(),
    };

    public static Vector3 PositionOf(Spot spot) => spot switch
    {
        Spot.Left => new(-3.2f, 0f, 1.2f),
        Spot.Right => new(3.2f, 0f, 1.2f),
        _ => new(0f, 0f, 3.6f),
    };

    static void BuildLevel(SceneObject root, LevelEntry entry)
    {
        var runtime = root.Runtime;
        var spawn = runtime.CreateObject("SpawnPoint", root.Transform);
        spawn.Transform.LocalPosition = SpawnPosition;

        var data = root.AddComponent<LevelsData>();
        data.SpawnPoint = spawn.Transform;
        data.LevelObjective = entry.Objective;
        data.Tasks = entry.Talks.Select((talk, i) => BuildTask(root, talk, i)).ToArray();
    }

    static SceneObject BuildTask(SceneObject level, Talk talk, int index)
    {
        var runtime = level.Runtime;
        var at = PositionOf(talk.Spot);
        var task = runtime.CreateObject($"Task {index + 1} {talk.Kind}", level.Transform);
        task.Transform.LocalPosition = at;
        var zone = task.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.6f, 2f, 1.6f);
        zone.Center = new Vector3(0f, 1f, 0f);

        // Child 0 is the marker the performer hides when the player steps in.
        var marker = runtime.CreateObject("Marker", task.Transform);
        marker.AddShape(MeshShape.Cylinder, new Vector3(1.3f, 0.04f, 1.3f), new Vector3(0f, 0.02f, 0f), Color.FromHex("#FFD23F").WithAlpha(0.85f));
        marker.AddShape(MeshShape.Sphere, new Vector3(0.28f), new Vector3(0f, 2.3f, 0f), Color.FromHex("#FFD23F"));

        // The one the teacher talks to stands (or sits) beyond the zone, facing the room's front.
        Animator? pupil = null;
        if (talk.Kind != TalkKind.Chat)
        {
            var beyond = at + Vector3.Normalize(new Vector3(at.X, 0f, at.Z + 4f)) * 1.4f;
            pupil = Figures.Build(level, $"{talk.Other} {index + 1}", talk.Other, beyond, seated: talk.Kind == TalkKind.Quiz);
        }

        var other = talk.Other == Speaker.Adult ? PlayPictures.Adult : PlayPictures.Pupil;
        var lines = talk.Lines;
        switch (talk.Kind)
        {
            case TalkKind.Chat:
                var chat = task.AddComponent<PerformChat>();
                chat.TeacherImage = PlayPictures.Teacher;
                chat.Text = lines[0];
                break;
            case TalkKind.Conversation:
                var talkTask = task.AddComponent<PerformCnvrst>();
                talkTask.Teacher = PlayPictures.Teacher;
                talkTask.Student = other;
                talkTask.TeacherText1 = lines[0];
                talkTask.StudentText1 = lines[1];
                talkTask.TeacehrText2 = lines[2];
                talkTask.StudentText2 = lines[3];
                break;
            case TalkKind.Quiz:
                var quiz = task.AddComponent<PerformQuiz>();
                quiz.Teacherimage = PlayPictures.Teacher;
                quiz.Studentimage = other;
                quiz.Teacher = lines[0];
                quiz.Student = lines[1];
                quiz.Teacehr2 = lines[2];
                quiz.Animator = pupil;
                break;
        }
        task.SetActive(false);
        return task;
    }
}
