using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Content.Levels;

namespace Pemberwick.Game.Content.World;

/// <summary>The three places the car parks, each facing the way out to the road.</summary>
public static class CarPlaces
{
    public static readonly Quaternion FacingSouth = Mathx.Euler(0f, 180f, 0f);
    public static readonly Quaternion FacingNorth = Quaternion.Identity;

    public static (Vector3 at, Quaternion facing) Home => (Spots.HomeParking, FacingSouth);
    public static (Vector3 at, Quaternion facing) School => (Spots.SchoolParking, FacingSouth);
    public static (Vector3 at, Quaternion facing) Market => (Spots.MarketParking, FacingNorth);

    /// <summary>The way a car drives into the bay at <paramref name="bay"/>: the school's and home's face the buildings, the market's the shop.</summary>
    public static Quaternion FacingFor(Vector3 bay) => bay == Spots.MarketParking ? FacingSouth : FacingNorth;

    public static (Vector3 at, Quaternion facing) Of(Parking parking) => parking switch
    {
        Parking.School => School,
        Parking.Market => Market,
        _ => Home,
    };
}
