namespace Pemberwick.Platform.Ads.Consent;

/// <summary>Where consent stands for this device.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

/// <summary>Where the consent service should believe the device is, for trying the flow.</summary>
public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; } = DebugGeography.Disabled;
    public List<string> TestDeviceHashedIds { get; set; } = new();
}

public sealed class ConsentRequestParameters
{
    /// <summary>The user is under the age of consent: no consent is asked, and no personalised ads are served.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}

/// <summary>Why a consent step failed.</summary>
public sealed class FormError
{
    public const int InternalError = 1;
    public const int NetworkError = 2;
    public const int InvalidOperation = 3;

    public FormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message;
    }

    public int ErrorCode { get; }
    public string Message { get; }

    public override string ToString() => $"Consent error {ErrorCode}: {Message}";
}
