using Pemberwick.Engine;

namespace Pemberwick.Game.Content;

/// <summary>Builds the play scene. Placeholder until its screens are built.</summary>
public static class PlaySceneBuilder
{
    public static void Build(GameRuntime runtime)
    {
        runtime.CreateObject("Play");
    }
}
