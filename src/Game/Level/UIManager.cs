using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Level;

/// <summary>
/// The play scene's directory of interface objects: every panel, button and text of the
/// in-game screens, grouped per screen. The level controller and the task performers switch
/// them directly; the one behaviour here is the loading screen that leaves the scene.
/// </summary>
public sealed class UIManager : Component
{
    static readonly GameStatic<UIManager> s_instance = new();

    /// <summary>The live interface directory, set when it is created.</summary>
    public static UIManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public GameplayUI _gamePlayUI = new();
    public LevelCompleteUI _levelCompleteUI = new();
    public LevelPauseUI _levelPauseUI = new();
    public Shoes _ShoesUI = new();
    public Dress _DressUI = new();
    public Hair _HairUI = new();
    public Chat _ChatUI = new();

    public SceneObject popUp = null!;
    public SceneObject VehicleCanvas = null!;
    public SceneObject CharacterCanvas = null!;
    public SceneObject ObjectivePNL = null!;
    public SceneObject BrushPNL = null!;
    public SceneObject FoodPNL = null!;
    public Label MissionObjTXT = null!;
    /// <summary>Not written by the game.</summary>
    public Label TaskObjTXT = null!;
    /// <summary>Not used by the game.</summary>
    public SceneObject FailedPNL = null!;
    public SceneObject PausePNL = null!;
    public SceneObject SettingsPNL = null!;
    public SceneObject Controls = null!;
    public SceneObject CompletePNL = null!;
    /// <summary>Not used by the game.</summary>
    public SceneObject EndPNLs = null!;
    public Button PickButton = null!;
    /// <summary>The pick button's own picture, shown for a task that brings none.</summary>
    public Engine.Rendering.Picture? DefaultPickPicture;
    /// <summary>Not used by the game's code.</summary>
    public Button BrushBTN = null!;
    public Button FoodBTN1 = null!;
    public Button FoodBTN2 = null!;
    public Button FoodBTN3 = null!;
    public SceneObject LoadingPanel = null!;
    public Slider LoadingSlider = null!;
    /// <summary>Never written by the game.</summary>
    public Label progressText = null!;

    /// <summary>The layer with the Skip button over a playing cut scene.</summary>
    public CutSceneSkip? SkipCutScene;
    /// <summary>The cut scenes' caption strip and its text, for their timelines' caption tracks.</summary>
    public SceneObject? CaptionPNL;
    public Label? CaptionTXT;
    /// <summary>Where the mirror view's picture is shown.</summary>
    public SceneObject? MirrorPNL;

    protected override void OnCreated() => Instance = this;

    /// <summary>Shows the loading panel and loads the named scene in the background, the bar following it.</summary>
    public void Load(string SceneName)
    {
        LoadingPanel.SetActive(true);
        StartRoutine(SceneLoadBar.Run(Runtime.Scenes, SceneName, LoadingSlider));
    }
}
