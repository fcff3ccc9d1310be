using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Promo;

/// <summary>
/// A cross-promotion banner: shows the picture at position <see cref="bannerID"/> of the main
/// or the backscreen set once that set is ready, follows every rebuild, and opens the game's
/// store address when pressed. It stays invisible until it has a picture.
/// </summary>
public sealed class IAS_Handler : Component
{
    /// <summary>1-based position in the set.</summary>
    public int bannerID;
    public bool backscreen_ad;
    /// <summary>A picture of the set's current build is shown.</summary>
    public bool textureSet;
    /// <summary>Game time at which the banner last decided to reload.</summary>
    public float LastUpdated;
    public RawImage? TextureIas;

    static readonly Color Hidden = new(1f, 1f, 1f, 0f);

    protected override void OnCreated()
    {
        TextureIas = GetComponent<RawImage>();
        if (TextureIas is not null && TextureIas.Texture is null) TextureIas.Color = Hidden;
    }

    protected override void OnFirstFrame()
    {
        if (!textureSet) LoadTexture();
    }

    protected override void OnFrame()
    {
        if (!textureSet) LoadTexture();
        var manager = IAS_Manager.Instance;
        if (!manager.IsAlive()) return;
        float setUpdated = backscreen_ad ? manager.BackscreenLastUpdated : manager.MainLastUpdated;
        if (!(LastUpdated > setUpdated))
        {
            LastUpdated = Clock.Time;
            // The old picture stays until the rebuilt set has the new one.
            textureSet = false;
        }
    }

    void LoadTexture()
    {
        var manager = IAS_Manager.Instance;
        if (!manager.IsAlive() || TextureIas is null || !SetReady(manager)) return;
        var picture = manager.GetAdTexture(bannerID, backscreen_ad);
        if (picture is null) return;
        TextureIas.Texture = picture;
        textureSet = true;
        TextureIas.Color = Color.White;
    }

    /// <summary>Bound to the banner's button.</summary>
    public void FncBtnPress()
    {
        Log.Info(Name + ": I am clicked.");
        var manager = IAS_Manager.Instance;
        // A banner whose picture never came is not there for the player, so it opens nothing.
        if (!manager.IsAlive() || !SetReady(manager) || TextureIas is not { Texture: not null }) return;
        string url = manager.GetAdURL(bannerID, backscreen_ad);
        if (url.Length > 0) Runtime.Device.OpenUrl(url);
    }

    bool SetReady(IAS_Manager manager) => backscreen_ad ? manager.Backscreen_IASReady : manager.Main_IASReady;
}
