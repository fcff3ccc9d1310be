using System.Collections;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Progress;

/// <summary>Loads a scene by name in the background while a bar follows the load's progress.</summary>
public static class SceneLoadBar
{
    /// <summary>A routine: starts the load and moves the bar each frame until the load is done.</summary>
    public static IEnumerator Run(SceneManager scenes, string sceneName, Slider? bar)
    {
        var load = scenes.LoadAsync(sceneName);
        while (!load.IsDone)
        {
            if (bar.IsAlive()) bar.Value = Math.Clamp(load.Progress, 0f, 1f);
            yield return null;
        }
    }
}
