using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Promo;

namespace Pemberwick.Game.Content.Menus;

/// <summary>
/// Where the cross-promotion banners sit: the two main ones beside the home screen's Play
/// button, the three backscreen ones in a row in the exit question. With cross-promotion
/// off none are made and the exit question keeps its compact size.
/// </summary>
public static class PromoBannerLayout
{
    /// <summary>The banners' shape; the sample network paints them at 512×256.</summary>
    public static readonly Vector2 MainSize = new(304, 152);
    public static readonly Vector2 BackscreenSize = new(256, 128);

    public static bool Enabled(SceneObject anywhere) => PromoSettings.Of(anywhere.Runtime).Enabled;

    /// <summary>The exit question's card: taller and wider when it holds the banner row.</summary>
    public static Vector2 ExitDialogSize(SceneObject canvas, Vector2 compact) =>
        Enabled(canvas) ? new Vector2(900, 470) : compact;

    /// <summary>The manager of the menu scene, which fetches the feed and rotates both sets.</summary>
    public static void AddManager(GameRuntime runtime)
    {
        if (!PromoSettings.Of(runtime).Enabled) return;
        // Starting the sample network now gives it the scene build's time to come up.
        runtime.Module<PromoFeedHost>().Begin();
        var manager = runtime.CreateObject("IAS_Manager").AddComponent<IAS_Manager>();
        // The two home banners rotate; each rotation saves its counter.
        manager.isAd1 = manager.isAd2 = true;
    }

    public static void AddMainBanners(SceneObject screen)
    {
        if (!Enabled(screen)) return;
        Banner(screen, "IAS_Main_1", 1, backscreen: false).Place(Anchor.Center, new(-456, -10), MainSize);
        Banner(screen, "IAS_Main_2", 2, backscreen: false).Place(Anchor.Center, new(456, -10), MainSize);
    }

    public static void AddBackscreenBanners(SceneObject exitCard)
    {
        if (!Enabled(exitCard)) return;
        var caption = exitCard.AddLabel("MoreGames", "You might also like", 24, color: MenuStyle.SoftInk).Place(Anchor.Top, new(0, 150), new(600, 34));
        caption.BlocksPointer = false;
        var banners = new IAS_Handler[3];
        for (int i = 0; i < 3; i++)
        {
            var x = (i - 1) * (BackscreenSize.X + 24);
            banners[i] = Banner(exitCard, "IAS_Back_" + (i + 1), i + 1, backscreen: true);
            banners[i].Place(Anchor.Top, new(x, 194), BackscreenSize);
        }
        var show = caption.Owner.AddComponent<PromoCaption>();
        show.Text = caption;
        show.Banners = banners;
    }

    static IAS_Handler Banner(SceneObject parent, string name, int position, bool backscreen)
    {
        var picture = parent.AddRawImage(name);
        var button = picture.Owner.AddComponent<Button>();
        button.TargetGraphic = picture;
        // Another game's advert is for the pointer; the arrows stay on this game's own buttons.
        button.Focusable = false;
        var handler = picture.Owner.AddComponent<IAS_Handler>();
        handler.bannerID = position;
        handler.backscreen_ad = backscreen;
        button.Clicked.AddHandler(handler.FncBtnPress);
        return handler;
    }
}
