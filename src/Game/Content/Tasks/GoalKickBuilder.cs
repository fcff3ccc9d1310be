/*
 * Stages a shot at goal by building a kicker and a separate ball under the scene, then handing
 * both to a ShotAtGoal component on the scene object itself. Build only sets up the ball's path
 * and strike time; it does not place or move the ball.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Props;

namespace Pemberwick.Game.Content.Tasks;

/// <summary>The goal scene's players: the kicker, turned to the net, and a ball of its own at the kicker's feet.</summary>
public static class GoalKickBuilder
{
    const float BallRadius = 0.16f;

    public static ShotAtGoal Build(SceneObject scene, GoalKick kick)
    {
        var runtime = scene.Runtime;
        var kicker = runtime.CreateObject("Kicker", scene.Transform);
        kicker.Transform.Position = kick.Kicker;
        var toNet = kick.Net - kick.Kicker;
        // Dropping the height keeps the kicker upright when the net point is higher or lower; the
        // two points must differ horizontally, or normalising gives NaN.
        toNet.Y = 0f;
        var facing = Vector3.Normalize(toNet);
        kicker.Transform.Rotation = Mathx.LookRotation(facing, Vector3.UnitY);
        var animator = PupilBuilder.Build(kicker, kick.Look, seated: false);

        var ball = runtime.CreateObject("Kicked Ball", scene.Transform);
        ball.AddShape(MeshShape.Sphere, new Vector3(BallRadius * 2f), Vector3.Zero, Color.FromHex("#F7F7F7"));
        // The patch shows because it breaks the surface: 0.0992 offset plus 0.072 radius reaches
        // 0.1712, past the ball's 0.16.
        ball.AddShape(MeshShape.Sphere, new Vector3(BallRadius * 0.9f), new Vector3(0f, BallRadius * 0.62f, 0f), Color.FromHex("#222222"));
        ball.AddShape(MeshShape.Sphere, new Vector3(BallRadius * 0.9f), new Vector3(BallRadius * 0.62f, -BallRadius * 0.3f, 0f), Color.FromHex("#222222"));

        var shot = scene.AddComponent<ShotAtGoal>();
        shot.Kicker = animator;
        shot.KickState = PupilAnimatorController.Kick;
        shot.Ball = ball.Transform;
        // Just ahead of the kicking foot, a little to the right.
        var right = Vector3.Cross(Vector3.UnitY, facing);
        // Adding the radius rests the ball on the kicker's ground level: a kicker at the origin
        // facing +Z gives (0.08, 0.16, 0.35).
        shot.From = kick.Kicker + facing * 0.35f + right * 0.08f + new Vector3(0f, BallRadius, 0f);
        shot.To = kick.Net;
        shot.StrikeAt = PupilClips.KickStrikes;
        shot.BallRadius = BallRadius;
        return shot;
    }
}
