using Pemberwick.Game.Content.Levels;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Level;

/// <summary>
/// Parks the car's copy where the story left the car when the level begins: on the drive at
/// home, in the school car park or at the market.
/// </summary>
public sealed class ParkedCar : Component
{
    public Parking Where;

    protected override void OnCreated()
    {
        var game = GameManager.Instance;
        if (!game.IsAlive()) return;
        var (at, facing) = CarPlaces.Of(Where);
        game.CarDummy.Transform.SetPositionAndRotation(at, facing);
    }
}
