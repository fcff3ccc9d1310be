using Pemberwick.Engine;

namespace Pemberwick.Game.Content;

/// <summary>Builds the start scene. Placeholder until its screens are built.</summary>
public static class StartSceneBuilder
{
    public static void Build(GameRuntime runtime)
    {
        runtime.CreateObject("Start");
    }
}
