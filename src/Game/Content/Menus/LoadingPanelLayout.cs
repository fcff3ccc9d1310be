using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The menu scene's loading panel: a modal bar the screens show while they switch or load "Play".</summary>
public static class LoadingPanelLayout
{
    public static SceneObject Build(SceneObject canvas, out Slider bar)
    {
        var modal = canvas.AddModal("LoadingPanel", MenuStyle.SkyDeep);
        modal.Owner.AddLabel("Text", "Loading...", 40, color: MenuStyle.Light).Place(Anchor.Center, new(0, -50), new(600, 60));
        bar = MenuStyle.LoadingBar(modal.Owner, "Bar").Place(Anchor.Center, new(0, 30), new(760, 28));
        modal.Owner.SetActive(false);
        return modal.Owner;
    }
}
