/*
 * Collects the texts of the menu canvases' buttons and titles, hidden panels included, and fails
 * on a capital after the first word unless the word is in Names.
 */
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Tests.Menus;

public sealed class LabelStyleTests : IDisposable
{
    readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    // Words that keep their capitals inside a sentence-case label.
    static readonly HashSet<string> Names = ["OK", "Y", "Pemberwick", "Ad", "Test"];

    [Fact]
    public void Every_button_and_title_of_the_menus_is_in_sentence_case_and_one_action_has_one_name()
    {
        _menu.StartHome();
        var labels = _menu.Game.Ui.Canvases
            .SelectMany(c => c.Owner.GetComponentsInChildren<Label>(includeInactive: true))
            .Where(l => l.Owner.Name is "Text" or "Title" && l.Text.Length > 0)
            .Select(l => l.Text)
            .Distinct()
            .ToList();
        // A known label must be found, otherwise an empty collection would pass the check below.
        Assert.Contains("Daily reward", labels);

        // "Watch Video" fails on its second word, while "Press OK!" passes because the mark is
        // trimmed before the lookup.
        var shouting = labels.Where(text => text.Split(' ').Skip(1).Any(w => w.Length > 0 && char.IsUpper(w[0]) && !Names.Contains(w.TrimEnd('!', '?', '.'))));
        Assert.Empty(shouting);
        // Both of the store's videos are watched the same way.
        Assert.Equal("Watch video", _menu.Text("Canvas/StorePanel/Card/FreeCoins/WatchAdBTN/Text"));
        Assert.Equal("Watch video", _menu.Text("Canvas/StorePanel/Card/VideoForCoins/WatchVideoBTN/Text"));
    }
}
