using Pemberwick.Engine.Core;
using Pemberwick.Platform.Ads;
using Pemberwick.Platform.Ads.Consent;

namespace Pemberwick.Game.Ads;

/// <summary>
/// Asks for consent to personalised ads where the law requires it: on its first frame it
/// refreshes the consent information and, when consent is required, loads and shows the
/// consent form; after each dismissal it loads a fresh form, shown only while consent is still
/// required. Any error is logged and ends the sequence for the run. It tells no one the
/// outcome: the ad managers request ads without asking it.
/// </summary>
public sealed class GDPRScript : Component
{
    /// <summary>The form most recently loaded.</summary>
    public ConsentForm? _consentForm;

    static readonly GameStatic<ConsentInformation> s_consent = new();

    /// <summary>Ads may be requested: consent was obtained or is not required.</summary>
    public static bool CanRequestAds => s_consent.Value is { } info && info.ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    ConsentInformation Consent => ConsentInformation.Of(Runtime);

    protected override void OnCreated() => s_consent.Value = Consent;

    protected override void OnFirstFrame()
    {
        var debug = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA, TestDeviceHashedIds = new List<string>() };
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false, ConsentDebugSettings = debug };
        Consent.Update(request, OnConsentInfoUpdated);
    }

    void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }
        if (Consent.IsConsentFormAvailable()) LoadConsentForm();
    }

    void LoadConsentForm() => ConsentForm.Load(Consent, OnLoadConsentForm);

    void OnLoadConsentForm(ConsentForm? consentForm, FormError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }
        _consentForm = consentForm;
        if (Consent.ConsentStatus == ConsentStatus.Required) _consentForm?.Show(OnShowForm);
    }

    void OnShowForm(FormError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }
        LoadConsentForm();
    }
}
