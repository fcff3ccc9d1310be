using Pemberwick.Platform.Ads.Simulation;
namespace Pemberwick.Platform.Ads.Consent;

/// <summary>
/// A consent form from the consent service. A loaded form is shown once; the user's choice
/// (consent or do not consent) is recorded by <see cref="ConsentInformation"/> and the show's
/// completion follows.
/// </summary>
public sealed class ConsentForm
{
    public const string Title = "Your privacy choices";
    public const string Text =
        "Pemberwick is free because it shows ads.\n\n" +
        "With your consent, our advertising partners may use your device's advertising identifier " +
        "and basic facts about the device to show you ads that fit your interests and to measure how " +
        "they perform.\n\n" +
        "If you do not consent, you will still see ads, but they will not be chosen from your data.";

    readonly ConsentInformation _info;
    bool _shown;

    ConsentForm(ConsentInformation info) => _info = info;

    /// <summary>Loads a form; the consent information must have been updated first.</summary>
    public static void Load(ConsentInformation info, Action<ConsentForm?, FormError?> loaded)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!info.IsUpdated)
        {
            info.After(0, () => loaded(null, new FormError(FormError.InvalidOperation, "No consent information: update it before loading a form.")));
            return;
        }
        if (!info.Online)
        {
            info.After(info.Latency * 0.2, () => loaded(null, new FormError(FormError.NetworkError, "Network error: the consent form cannot be loaded without a connection.")));
            return;
        }
        info.After(info.Latency * 0.6, () =>
        {
            if (info.Mode == AdSimulationMode.Failing) loaded(null, new FormError(FormError.InternalError, "Internal error: the consent form could not be fetched."));
            else loaded(new ConsentForm(info), null);
        });
    }

    /// <summary>Shows the form; <paramref name="dismissed"/> gets null once the user chose, or the error.</summary>
    public void Show(Action<FormError?> dismissed)
    {
        if (_shown)
        {
            _info.After(0, () => dismissed(new FormError(FormError.InvalidOperation, "This consent form has already been shown; load a new one.")));
            return;
        }
        var stage = AdStage.Of(_info.Runtime);
        if (!stage.Ask(new ConsentPrompt(Title, Text), consent =>
        {
            _info.Record(consent);
            _info.After(0, () => dismissed(null));
        }))
        {
            _info.After(0, () => dismissed(new FormError(FormError.InvalidOperation, "Another form or ad is on screen.")));
            return;
        }
        _shown = true;
    }
}
