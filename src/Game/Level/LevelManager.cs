using Pemberwick.Engine.Core;
using static System.FormattableString;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Level;

/// <summary>
/// Picks the level "Unlocked" names, creates its content from the level list, places the
/// player at its spawn point and, when the level's opening is over, shows the objective and
/// hands the player the props the level needs.
/// </summary>
public sealed class LevelManager : Component
{
    static readonly GameStatic<LevelManager> s_instance = new();
    /// <summary>The level (by number, from 0) that opens with the alarm ringing; its first task stops it.</summary>
    public const int AlarmLevel = 0;

    /// <summary>The live level manager, set when it is created.</summary>
    public static LevelManager? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public Level _levels = new();
    public LevelsData _levelData = null!;
    public SceneObject Env = null!;
    /// <summary>The level's 0-based index ("Unlocked" − 1); every level-specific rule tests it.</summary>
    public int levelNo;

    /// <summary>The entry of the level being played.</summary>
    public LevelObjects CurrentLevel => _levels.levels[levelNo];

    static readonly int[] BagLevels = [5, 6, 7, 8, 9, 24, 25];
    static readonly int[] BookLevels = [11, 12];
    const int ShopBagLevel = 19;

    protected override void OnCreated()
    {
        instance = this;
        int unlocked = Runtime.Store.GetInt(SavedKeys.Unlocked, 0);
        // Floored first, so the lowest int cannot wrap round to the highest when one is taken off.
        levelNo = Math.Max(unlocked, 0) - 1;
        // Level selection keeps "Unlocked" at 1 or more and Next never raises it past the list;
        // a value outside it (a hand-edited store) plays the nearest level instead of failing.
        int last = _levels.levels.Length - 1;
        if (last >= 0 && (levelNo < 0 || levelNo > last))
        {
            Log.Warning(Invariant($"\"Unlocked\" = {unlocked} names no level; playing level {Math.Clamp(levelNo, 0, last) + 1}"));
            levelNo = Math.Clamp(levelNo, 0, last);
        }
        Env.SetActive(true);
    }

    protected override void OnFirstFrame()
    {
        Clock.TimeScale = 1f;
        var content = Instantiate(CurrentLevel.levelPrefab);
        _levelData = content.GetComponent<LevelsData>()!;
        AudioManager.instance!.backgroundMusicAudio.Play();
        if (levelNo == AlarmLevel) AudioManager.instance.PlayAlarm();

        var player = GameManager.Instance!.Player.Transform;
        player.SetParent(_levelData.SpawnPoint, keepWorld: false);
        player.LocalPosition = System.Numerics.Vector3.Zero;
        player.LocalRotation = System.Numerics.Quaternion.Identity;
        player.SetParent(null, keepWorld: true);
    }

    /// <summary>Ends the level's opening: the player is back, the objective panel shows the level's objective.</summary>
    public void CutSceneFinished()
    {
        var game = GameManager.Instance!;
        game.Player.SetActive(true);
        game.PlayerCam.SetActive(true);
        var ui = UIManager.Instance!;
        ui.Controls.SetActive(false);
        ui.ObjectivePNL.SetActive(true);
        ui.MissionObjTXT.Text = _levelData.LevelObjective;
        AudioManager.instance!.PlayDialogue();

        var player = game._playerManager();
        if (BagLevels.Contains(levelNo)) player.Bag!.SetActive(true);
        if (BookLevels.Contains(levelNo)) player.Book!.SetActive(true);
        if (levelNo == ShopBagLevel) player.ShopBag!.SetActive(true);
    }
}
