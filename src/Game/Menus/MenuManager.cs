/*
 * On its first frame, asks the shared audio manager's background source to play.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Menus;

/// <summary>Starts the menu scene's background music.</summary>
public sealed class MenuManager : Component
{
    protected override void OnFirstFrame()
    {
        var audio = AudioManager.instance;
        // Either one missing or destroyed just means no music starts.
        if (audio.IsAlive() && audio.backgroundMusicAudio.IsAlive()) audio.backgroundMusicAudio.Play();
    }
}
