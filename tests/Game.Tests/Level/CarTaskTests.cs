/*
 * Drives the car task from boarding to its end on a road built for the tests, and checks the
 * hand-over between walking and driving, the handling, and the timing of both endings. RoadLevel
 * builds and starts the level, walking into the first task boards the car, and held keys then
 * steer it through the real physics. The car's body turning kinematic is the sign that it has
 * reached the end zone, and the driving loops wait for that. Body and Drive look the car up
 * through GameManager.Instance, so they work only while a game is running.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.Tasks;
using Pemberwick.Game.Level;
using Pemberwick.Platform.Vehicle;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Level;

public class CarTaskTests
{
    /// <summary>
    /// A level index, so the list needs 19 levels and 19 must be unlocked. Boarding at this index
    /// puts the car at the market placement.
    /// </summary>
    const int MarketLevel = 18;
    static readonly Vector3 Market = Pemberwick.Game.Content.World.CarPlaces.Market.at;
    /// <summary>
    /// About 3 m from the spawn at (0, 0, -4), so the walk is short; the car itself appears at the
    /// market, not here.
    /// </summary>
    static readonly Vector3 BoardAt = new(3f, 0f, -3f);
    /// <summary>40 m down the road from the market placement.</summary>
    static readonly Vector3 StopAt = Market + new Vector3(0f, 0f, 40f);
    /// <summary>
    /// Three metres to the side of the stop, so the player is not put down inside the car.
    /// </summary>
    static readonly Vector3 GetOutAt = StopAt + new Vector3(3f, 0f, 0f);

    /// <summary>A level with a road north from the market placement: board the car, then drive to a stop or to the finish.</summary>
    static PlayFixture RoadLevel(bool finish, double frameTime = 1.0 / 60.0)
    {
        var levels = ActionLevels.Of(MarketLevel + 1, root =>
        {
            var road = root.Runtime.CreateObject("Road", root.Transform);
            // The slab is 0.2 thick and centred 0.1 down, so its top is level with the placement.
            // Its 110 m, centred 45 m ahead, run from 10 m behind the car to 100 m in front, well
            // past the stop at 40 m.
            road.Transform.LocalPosition = Market + new Vector3(0f, -0.1f, 45f);
            road.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.2f, 110f);
            var board = TaskKit.Boarding(root, "Get in the car", BoardAt).Owner;
            var end = finish ? TaskKit.Arrival(root, "Market", StopAt).Owner : TaskKit.CarStop(root, "Park", StopAt, GetOutAt).Owner;
            return [board, end, ActionLevels.Plain(root, "Shop")];
        });
        var play = new PlayFixture(levels, unlocked: MarketLevel + 1).Start();
        // Set before the OK press, so boarding and driving both run at the frame time the test
        // asks for.
        play.Game.Host.FrameTime = frameTime;
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        return play;
    }

    /// <summary>
    /// The rigid body sits on the car's first child, so the distance driven is read from that child
    /// and not from Car.
    /// </summary>
    static RigidBody Body => GameManager.Instance!.Car.Transform.Children[0].Owner.GetComponent<RigidBody>()!;
    static VehicleController Drive => Body.GetComponent<VehicleController>()!;

    [Fact]
    public void Boarding_at_the_market_level_places_the_car_hides_the_player_enables_the_drive_then_shows_the_car_and_its_controls()
    {
        using var play = RoadLevel(finish: false);
        var game = GameManager.Instance!;
        var ui = play.Ui;
        var seen = new List<string>();
        // Notes the state at the moment the event is raised; looking after the walk would show
        // only the final state and not the order.
        void Record() => seen.Add($"car {game.Car.ActiveSelf}, driving {ui.VehicleCanvas.ActiveSelf}, player {game.Player.ActiveSelf}");
        // The event is static and outlives this game, so the handler is taken off in the finally
        // even if the walk fails.
        PlayerManager.OnAnimationCompleteEvent += Record;
        try { play.WalkInto(play.Level.Tasks[0]); }
        finally { PlayerManager.OnAnimationCompleteEvent -= Record; }

        // One entry only: the event came once, with the player already hidden and the car and its
        // controls not yet shown.
        Assert.Equal(["car False, driving False, player False"], seen);
        Assert.True(play.Level.Tasks[1].ActiveSelf);
        Assert.True(game.Car.ActiveSelf);
        Assert.False(game.CarDummy.ActiveSelf);
        Assert.False(game.PlayerCam.ActiveSelf);
        Assert.True(ui.VehicleCanvas.ActiveSelf);
        Assert.False(ui.CharacterCanvas.ActiveSelf);
        Assert.True(Vector3.Distance(Market, game.Car.Transform.Position) < 1e-4f);
        // Car is placed to the digit, while the simulated body is given 0.3 m to settle.
        Assert.True(Vector3.Distance(Market, Body.Transform.Position) < 0.3f);
        // The chase camera is the one drawn now.
        Assert.Equal("ChaseCam", play.Runtime.Module<RenderWorld>().ActiveCamera!.Name);
    }

    [Fact]
    public void Boarding_puts_the_chase_camera_behind_the_car_at_once_and_no_on_foot_hint_shows_while_driving()
    {
        using var play = RoadLevel(finish: false);
        var ui = play.Ui;
        // A hint she walked through on the way to the car is still up as she boards.
        ui.popUp.SetActive(true);
        play.WalkInto(play.Level.Tasks[0]);
        Assert.False(ui.popUp.ActiveSelf);

        var camera = play.Runtime.Module<RenderWorld>().ActiveCamera!.Transform;
        var car = Body.Transform;
        // Height is dropped here and below, so the camera's raised position and downward tilt do
        // not affect the angles.
        var heading = Vector3.Normalize(car.Forward with { Y = 0f });
        var fromCar = Vector3.Normalize((camera.Position - car.Position) with { Y = 0f });
        // A dot product of -1 is straight behind; -0.95 allows about 18 degrees to either side.
        Assert.True(Vector3.Dot(fromCar, heading) < -0.95f, $"the camera stands {fromCar} of a car heading {heading}");
        Assert.True(Vector3.Dot(Vector3.Normalize(camera.Forward with { Y = 0f }), heading) > 0.95f);

        // A hint zone on the road: the car drives through it and nothing pops up.
        var zone = play.Runtime.CreateObject("Hint on the road");
        zone.Transform.Position = Market + new Vector3(0f, 0f, 15f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // As wide as the road, so the car cannot pass beside it. It covers 13.5 to 16.5 m from the
        // start, well before the stop zone.
        box.Size = new Vector3(8f, 3f, 3f);
        zone.AddComponent<popUp>();
        play.Game.HoldKey(KeyCode.W);
        bool passed = false;
        for (int frame = 0; frame < 600 && !Body.IsKinematic; frame++)
        {
            play.Game.Frames(1);
            Assert.False(ui.popUp.ActiveSelf, "a walking hint came up in the car");
            // Two metres past the zone's centre is beyond its far edge at 1.5 m, so the car's
            // origin has gone right through.
            passed |= car.Position.Z > zone.Transform.Position.Z + 2f;
        }
        Assert.True(passed, "the car never drove through the hint zone");
    }

    /// <summary>
    /// Boards, then holds W until the stop zone takes hold of the car. It returns where the body
    /// stood then and how many times the condition was checked.
    /// </summary>
    static (Vector3 stoppedAt, int frames) DriveToTheStop(PlayFixture play)
    {
        play.WalkInto(play.Level.Tasks[0]);
        play.Game.HoldKey(KeyCode.W);
        int frames = 0;
        Assert.True(play.Game.RunUntil(() => { frames++; return Body.IsKinematic; }, 1500), "the car never reached the stop zone");
        play.Game.ReleaseKey(KeyCode.W);
        return (Body.Transform.Position, frames);
    }

    [Fact]
    public void Driven_with_the_keys_the_car_reaches_the_stop_zone_forty_metres_on_and_the_teacher_gets_out_two_seconds_later()
    {
        using var play = RoadLevel(finish: false);
        var (stoppedAt, _) = DriveToTheStop(play);
        var game = GameManager.Instance!;
        var ui = play.Ui;
        // The zone stops the car as it drives in, so the body ends short of the zone's centre by
        // no more than the zone's length.
        Assert.InRange(stoppedAt.Z, StopAt.Z - TaskKit.CarZoneSize.Z, StopAt.Z);
        Assert.InRange(MathF.Abs(stoppedAt.X - Market.X), 0f, 0.5f);
        Assert.False(play.Level.Tasks[1].Transform.Children[1].Owner.ActiveSelf);

        // Looking at 1.0 s and again at 2.1 s brackets the two-second wait: still in the car at
        // the first, out at the second.
        play.Game.Seconds(1.0);
        Assert.False(game.Player.ActiveSelf);
        Assert.Equal(stoppedAt, Body.Transform.Position); // stopped dead
        play.Game.Seconds(1.1);
        Assert.True(game.Player.ActiveSelf);
        Assert.True(game.PlayerCam.ActiveSelf);
        Assert.True(ui.CharacterCanvas.ActiveSelf);
        Assert.False(ui.VehicleCanvas.ActiveSelf);
        Assert.True(Vector3.Distance(GetOutAt with { Y = 0f }, game.Player.Transform.Position with { Y = 0f }) < 0.3f);
        Assert.True(Body.IsKinematic);
    }

    [Fact]
    public void Two_drives_with_the_same_inputs_end_at_the_same_place()
    {
        Vector3 first, second;
        using (var play = RoadLevel(finish: false)) first = DriveToTheStop(play).stoppedAt;
        using (var play = RoadLevel(finish: false)) second = DriveToTheStop(play).stoppedAt;
        // Compared without tolerance: each drive has a fresh game, so any difference means that
        // something other than the inputs affects the physics.
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(1.0 / 20.0)]
    [InlineData(1.0 / 144.0)]
    public void The_car_keeps_to_the_road_at_any_frame_rate(double frameTime)
    {
        using var play = RoadLevel(finish: false, frameTime);
        play.WalkInto(play.Level.Tasks[0]);
        play.Game.HoldKey(KeyCode.W);
        float lowest = float.MaxValue, highest = float.MinValue;
        // The condition also tracks the lowest and highest point of the body on each frame, so a
        // brief dip or hop between start and stop is caught. The 5000 frames give about 35 s at
        // 144 frames a second.
        Assert.True(play.Game.RunUntil(() =>
        {
            var y = Body.Transform.Position.Y;
            (lowest, highest) = (MathF.Min(lowest, y), MathF.Max(highest, y));
            return Body.IsKinematic;
        }, 5000));
        Assert.InRange(lowest, -0.15f, 0.3f);
        Assert.InRange(highest, -0.15f, 0.3f);
    }

    [Fact]
    public void Steering_hard_at_full_speed_turns_the_car_without_rolling_it_over()
    {
        using var play = RoadLevel(finish: false);
        play.WalkInto(play.Level.Tasks[0]);
        // A wide tarmac square to turn on, past the road's end.
        var pad = play.Runtime.CreateObject("Pad");
        pad.Transform.Position = Market + new Vector3(0f, -0.1f, 0f);
        pad.AddComponent<BoxCollider>().Size = new Vector3(200f, 0.2f, 200f);
        // Otherwise the stop zone 40 m on would halt the car before it could turn at speed.
        play.Level.Tasks[1].SetActive(false);
        play.Game.HoldKey(KeyCode.W);
        play.Game.Seconds(3.0);
        float speed = Drive.ForwardSpeed;
        // Makes sure the turn below is a hard one; a slow car would stay upright whatever the
        // handling.
        Assert.True(speed > 12f, $"only {speed} m/s after 3 s");

        // Heading in radians: 0 along +Z, and a quarter turn, about 1.57, along +X.
        float heading0 = MathF.Atan2(Body.Transform.Forward.X, Body.Transform.Forward.Z);
        float leastUp = 1f;
        play.Game.HoldKey(KeyCode.D);
        for (int i = 0; i < 240; i++)
        {
            play.Game.Frames(1);
            // The Y of the up vector is 1 when the car is level and 0 on its side; 0.9 is a lean
            // of about 26 degrees. The least value is kept, so a lean it recovers from still
            // counts.
            leastUp = MathF.Min(leastUp, Body.Transform.Up.Y);
        }
        Assert.True(leastUp > 0.9f, $"the car leaned to {leastUp}");
        Assert.Equal(4, Drive.WheelsOnGround);
        float heading = MathF.Atan2(Body.Transform.Forward.X, Body.Transform.Forward.Z);
        Assert.True(MathF.Abs(heading - heading0) > 0.5f, "the car hardly turned");
    }

    [Fact]
    public void A_warm_drive_allocates_nothing()
    {
        using var play = RoadLevel(finish: false);
        play.WalkInto(play.Level.Tasks[0]);
        // No task may interrupt the measured frames by stopping the car or ending the level.
        play.Level.DisableAllTasks();
        // Round and round on open tarmac, the keys held.
        var pad = play.Runtime.CreateObject("Pad");
        pad.Transform.Position = new Vector3(2000f, -0.1f, 0f);
        pad.AddComponent<BoxCollider>().Size = new Vector3(400f, 0.2f, 400f);
        // The parent is moved first and the body's own offset is then cleared; without that the
        // body would land as far from the pad's centre as it was from Car.
        GameManager.Instance!.Car.Transform.Position = new Vector3(2000f, 0f, 0f);
        Body.Transform.LocalPosition = Vector3.Zero;
        play.Game.HoldKey(KeyCode.W);
        play.Game.HoldKey(KeyCode.A);
        play.Game.Frames(600);
        Assert.Equal(4, Drive.WheelsOnGround);

        // A one-off (the solver growing a pool as the car reaches new ground) is warm-up, not a frame's
        // garbage: one clean stretch of 300 frames out of three shows the frame itself makes none.
        Assert.Equal(0, Frame.WarmContent.LeastAllocatedOver(() => play.Game.Frames(300)));
    }

    [Fact]
    public void Brake_stops_the_car_and_holding_it_then_backs_up()
    {
        using var play = RoadLevel(finish: false);
        play.WalkInto(play.Level.Tasks[0]);
        play.Game.HoldKey(KeyCode.W);
        play.Game.Seconds(2.0);
        play.Game.ReleaseKey(KeyCode.W);
        play.Game.HoldKey(KeyCode.S);
        // While the car rolls forward S brakes it; once it has stopped, the same key held on
        // drives it backwards.
        Assert.True(play.Game.RunUntil(() => Drive.ForwardSpeed < 0.3f, 240), "the brakes did not stop the car");
        play.Game.Seconds(2.0);
        // Negative means backwards: it must be moving at 1 m/s or more, but not past its reverse
        // limit by over 0.1.
        Assert.InRange(Drive.ForwardSpeed, -Drive.ReverseSpeed - 0.1f, -1f);
    }

    [Fact]
    public void The_final_zone_hides_the_controls_and_completes_the_level_two_seconds_later()
    {
        using var play = RoadLevel(finish: true);
        // Read before the drive, so the last check sees only this level's reward, the 50 set in
        // ActionLevels.
        int coins = play.Game.Store.GetInt(SavedKeys.Coins);
        DriveToTheStop(play);
        Assert.False(play.Ui.Controls.ActiveSelf);
        // Nor the steering, pedals and speed of a car that has stopped for good.
        Assert.False(play.Ui.VehicleCanvas.ActiveInHierarchy);
        Assert.False(play.Ui.CompletePNL.ActiveSelf);
        // 1.8 s and then 2.1 s bracket the two-second delay, so a panel that comes too early fails
        // as well as one that comes late.
        play.Game.Seconds(1.8);
        Assert.False(play.Ui.CompletePNL.ActiveSelf);
        play.Game.Seconds(0.3);
        Assert.True(play.Ui.CompletePNL.ActiveSelf);
        Assert.Equal(coins + 50, play.Game.Store.GetInt(SavedKeys.Coins));
    }
}
