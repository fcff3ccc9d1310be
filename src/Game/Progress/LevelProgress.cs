using Pemberwick.Engine.Storage;

namespace Pemberwick.Game.Progress;

/// <summary>
/// How far the player has come. "Unlocked" is the level to play next, and choosing an earlier
/// level lowers it; "Reached" is the highest level ever opened, which only ever rises, so a
/// replay of an old level or a trip home before Next never locks a level again.
/// </summary>
public static class LevelProgress
{
    /// <summary>The highest level opened: "Reached", or "Unlocked" for a store written before it existed.</summary>
    public static int Reached(PrefsStore store)
    {
        int unlocked = store.GetInt(SavedKeys.Unlocked, 0);
        return Math.Max(store.GetInt(SavedKeys.Reached, unlocked), unlocked);
    }

    /// <summary>
    /// The player picked a level to play: it becomes "Unlocked", and "Reached" keeps what was
    /// open before, even when the store had no "Reached" yet and the pick is an earlier level.
    /// </summary>
    public static void Choose(PrefsStore store, int levelNumber)
    {
        Keep(store, Reached(store));
        store.SetInt(SavedKeys.Unlocked, levelNumber);
    }

    /// <summary>
    /// A finished level opens the one after it at once (the last level opens nothing more), so
    /// it stays open whether the player then presses Next, goes home or closes the window.
    /// </summary>
    public static void Completed(PrefsStore store, int levelNumber)
    {
        Keep(store, Math.Max(Math.Min(levelNumber + 1, SavedKeys.LevelCount), Reached(store)));
    }

    static void Keep(PrefsStore store, int reached)
    {
        if (reached > 0 && store.GetInt(SavedKeys.Reached, -1) != reached) store.SetInt(SavedKeys.Reached, reached);
    }
}
