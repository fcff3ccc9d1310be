using System.Text.Json;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Storage;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Platform.Ads.Consent;

/// <summary>
/// The consent SDK, simulated: it asks the network's consent service where the device is and
/// whether the user already answered, and keeps the answer in the data folder (as
/// <see cref="FileName"/>) so that it holds across runs. In the EEA consent is required until
/// the user answers the form, either way; elsewhere it is not required. Failing networks and
/// a missing connection end the update with a <see cref="FormError"/>.
/// </summary>
public sealed class ConsentInformation : SimulatedSdk
{
    public const string FileName = "ads-consent.json";

    sealed record Saved(int Status, bool Personalised, string Answered);

    bool _inEea;
    bool _answered;

    public override int Order => 51;

    public static ConsentInformation Of(GameRuntime runtime) => runtime.Module<ConsentInformation>();

    public ConsentStatus ConsentStatus { get; private set; }
    /// <summary>The user agreed to personalised ads (only meaningful once consent was obtained).</summary>
    public bool Personalised { get; private set; }
    /// <summary>A successful update came back in this run.</summary>
    public bool IsUpdated { get; private set; }
    public int FormsShown { get; private set; }

    string SavedPath => Path.Combine(Runtime.DataFolder, FileName);

    protected override void OnAttached()
    {
        base.OnAttached();
        if (ReadSaved() is { } saved && saved.Status == (int)ConsentStatus.Obtained)
        {
            _answered = true;
            Personalised = saved.Personalised;
            ConsentStatus = ConsentStatus.Obtained;
        }
    }

    /// <summary>Ads may be requested: consent was obtained or is not required.</summary>
    public bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public bool IsConsentFormAvailable() => IsUpdated;

    /// <summary>Asks the consent service for this device's status; <paramref name="completed"/> gets null or the error.</summary>
    public void Update(ConsentRequestParameters request, Action<FormError?> completed)
    {
        ArgumentNullException.ThrowIfNull(request);
        var geography = request.ConsentDebugSettings?.DebugGeography ?? DebugGeography.Disabled;
        if (!Online)
        {
            After(Latency * 0.2, () => completed(new FormError(FormError.NetworkError, "Network error: the consent service cannot be reached without a connection.")));
            return;
        }
        After(Latency * 0.6, () =>
        {
            if (Mode == AdSimulationMode.Failing)
            {
                completed(new FormError(FormError.InternalError, "Internal error: the consent service answered 503 Service Unavailable."));
                return;
            }
            // Without a debug geography the desktop counts as outside the EEA.
            _inEea = geography == DebugGeography.EEA;
            IsUpdated = true;
            ConsentStatus = !_inEea || request.TagForUnderAgeOfConsent ? ConsentStatus.NotRequired
                : _answered ? ConsentStatus.Obtained
                : ConsentStatus.Required;
            completed(null);
        });
    }

    /// <summary>Forgets the stored answer, as the SDK's reset does.</summary>
    public void Reset()
    {
        _answered = false;
        IsUpdated = false;
        Personalised = false;
        ConsentStatus = ConsentStatus.Unknown;
        try { File.Delete(SavedPath); }
        catch (IOException e) { Runtime.Log.Error($"Consent: could not remove {SavedPath}: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Runtime.Log.Error($"Consent: could not remove {SavedPath}: {e.Message}"); }
    }

    internal void Record(bool personalised)
    {
        FormsShown++;
        _answered = true;
        Personalised = personalised;
        if (_inEea) ConsentStatus = ConsentStatus.Obtained;
        Save(new Saved((int)ConsentStatus.Obtained, personalised, DateTimeOffset.UtcNow.ToString("O")));
    }

    Saved? ReadSaved()
    {
        try
        {
            // A few dozen bytes; anything that is not a small plain file of ours is not an answer.
            var read = FileReader.Read(SavedPath, new FileReadRule("a consent answer", 64 * 1024, Runtime.DataFolder), Runtime.Log);
            return read.Bytes is { } bytes ? JsonSerializer.Deserialize<Saved>(bytes) : null;
        }
        catch (JsonException e)
        {
            Runtime.Log.Error($"Consent: the stored answer in {SavedPath} cannot be read ({e.Message}); asking again");
            return null;
        }
    }

    void Save(Saved saved)
    {
        string temp = SavedPath + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(saved));
            File.Move(temp, SavedPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"Consent: could not store the answer in {SavedPath}: {e.Message}");
        }
    }
}
