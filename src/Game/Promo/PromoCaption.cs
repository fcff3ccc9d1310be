using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Promo;

/// <summary>A heading over a row of banners that shows only while at least one of them has its picture.</summary>
public sealed class PromoCaption : Component
{
    public Label? Text;
    public IAS_Handler[] Banners = [];
    Color _shown;

    protected override void OnCreated()
    {
        Text ??= GetComponent<Label>();
        if (Text is not null) _shown = Text.Color;
        Apply();
    }

    protected override void OnFrame() => Apply();

    void Apply()
    {
        if (Text is null) return;
        bool any = false;
        foreach (var banner in Banners)
            if (banner.IsAlive() && banner.TextureIas is { Texture: not null }) { any = true; break; }
        var colour = any ? _shown : _shown.WithAlpha(0f);
        if (Text.Color != colour) Text.Color = colour;
    }
}
