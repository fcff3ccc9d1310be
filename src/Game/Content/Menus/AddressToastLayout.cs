using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Menus;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The note for a page that could not be opened: a dark strip above everything, low in the middle.</summary>
public static class AddressToastLayout
{
    public const string Path = "Toasts/AddressToast";

    public static AddressToast Build(GameRuntime runtime)
    {
        var canvas = runtime.CreateCanvas("Toasts", sortOrder: 1000);
        var strip = canvas.AddPanel("AddressToast", new Color(0.08f, 0.09f, 0.12f, 0.92f), cornerRadius: 22f)
            .Place(Anchor.Bottom, new(0f, -104f), new(760f, 70f)).Owner;
        var text = strip.AddLabel("Text", "", 28f, TextAlign.Center, Color.White).Stretch(10f);
        var toast = strip.AddComponent<AddressToast>();
        toast.Text = text;
        return toast;
    }
}
