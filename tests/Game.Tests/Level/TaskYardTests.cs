/*
 * Runs the task yard scene once for each driver mode but the free one and checks that the run ends
 * on the state that mode should show. Runs supplies the mode names, the theory builds the scene
 * with one of them and steps the game until YardDriver reports Done, and Shows then picks the
 * condition for that mode. Shows reads the manager singletons, so it is asked only after the scene
 * has started.
 */
using Pemberwick.Game.Content.TaskYard;
using Pemberwick.Game.Level;
using Pemberwick.TestKit;
using Pemberwick.Game.Showcase;
using Pemberwick.Platform.Vehicle;

namespace Pemberwick.Game.Tests.Level;

public class TaskYardTests
{
    /// <summary>
    /// Taken from the driver's own list, so a mode added there is run here too and fails until
    /// Shows has a case for it, since its default is false.
    /// </summary>
    public static TheoryData<string> Runs => new(YardDriver.Modes.Where(m => m != YardDriver.Free));

    /// <summary>What each run must show at its end.</summary>
    static bool Shows(string mode, UIManager ui)
    {
        var game = GameManager.Instance!;
        return mode switch
        {
            "brush" => ui.BrushPNL.ActiveSelf && PlayerManager.Instance!.animator!.GetBool("Brush"),
            "pickup" => PlayerManager.Instance!.Book!.ActiveSelf,
            "food" => ui.FoodPNL.ActiveSelf,
            "dress" => ui._DressUI.DressPNL.ActiveSelf,
            "hair" => ui._HairUI.HairPNL.ActiveSelf,
            "shoes" => ui._ShoesUI.ShoesPNL.ActiveSelf,
            "scene" => ui.CaptionPNL!.ActiveInHierarchy && !game.Player.ActiveSelf,
            "mirror" => ui.MirrorPNL!.ActiveSelf,
            "door" => game.Runtime.FindFirst<DoorOpen>()!.open,
            "popup" => ui.popUp.ActiveSelf,
            "drive" => ui.VehicleCanvas.ActiveSelf && game.Car.ActiveSelf && !game.Player.ActiveSelf,
            "parked" => ui.VehicleCanvas.ActiveSelf && game.Car.ActiveSelf && !game.Player.ActiveSelf && Speed(game) < 0.1f,
            "stop" => game.Player.ActiveSelf && ui.CharacterCanvas.ActiveSelf && !ui.VehicleCanvas.ActiveSelf,
            _ => false,
        };
    }

    /// <summary>
    /// The absolute value makes reversing count as movement: a forward speed of -0.5 gives 0.5,
    /// which is not parked.
    /// </summary>
    static float Speed(GameManager game) =>
        Math.Abs(game.Car.Transform.Children[0].Owner.GetComponent<VehicleController>()!.ForwardSpeed);

    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_yard_run_plays_its_station_by_itself_to_the_telling_moment(string mode)
    {
        using var game = new TestGame(rt => rt.Scenes.Register(TaskYardScene.Name, r => TaskYardScene.Build(r, mode)));
        game.Start(TaskYardScene.Name);
        var driver = game.Runtime.FindFirst<YardDriver>()!;
        // The wait is bounded, so a run that gets stuck fails here with its mode named.
        Assert.True(game.RunUntil(() => driver.Done, 3000), $"the {mode} run did not finish");
        game.Frames(3);
        Assert.True(Shows(mode, UIManager.Instance!), $"the {mode} run ended without showing its moment");
        Assert.Empty(game.Errors);
    }
}
