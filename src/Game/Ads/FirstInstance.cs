using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Ads;

/// <summary>
/// The ad managers' single-instance rule: the first live manager is kept across scene loads; a
/// later copy (the next scene brings its own) destroys its own object and never starts.
/// </summary>
internal static class FirstInstance
{
    /// <returns>Whether <paramref name="candidate"/> is the one kept.</returns>
    public static bool Keep<T>(GameStatic<T> slot, T candidate) where T : Component
    {
        if (slot.Value.IsAlive())
        {
            candidate.Destroy(candidate.Owner);
            return false;
        }
        slot.Value = candidate;
        candidate.Runtime.KeepAcrossLoads(candidate.Owner);
        return true;
    }
}
