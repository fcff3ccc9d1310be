using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Menus;

/// <summary>Puts a level's picture on its button once the host has taken it; until then the button keeps its plain colour.</summary>
public sealed class ThumbnailTile : Component
{
    public Picture? Thumbnail;
    public Image? Target;

    protected override void OnFrame()
    {
        if (Thumbnail is null || Target is null) { Enabled = false; return; }
        // The host marks a picture changed when it fills it.
        if (Thumbnail.Version == 0) return;
        Target.Picture = Thumbnail;
        Target.Color = Color.White;
        Enabled = false;
    }
}
