using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.MotionProps;

/// <summary>
/// The panel message zones write on: "GUI"/"message" under the player, a rounded card at the
/// top of the screen, hidden until she stands in a zone.
/// </summary>
public static class MessagePanel
{
    public const string Path = "GUI/message";
    /// <summary>Seconds the strip shows a place's name after she comes in.</summary>
    public const float ShownFor = 4f;

    public static SceneObject Build(GameRuntime runtime, SceneObject player)
    {
        var gui = runtime.CreateCanvas("GUI", sortOrder: 5);
        gui.Transform.SetParent(player.Transform, keepWorld: false);
        // Under the banner and beside the pause buttons, clear above the objective card a level opens with.
        var card = gui.AddPanel("message", new Color(0.1f, 0.12f, 0.17f, 0.82f), cornerRadius: 18f)
            .Place(Anchor.Top, new Vector2(0f, 66f), new Vector2(760f, 92f));
        card.Owner.AddPanel("Accent", new Color(0.5f, 0.75f, 0.95f), cornerRadius: 3f)
            .Place(Anchor.Left, new Vector2(18f, 0f), new Vector2(6f, 60f));
        card.Owner.AddLabel("Text", "", 30f, TextAlign.Left, new Color(0.97f, 0.97f, 0.95f))
            .Place(Anchor.Center, new Vector2(14f, 0f), new Vector2(680f, 80f));
        card.Owner.AddComponent<UiGroup>();
        // A place is named as she comes in, then the strip gets out of the way of the markers.
        card.Owner.AddComponent<GivesWayToCards>().ShownFor = ShownFor;
        card.Owner.SetActive(false);
        return card.Owner;
    }
}
