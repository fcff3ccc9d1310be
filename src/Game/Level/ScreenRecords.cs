using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Level;

// The play scene's screens, one plain record each, owned by UIManager.

/// <summary>Buttons of the play screen.</summary>
public sealed class GameplayUI
{
    public Button OkObjectiveButton = null!;
    /// <summary>Not used by the game.</summary>
    public Button DoorBTN = null!;
    public Button PauseBTN = null!;
    public Button SettingsBTN = null!;
    public Button CloseSettingsBTN = null!;
}

/// <summary>Buttons of the level-complete panel.</summary>
public sealed class LevelCompleteUI
{
    public Button NextBTN = null!;
    public Button RestartBTN = null!;
    public Button HomeBTN = null!;
}

/// <summary>Buttons of the pause panel.</summary>
public sealed class LevelPauseUI
{
    public Button RestartBTN = null!;
    public Button HomeBTN = null!;
    public Button ResumeBTN = null!;
}

/// <summary>The dress choice panel.</summary>
public sealed class Dress
{
    public SceneObject DressPNL = null!;
    public Button Dress1BTN = null!;
    public Button Dress2BTN = null!;
    public Button Dress3BTN = null!;
}

/// <summary>The hair choice panel.</summary>
public sealed class Hair
{
    public SceneObject HairPNL = null!;
    public Button Hair1BTN = null!;
    public Button Hair2BTN = null!;
    public Button Hair3BTN = null!;
}

/// <summary>The shoes choice panel.</summary>
public sealed class Shoes
{
    public SceneObject ShoesPNL = null!;
    public Button Shoes1BTN = null!;
    public Button Shoes2BTN = null!;
    public Button Shoes3BTN = null!;
}

/// <summary>The dialogue panel: who speaks, the line, and OK to go on.</summary>
public sealed class Chat
{
    public SceneObject ChatPNL = null!;
    public Button OkBTN = null!;
    public Image Speaker = null!;
    public Label ChatText = null!;
}
