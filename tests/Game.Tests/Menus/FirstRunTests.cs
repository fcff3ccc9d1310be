/*
 * Plays a first run from an empty data folder into level 1, pressing only buttons: privacy, ad
 * consent, start, mode and level. Each step waits for the next scene or panel with FramesUntil
 * before clicking, because loading and opening take some frames.
 */
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;
using Pemberwick.Platform.Ads.Consent;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Menus;

public sealed class FirstRunTests : IDisposable
{
    readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void From_an_empty_data_folder_to_level_1_by_pressing_buttons_only()
    {
        // Checked before the first scene starts, so nothing saved earlier can help the run along.
        Assert.Empty(Directory.EnumerateFiles(_menu.Game.DataFolder, "*", SearchOption.AllDirectories));
        _menu.StartFirstScene();

        _menu.Click("Canvas/Privacy/Card/AcceptBTN");
        _menu.FramesUntil(() => _menu.Scene == SceneNames.Home, maxFrames: 5 * 60);
        _menu.Game.Frames(1);
        Assert.Equal("0", _menu.Text("Canvas/Home/Coins/CoinsText"));
        // A first run asks for consent to personalised ads while the game loads.
        _menu.FramesUntil(() => _menu.Shown("AdScreen/ConsentForm"));
        _menu.Click("AdScreen/ConsentForm/Card/ConsentBTN");

        _menu.Click("Canvas/Home/StartBTN");
        _menu.FramesUntil(() => _menu.Shown("Canvas/ModeSelection"));
        _menu.Click("Canvas/ModeSelection/NextBTN");
        _menu.FramesUntil(() => _menu.Shown("Canvas/LevelSelection"));

        // Level 1, the only open level, is in view from the first frame.
        const string level1 = "Canvas/LevelSelection/Levels/Viewport/Content/Level1";
        // The topmost element at the button's centre may be one of its children, such as a label,
        // so the hit is matched through the hierarchy.
        Assert.True(_menu.Game.Ui.HitTestScreen(_menu.Game.CenterOf(level1)) is { } hit
            && hit.Transform.IsChildOf(_menu.Game.Object(level1).Transform), "level 1 shows at once");
        _menu.Click(level1);
        _menu.FramesUntil(() => _menu.Scene == SceneNames.Play);
        _menu.Game.Frames(2);

        Assert.Equal(1, _menu.Store.GetInt(SavedKeys.GDRP));
        Assert.Equal(1, _menu.Store.GetInt(SavedKeys.Unlocked));
        // levelNo counts from 0, so level 1 is 0 here, while the saved Unlocked counts from 1.
        Assert.Equal(0, LevelManager.instance!.levelNo);
        Assert.Empty(_menu.Game.Errors);
    }
}
