namespace Pemberwick.Game.Progress;

/// <summary>The type a saved key holds.</summary>
public enum SavedType { Int, Float, Text }

/// <summary>One persistent key: its exact name, its type and what a reader gets when it is absent.</summary>
public sealed record SavedKey(string Name, SavedType Type, object Default);

/// <summary>
/// Every key the game keeps between runs, with its type and default. The rest of the game
/// uses these names; the keys are case-sensitive and stored exactly as written here.
/// </summary>
public static class SavedKeys
{
    // Progress and economy.
    public const string Unlocked = "Unlocked";
    /// <summary>The highest level opened; it never goes down. Absent, it reads as "Unlocked".</summary>
    public const string Reached = "Reached";
    public const string Coins = "Coins";

    // Player appearance and play choices.
    public const string DressNumber = "DressNumber";
    public const string HairNumber = "HairNumber";
    public const string ShoesNumber = "ShoesNumber";
    public const string FoodName = "FoodName";

    // Settings and consent.
    public const string FirstLoad = "FirstLoad";
    public const string SFXVolume = "SFXVolume";
    public const string BGVolume = "BGVolume";
    public const string GDRP = "GDRP";
    /// <summary>Mouse look speed, 0..1 along the settings slider (0.5 when absent).</summary>
    public const string MouseSensitivity = "MouseSensitivity";
    /// <summary>1: moving the mouse forward looks down.</summary>
    public const string InvertY = "InvertY";
    /// <summary>When the on-screen controls show: 0 auto, 1 always, 2 never (see <see cref="OnScreenControlsMode"/>).</summary>
    public const string OnScreenControls = "OnScreenControls";

    /// <summary>1: the camera's smoothing is shorter and it never tilts or lifts.</summary>
    public const string ReduceCameraMotion = "ReduceCameraMotion";
    /// <summary>0: a window, 1: the whole screen.</summary>
    public const string WindowMode = "WindowMode";
    /// <summary>Frames a second at most: 30, 60, or 0 for as many as the display refreshes.</summary>
    public const string FrameCap = "FrameCap";
    /// <summary>The size of the whole interface in percent, 80 to 150.</summary>
    public const string InterfaceScale = "InterfaceScale";

    /// <summary>The player's key for each action (<see cref="KeyBindings"/>): a key code, the action's default when absent.</summary>
    public const string KeyMoveForward = "KeyMoveForward";
    public const string KeyMoveBack = "KeyMoveBack";
    public const string KeyMoveLeft = "KeyMoveLeft";
    public const string KeyMoveRight = "KeyMoveRight";
    public const string KeyJump = "KeyJump";
    public const string KeyCrouch = "KeyCrouch";
    public const string KeySprint = "KeySprint";
    public const string KeyAction = "KeyAction";
    public const string KeyPause = "KeyPause";

    // Advertising and rating.
    public const string Npa = "npa";
    public const string RemoveAds = "RemoveAds";
    public const string ReviewStars = "ReviewStars";

    // Cross-promotion: the rotation position of screen n (screen id - 1, 0..4).
    public const string AdSlotPrefix = "IAS_ADSlot_";
    public static string AdSlot(int screenIndex) => AdSlotPrefix + screenIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Daily reward.
    public const string LastReward = "LastReward";
    public const string LastRewardTime = "LastRewardTime";
    public const string DebugTime = "DebugTime";

    /// <summary>The game has this many levels; "Unlocked" stays within 1 to it in normal play.</summary>
    public const int LevelCount = 28;

    public static readonly IReadOnlyList<SavedKey> All = new SavedKey[]
    {
        new(Unlocked, SavedType.Int, 0),
        // Absent, it reads as "Unlocked" (a store from before the key); see LevelProgress.
        new(Reached, SavedType.Int, 0),
        new(Coins, SavedType.Int, 0),
        new(DressNumber, SavedType.Int, 0),
        new(HairNumber, SavedType.Int, 0),
        new(ShoesNumber, SavedType.Int, 0),
        new(FoodName, SavedType.Text, ""),
        new(FirstLoad, SavedType.Int, 0),
        new(SFXVolume, SavedType.Float, 0f),
        new(BGVolume, SavedType.Float, 0f),
        new(GDRP, SavedType.Int, 0),
        new(MouseSensitivity, SavedType.Float, 0.5f),
        new(InvertY, SavedType.Int, 0),
        new(OnScreenControls, SavedType.Int, 0),
        new(ReduceCameraMotion, SavedType.Int, 0),
        new(WindowMode, SavedType.Int, 0),
        new(FrameCap, SavedType.Int, 0),
        new(InterfaceScale, SavedType.Int, 100),
        new(KeyMoveForward, SavedType.Int, 119),
        new(KeyMoveBack, SavedType.Int, 115),
        new(KeyMoveLeft, SavedType.Int, 97),
        new(KeyMoveRight, SavedType.Int, 100),
        new(KeyJump, SavedType.Int, 32),
        new(KeyCrouch, SavedType.Int, 306),
        new(KeySprint, SavedType.Int, 304),
        new(KeyAction, SavedType.Int, 13),
        new(KeyPause, SavedType.Int, 27),
        // Its one reader passes 1 as the default.
        new(Npa, SavedType.Int, 1),
        // Read as text ("Done" stops the main ad manager) and as an integer (1 stops the secondary one).
        new(RemoveAds, SavedType.Text, ""),
        new(ReviewStars, SavedType.Int, 0),
        new(LastReward, SavedType.Int, 0),
        new(LastRewardTime, SavedType.Text, ""),
        new(DebugTime, SavedType.Int, 0),
    };
}

/// <summary>The game's scenes, in build order.</summary>
public static class SceneNames
{
    /// <summary>The start scene is never loaded by name; the engine opens it first.</summary>
    public const string Start = "Start";
    public const string Home = "Home";
    public const string Play = "Play";

    public const int StartIndex = 0;
    public const int HomeIndex = 1;
    public const int PlayIndex = 2;
}
