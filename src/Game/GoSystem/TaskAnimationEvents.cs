using Pemberwick.Engine.Core;
using Pemberwick.Game.Level;

namespace GoSystem;

/// <summary>
/// What the task animations' events do for Level play, shared by both character controllers:
/// the pick and drop moments move the animation task's prop between the world and the hand,
/// and the end of the action raises the completion notification. The two controllers skip a
/// different level for the prop moments.
/// </summary>
internal static class TaskAnimationEvents
{
    public static void Close(Log log)
    {
        log.Info("animation closed");
        PlayerManager.RaiseAnimationComplete();
    }

    public static void Pick(int skippedLevel)
    {
        if (Task(skippedLevel) is not { } task) return;
        task.getObject();
        task.ObjectToHide?.SetActive(false);
    }

    public static void Drop(int skippedLevel)
    {
        if (Task(skippedLevel) is not { } task) return;
        task.DropObject();
        task.ObjectToHide?.SetActive(true);
    }

    // Outside a level, or with no animation task yet, there is nothing to hand over.
    static PerformAnimation? Task(int skippedLevel)
    {
        var level = LevelManager.instance;
        if (level.IsAlive() && level.levelNo == skippedLevel) return null;
        var task = PerformAnimation.Instance;
        return task.IsAlive() ? task : null;
    }
}
