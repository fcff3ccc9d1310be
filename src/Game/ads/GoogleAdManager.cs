using Pemberwick.Engine;

namespace Pemberwick.Game.Ads;

/// <summary>
/// The secondary ad manager that level play and the home screen call, each call only when
/// <see cref="Instance"/> is alive. One instance lives for the whole run: the first keeps
/// itself across scene loads and later copies remove themselves. No ad network stands behind
/// it yet, so the two ad requests do nothing here; a test stand-in overrides them to record
/// the calls.
/// </summary>
public class GoogleAdManager : Component
{
    static readonly GameStatic<GoogleAdManager> s_instance = new();

    /// <summary>The live manager, or none.</summary>
    public static GoogleAdManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void OnCreated()
    {
        if (Instance.IsAlive())
        {
            Destroy(Owner);
            return;
        }
        Instance = this;
        Runtime.KeepAcrossLoads(Owner);
    }

    /// <summary>Shows the top banner.</summary>
    public virtual void ShowBanner() { }

    /// <summary>Shows an interstitial behind the loading panel, when one is ready.</summary>
    public virtual void ShowInterstitialAd() { }
}
