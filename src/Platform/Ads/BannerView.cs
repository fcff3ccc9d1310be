using System.Numerics;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Platform.Ads;

/// <summary>
/// A banner: created with its unit, size and place, loaded with a request, then shown or
/// hidden until it is destroyed. A new view is shown as soon as it has loaded. Its impression
/// (and what it earned) is counted the first time it is on screen after a load; a tap opens
/// the advertiser's page, with the full-screen opened and closed events around it.
/// </summary>
public sealed class BannerView : IStageBanner
{
    readonly MobileAds _sdk;
    readonly AdSize _size;
    int _loadVersion;
    bool _counted;

    public BannerView(MobileAds sdk, string unitId, AdSize size, AdPosition position) : this(sdk, unitId, size)
    {
        Position = position;
    }

    /// <summary>A banner whose top-left corner is at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public BannerView(MobileAds sdk, string unitId, AdSize size, int x, int y) : this(sdk, unitId, size)
    {
        Corner = new Vector2(x, y);
    }

    BannerView(MobileAds sdk, string unitId, AdSize size)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        ArgumentNullException.ThrowIfNull(size);
        _sdk = sdk;
        _size = size;
        UnitId = unitId ?? "";
        AdStage.Of(sdk.Runtime).AddBanner(this);
    }

    public string UnitId { get; }
    public AdSize AdSize => _size;
    public AdPosition Position { get; }
    public Vector2? Corner { get; }
    public bool IsLoaded { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }
    public HouseAd Creative { get; private set; } = HouseAds.Pick(0);

    public bool IsOnScreen => IsLoaded && !IsHidden && !IsDestroyed;
    public Vector2 Size => new(_size.IsFullWidth ? 0 : _size.Width, _size.Height);
    public string Network => MobileAds.NetworkName;
    public bool TestMode => MobileAds.IsTestUnit(UnitId);

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdValue>? OnAdPaid;

    /// <summary>Loads (or reloads) the banner's ad.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        int version = ++_loadVersion;
        _sdk.Request("banner", UnitId, request, (response, error) =>
        {
            if (IsDestroyed || version != _loadVersion) return;
            if (error is not null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            IsLoaded = true;
            _counted = false;
            Creative = _sdk.NextCreative();
            OnBannerAdLoaded?.Invoke();
            CountImpression();
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        IsHidden = false;
        CountImpression();
    }

    public void Hide() => IsHidden = true;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        AdStage.Of(_sdk.Runtime).RemoveBanner(this);
    }

    void CountImpression()
    {
        if (!IsOnScreen || _counted) return;
        _counted = true;
        _sdk.After(0.25, () =>
        {
            if (IsDestroyed) return;
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue("USD", 350));
        });
    }

    public void Click()
    {
        if (!IsOnScreen) return;
        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        _sdk.Runtime.Device.OpenUrl(Creative.Link);
        _sdk.After(0.5, () => OnAdFullScreenContentClosed?.Invoke());
    }
}
