using System.Numerics;

namespace Pemberwick.Game.Content.World;

/// <summary>
/// The places in the world where things happen: where the teacher stands for a task, where
/// someone waits to talk, where a level starts, where the car parks. The places' tables are
/// furnished around them, and the levels put their zones on them.
/// </summary>
public static class Spots
{
    static Vector3 At(float x, float z) => new(x, 0f, z);

    // ---- the house ----
    public static readonly Vector3 BedSide = At(-9.5f, 5.4f);
    public static readonly Vector3 AlarmClock = At(-7.6f, 7.6f);
    public static readonly Vector3 BedroomWindow = At(-10.9f, 1.2f);
    public static readonly Vector3 Wardrobe = At(-4.7f, 4.5f);
    public static readonly Vector3 BedroomMirror = At(-4.6f, 1.4f);
    public static readonly Vector3 Dresser = At(-5.6f, 8.5f);
    public static readonly Vector3 BedroomDoor = At(-7.5f, -3.2f);
    public static readonly Vector3 BathroomDoor = At(0.5f, -3.2f);
    public static readonly Vector3 Sink = At(0.5f, 8.75f);
    public static readonly Vector3 Bath = At(1.2f, 5.2f);
    public static readonly Vector3 BathroomMirror = At(-1.45f, 5.2f);
    public static readonly Vector3 KitchenDoor = At(8f, -3.2f);
    // Clear of the chair at the table's end, so she can step up to it from any side.
    public static readonly Vector3 KitchenTable = At(8f, 2.2f);
    public static readonly Vector3 KitchenSink = At(6.4f, 8.4f);
    public static readonly Vector3 Stove = At(9.2f, 8.4f);
    public static readonly Vector3 Fridge = At(10.4f, 6.2f);
    public static readonly Vector3 KitchenCounter = At(5.4f, 6.6f);
    public static readonly Vector3 ShoeRack = At(8.8f, -8.5f);
    public static readonly Vector3 HallBench = At(3.6f, -8.4f);
    public static readonly Vector3 Sofa = At(-6f, -7.7f);
    public static readonly Vector3 Telephone = At(-10.6f, -4.2f);
    public static readonly Vector3 FrontDoorInside = At(0f, -8.6f);
    public static readonly Vector3 FrontDoorOutside = At(0f, -12f);
    public static readonly Vector3 Garden = At(-4f, -16f);

    // ---- the drive and the streets ----
    /// <summary>Where the car stands on the drive at home, nose to the road.</summary>
    public static readonly Vector3 HomeParking = At(6f, -15f);
    public static readonly Vector3 BesideHomeCar = At(3.8f, -15f);

    // ---- the school ----
    public static readonly Vector3 SchoolGateOutside = At(80f, -21.5f);
    public static readonly Vector3 SchoolGateInside = At(80f, -19f);
    public static readonly Vector3 GatePupilA = At(78.2f, -16.5f);
    public static readonly Vector3 GatePupilB = At(82.2f, -15.5f);
    /// <summary>Where the car parks at school, nose to the way out.</summary>
    public static readonly Vector3 SchoolParking = At(62f, -17f);
    public static readonly Vector3 BesideSchoolCar = At(64.3f, -17f);
    public static readonly Vector3 SchoolEntrance = At(70f, -8.5f);
    public static readonly Vector3 Corridor = At(70f, 9f);
    public static readonly Vector3 CorridorBoard = At(68.6f, 21f);
    public static readonly Vector3 ClassOneFront = At(60.2f, 0.2f);
    public static readonly Vector3 ClassOneDesk = At(59.8f, 3.3f);
    public static readonly Vector3 ClassOnePupils = At(60.9f, -3f);
    public static readonly Vector3 ClassTwoFront = At(60.2f, 15.2f);
    public static readonly Vector3 ClassTwoDesk = At(59.8f, 18.3f);
    public static readonly Vector3 ClassTwoPupils = At(60.9f, 12f);
    public static readonly Vector3 StaffTable = At(77f, -3.4f);
    public static readonly Vector3 StaffCoffee = At(82.3f, -3.6f);
    public static readonly Vector3 StaffSofa = At(79.5f, 2.3f);
    public static readonly Vector3 FirstAidCupboard = At(75.2f, -4.6f);
    public static readonly Vector3 LibraryShelf = At(82.2f, 9.4f);
    public static readonly Vector3 LibraryDesk = At(76.2f, 11.4f);
    public static readonly Vector3 HeadDesk = At(79.5f, 18.4f);
    public static readonly Vector3 PlaygroundGate = At(86f, -10f);
    public static readonly Vector3 Swing = At(96f, 7.2f);
    public static readonly Vector3 ZipLineStart = At(90.5f, -15.2f);
    public static readonly Vector3 PlaygroundBench = At(89.5f, 4f);
    public static readonly Vector3 PitchSide = At(95.5f, -7f);

    // ---- the market ----
    /// <summary>Where the car parks at the market, nose to the road.</summary>
    public static readonly Vector3 MarketParking = At(116f, -46f);
    public static readonly Vector3 BesideMarketCar = At(118.3f, -46f);
    public static readonly Vector3 MarketEntrance = At(125f, -56f);
    public static readonly Vector3 FruitStall = At(110.5f, -62.4f);
    public static readonly Vector3 BreadAisle = At(125f, -70f);
    public static readonly Vector3 Counter = At(136f, -62.4f);
}
