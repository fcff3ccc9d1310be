/*
 * Walks one game through its play panels at a given window size and interface scale, gathering
 * layout faults on the way. Each panel must be opened and closed in turn, since the next is
 * reached from the walking state.
 */
using Pemberwick.Engine.Input;
using Pemberwick.Game.Level;
using Pemberwick.Game.Tests.Menus;

namespace Pemberwick.Game.Tests.Level;

public class PlaySafeAreaTests
{
    [Theory]
    [MemberData(nameof(SafeAreaTests.SizesAndScales), MemberType = typeof(SafeAreaTests))]
    public void The_play_panels_keep_the_banners_strip_free_and_stay_inside_the_window(int width, int height, int percent)
    {
        var levels = Enumerable.Range(0, 3).Select(_ => PlayFixture.PlainLevel(tasks: 1, reward: 1)).ToArray();
        using var play = new PlayFixture(PlayFixture.ListOf(levels), unlocked: 2);
        // Size and scale are set before the start, so the scene is built under them.
        play.Game.Ui.ScreenSize = new(width, height);
        play.Game.Ui.InterfaceScale = percent / 100f;
        play.Start();
        var faults = new List<string>();
        void Look(string screen)
        {
            // Gives the panel time to settle before it is measured.
            play.Game.Seconds(0.8);
            ScreenFaults.Find(play.Game.Ui, screen, faults);
        }

        Look("objective");
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        Look("walking");
        play.Game.TapKey(KeyCode.Escape);
        Look("pause");
        play.Game.TapKey(KeyCode.Escape);
        play.Game.Frames(1);
        play.Click("GUI/TopBar/SettingsBTN");
        Look("settings");
        play.Click("GUI/SettingsPNL/Card/CloseSettingsBTN");
        PlayerManager.RaiseAnimationComplete();
        Assert.True(play.Game.RunUntil(() => play.Ui.CompletePNL.ActiveSelf, 600));
        Look("level end");

        // Checked once at the end, so a failure names the faults of all the screens together.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
