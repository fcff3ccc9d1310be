using System.Numerics;

namespace Pemberwick.Game.Content.Levels;

/// <summary>The kinds of task a level is made of.</summary>
public enum StepKind
{
    /// <summary>Stand at a spot and hold the brush button (the activity task).</summary>
    Brush,
    /// <summary>Play one of the teacher's task animations, handing a prop between the world and her hand.</summary>
    Animate,
    /// <summary>Choose a food and eat it.</summary>
    Food,
    /// <summary>Choose a dress, a hair style or shoes.</summary>
    Dress,
    /// <summary>Press to watch a short cut scene that ends the task.</summary>
    Watch,
    /// <summary>A cut scene plays as soon as the task starts and ends it.</summary>
    Wait,
    /// <summary>Get into the car.</summary>
    Board,
    /// <summary>Drive into a stop zone, get out and walk on.</summary>
    Stop,
    /// <summary>Drive into the level's final zone.</summary>
    Arrive,
    /// <summary>One line of the teacher's.</summary>
    Chat,
    /// <summary>Four lines, teacher and someone else in turn.</summary>
    Conversation,
    /// <summary>A question, the pupil's answer and the teacher's reply.</summary>
    Quiz,
}

/// <summary>Which of the three outfit panels a dress task opens.</summary>
public enum Outfit { Dress, Hair, Shoes }

/// <summary>Who the teacher talks to: a pupil, a grown-up, or (on the telephone) nobody to be seen.</summary>
public enum Speaker { Pupil, Adult, Telephone }

/// <summary>
/// Someone the teacher talks to. Either one of the pupils seated in the world's classrooms
/// (<see cref="Classroom"/> 1 or 2 and the <see cref="Desk"/>), or a figure the level brings,
/// standing at <see cref="At"/> and facing the teacher's spot.
/// </summary>
public sealed record Person(string Name, Speaker Kind, Vector3 At = default, int Look = 0, int Classroom = 0, int Desk = 0)
{
    public bool Seated => Classroom > 0;
}

/// <summary>A thing in the world a task picks up or puts down: its shape and where it lies.</summary>
public sealed record Thing(string Name, Vector3 At, Vector3 Size, string Colour, bool ShownAtStart);

/// <summary>
/// A short cut scene: a camera gliding from one point to another while looking at a third, and
/// a caption along the bottom of the screen.
/// </summary>
public sealed record Shot(string Caption, Vector3 From, Vector3 To, Vector3 LookAt, float Seconds = 4f);

/// <summary>
/// One task of a level, as authored. <see cref="At"/> is where its zone stands. The other fields
/// matter to some kinds only: the animation's parameter and prop, the world thing it takes or
/// leaves, the lines and who says them, the outfit panel, the cut scene, the teacher's facing
/// during an activity, and where she gets out of the car after a stop.
/// </summary>
/// <summary>A pupil of look <paramref name="Look"/> at <paramref name="Kicker"/> kicks the ball into the net at <paramref name="Net"/>.</summary>
public sealed record GoalKick(Vector3 Kicker, Vector3 Net, int Look);

public sealed record TaskStep(StepKind Kind, Vector3 At)
{
    public string Animation { get; init; } = "";
    public string Prop { get; init; } = "";
    public Thing? Thing { get; init; }
    public string[] Lines { get; init; } = [];
    public Person? With { get; init; }
    public Outfit Outfit { get; init; }
    public Shot? Shot { get; init; }
    public float Facing { get; init; }
    public Vector3 Exit { get; init; }
    /// <summary>After a stop: the spot the teacher walks to and the line she says there.</summary>
    public Vector3 WalkTo { get; init; }
    /// <summary>A watched scene that shows her at work at the spot, facing <see cref="Facing"/>.</summary>
    public bool ShowsHer { get; init; }
    /// <summary>A watched scene of a pupil's shot at goal: who kicks, from where, and where the ball goes in.</summary>
    public GoalKick? Kick { get; init; }
}

/// <summary>Someone who is just there: a pupil at play or on the way home, turned to watch a point.</summary>
public sealed record Onlooker(Vector3 At, int Look, Vector3 Watching);

/// <summary>Where the car waits at the start of a level.</summary>
public enum Parking { Home, School, Market }

/// <summary>
/// One level as authored: its objective, what it pays, the minutes a new player needs, where
/// the teacher starts and which way she faces, where the car is parked, the opening cut scene
/// if any, and its tasks in order.
/// </summary>
public sealed record LevelEntry(string Objective, int Reward, float LevelTime, Vector3 Spawn, float Facing, Parking Car, Shot? Opening, params TaskStep[] Steps)
{
    /// <summary>The pupils the level brings besides those the teacher talks to.</summary>
    public Onlooker[] Crowd { get; init; } = [];
}
