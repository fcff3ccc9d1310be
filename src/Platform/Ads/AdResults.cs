using System.Globalization;

namespace Pemberwick.Platform.Ads;

/// <summary>Why a show or a load did not happen.</summary>
public class AdError
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AdReused = 4;
    public const int AppAlreadyShowingAd = 5;
    public const int AdDestroyed = 6;

    public AdError(int code, string message, string domain = MobileAds.Domain)
    {
        Code = code;
        Message = message;
        Domain = domain;
    }

    public int Code { get; }
    public string Message { get; }
    public string Domain { get; }

    public int GetCode() => Code;
    public string GetMessage() => Message;
    public string GetDomain() => Domain;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{{ Code: {Code}, Message: {Message}, Domain: {Domain} }}");
}

/// <summary>Why a load failed, with what the network answered.</summary>
public sealed class LoadAdError : AdError
{
    readonly ResponseInfo? _response;

    public LoadAdError(int code, string message, ResponseInfo? response = null) : base(code, message) => _response = response;

    public ResponseInfo? GetResponseInfo() => _response;
}

/// <summary>What the network answered to a load: its response id and the source that served it.</summary>
public sealed class ResponseInfo
{
    public ResponseInfo(string responseId, string adSource)
    {
        ResponseId = responseId;
        AdSource = adSource;
    }

    public string ResponseId { get; }
    public string AdSource { get; }

    public string GetResponseId() => ResponseId;

    public override string ToString() => $"{{ ResponseId: {ResponseId}, AdSource: {AdSource} }}";
}

/// <summary>What an impression earned: a value in micros of a currency.</summary>
public sealed record AdValue(string CurrencyCode, long Value);

/// <summary>What a rewarded video grants when it is watched to its end.</summary>
public sealed record Reward(string Type, double Amount);

/// <summary>The SDK's state after initialisation.</summary>
public sealed record InitializationStatus(bool Ready);
