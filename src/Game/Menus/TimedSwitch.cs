using System.Collections;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Menus;

/// <summary>
/// The menus' hand-over from one screen to the next behind a one-second bar: nothing loads, the
/// bar just fills in one second of game time, then the destination shows and the screen hides.
/// </summary>
public static class TimedSwitch
{
    public const float Seconds = 1f;

    public static IEnumerator Run(Component screen, SceneObject? loadingPanel, Slider? loadingSlider, SceneObject? destination)
    {
        loadingPanel?.SetActive(true);
        float elapsed = 0f;
        while (elapsed < Seconds)
        {
            elapsed += screen.Clock.DeltaTime;
            if (loadingSlider.IsAlive()) loadingSlider.Value = Math.Clamp(elapsed / Seconds, 0f, 1f);
            yield return null;
        }
        loadingPanel?.SetActive(false);
        destination?.SetActive(true);
        screen.Owner.SetActive(false);
    }
}
