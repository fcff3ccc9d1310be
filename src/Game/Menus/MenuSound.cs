using Pemberwick.Engine.Core;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Menus;

/// <summary>The click every menu button makes first, through the scene's sound manager when there is one.</summary>
public static class MenuSound
{
    public static void Click()
    {
        var audio = AudioManager.instance;
        if (audio.IsAlive()) audio.PlayClick();
    }
}
