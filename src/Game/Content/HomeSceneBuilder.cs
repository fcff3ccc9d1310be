using Pemberwick.Engine;

namespace Pemberwick.Game.Content;

/// <summary>Builds the home scene. Placeholder until its screens are built.</summary>
public static class HomeSceneBuilder
{
    public static void Build(GameRuntime runtime)
    {
        runtime.CreateObject("Home");
    }
}
