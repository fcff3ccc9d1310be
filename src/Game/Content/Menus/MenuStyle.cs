using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Menus;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The menus' look: colours, and the few element kinds every screen repeats.</summary>
public static class MenuStyle
{
    public static readonly Color Sky = Color.FromHex("#2E5A88");
    public static readonly Color SkyDeep = Color.FromHex("#1E3C5E");
    public static readonly Color Card = Color.FromHex("#F7F3EA");
    public static readonly Color Ink = Color.FromHex("#1B2430");
    public static readonly Color SoftInk = Color.FromHex("#5B6573");
    public static readonly Color Accent = Color.FromHex("#F5A524");
    public static readonly Color Go = Color.FromHex("#3FB950");
    public static readonly Color Warn = Color.FromHex("#E5534B");
    public static readonly Color Light = Color.White;

    /// <summary>A button in a colour, with a white or dark label.</summary>
    public static Button ColouredButton(SceneObject parent, string name, string text, Color colour, float fontSize = 30f)
    {
        var button = parent.AddButton(name, text, fontSize);
        button.Owner.AddComponent<PressScale>();
        button.GetComponent<Image>()!.Color = colour;
        var label = button.Owner.Find("Text")!.GetComponent<Label>()!;
        label.Color = colour == UiBuilder.ButtonColor ? Ink : Light;
        return button;
    }

    /// <summary>The coin balance in a pill: a coin picture and the label "CoinsText".</summary>
    public static Label CoinBadge(SceneObject parent, Vector2 position)
    {
        // Wide enough for the largest balance, "2147483647", on one line, and short enough to end
        // left of the banner's strip on the narrowest canvas (853 units, the largest interface scale).
        var badge = parent.AddPanel("Coins", Ink.WithAlpha(0.55f), cornerRadius: 28f).Place(Anchor.TopLeft, position, new(232, 56));
        Icon(badge.Owner, "Coin", MenuPictures.Coin).Place(Anchor.Left, new(8, 0), new(40, 40));
        var label = badge.Owner.AddLabel("CoinsText", "0", 28, TextAlign.Left, Light).Place(Anchor.Left, new(56, 0), new(168, 50));
        label.Wrap = false;
        return label;
    }

    /// <summary>A full-screen modal with a centred card; add the dialog's content under the card.</summary>
    public static SceneObject Dialog(SceneObject parent, string name, string title, Vector2 size)
    {
        var modal = parent.AddModal(name);
        var card = modal.Owner.AddPanel("Card", Card, cornerRadius: 24f).Place(Anchor.Center, Vector2.Zero, size).Fitted();
        card.Owner.AddComponent<ShowAnimation>();
        card.Owner.AddLabel("Title", title, 44, color: Ink).Place(Anchor.Top, new(0, 24), new(size.X - 40, 60));
        return card.Owner;
    }

    /// <summary>
    /// Ends a dialog built with <see cref="Dialog"/>: a "Close" button at the bottom of its card
    /// that clicks and hides the dialog. Returns the dialog, hidden.
    /// </summary>
    public static SceneObject WithCloseButton(SceneObject card)
    {
        var close = ColouredButton(card, "CloseBTN", "Close", Accent).Place(Anchor.Bottom, new(0, -30), new(220, 68));
        close.Shortcut = ButtonShortcut.Cancel;
        var dialog = card.Transform.Parent!.Owner;
        close.Clicked.AddHandler(() => { MenuSound.Click(); dialog.SetActive(false); });
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The shade between the live backdrop and a screen's buttons: light over the middle, deeper
    /// at the top and bottom where titles and small buttons sit, so white text always reads.
    /// </summary>
    public static void Scrim(SceneObject canvas)
    {
        var scrim = canvas.AddElement("Scrim").Stretch().Owner;
        scrim.AddPanel("Shade", SkyDeep.WithAlpha(0.12f)).Stretch();
        // Stacked bands, each a little shorter: a soft gradient without a picture to scale.
        for (int i = 0; i < 20; i++)
        {
            scrim.AddPanel($"Top {i}", SkyDeep.WithAlpha(0.02f)).Place(Anchor.Top, Vector2.Zero, new(4000, 290 - i * 13));
            scrim.AddPanel($"Bottom {i}", SkyDeep.WithAlpha(0.018f)).Place(Anchor.Bottom, Vector2.Zero, new(4000, 180 - i * 8));
        }
        foreach (var image in scrim.GetComponentsInChildren<Image>()) image.BlocksPointer = false;
    }

    /// <summary>
    /// The game's logo at the top of a screen: the painted badge, and the name over its own
    /// soft shadow, with the strapline on a ribbon below.
    /// </summary>
    public static void Logo(SceneObject parent, Anchor anchor, Vector2 position, float nameSize)
    {
        var logo = parent.AddElement("Logo").Place(anchor, position, new(900, nameSize * 1.25f + 60f)).Owner;
        Icon(logo, "Badge", MenuPictures.Badge).Place(Anchor.TopLeft, new(40, 0), new(nameSize * 1.3f, nameSize * 1.3f));
        float nameWidth = 720f;
        logo.AddLabel("Title Shadow", "Pemberwick", nameSize, color: Ink.WithAlpha(0.45f)).Place(Anchor.Top, new(60 + 3, 5), new(nameWidth, nameSize * 1.2f));
        logo.AddLabel("Title", "Pemberwick", nameSize, color: Light).Place(Anchor.Top, new(60, 0), new(nameWidth, nameSize * 1.2f));
        // Dark ink on an orange ribbon: orange letters alone faded into a grey or golden sky.
        float subtitleSize = nameSize * 0.36f;
        var ribbon = logo.AddPanel("Subtitle Ribbon", Accent, cornerRadius: subtitleSize * 0.75f)
            .Place(Anchor.Top, new(60, nameSize * 1.2f), new(subtitleSize * 8.4f, subtitleSize * 1.5f));
        ribbon.BlocksPointer = false;
        logo.AddLabel("Subtitle", "A teacher's day", subtitleSize, color: Ink).Place(Anchor.Top, new(60, nameSize * 1.2f), new(nameWidth, subtitleSize * 1.5f));
        logo.AddComponent<ShowAnimation>().Seconds = 0.6f;
    }

    /// <summary>A loading bar: a slider the player cannot move, with no handle, its fill in full colour.</summary>
    public static Slider LoadingBar(SceneObject parent, string name)
    {
        var bar = parent.AddSlider(name);
        bar.Interactable = false;
        bar.Colors = bar.Colors with { Disabled = Color.White };
        bar.HandleRect!.Owner.SetActive(false);
        return bar;
    }

    /// <summary>A screen's title at the top, under the banner's strip.</summary>
    public static Label ScreenTitle(SceneObject screen, string title) =>
        screen.AddLabel("Title", title, 52, color: Light).Place(Anchor.Top, new(0, Ads.BannerSafeArea.TopClearance), new(700, TitleHeight));

    public const float TitleHeight = 70f;

    /// <summary>A picture that keeps its shape and lets the pointer through to what is under it.</summary>
    public static Image Icon(SceneObject parent, string name, Engine.Rendering.Picture? picture)
    {
        var image = parent.AddImage(name, picture);
        image.PreserveAspect = true;
        image.BlocksPointer = false;
        return image;
    }
}
