using Pemberwick.Engine;

namespace Pemberwick.Game.Content.Levels;

/// <summary>
/// Builds the levels' cut scenes from their shots: a camera gliding along its path with the
/// caption shown, played by the timeline director.
/// </summary>
public static class CutScenes
{
    /// <summary>The level's opening cut scene, inactive until the level starts; null while the director is not in the build.</summary>
    public static SceneObject? Opening(SceneObject level, Shot shot) => null;
}
