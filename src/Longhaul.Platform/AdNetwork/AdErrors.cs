namespace Longhaul.Platform.AdNetwork;

/// <summary>Error codes of the test network, for loads and for shows.</summary>
public static class AdErrorCode
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AdReused = 4;
    public const int AnotherAdShowing = 5;
    public const int AppNotInForeground = 6;
}

/// <summary>Why an ad could not be loaded or shown.</summary>
public class AdError
{
    /// <summary>The error domain of everything this network reports.</summary>
    public const string NetworkDomain = "Longhaul.AdNetwork";

    internal AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    /// <summary>One of <see cref="AdErrorCode"/>.</summary>
    public int Code { get; }

    public string Message { get; }

    public string Domain => NetworkDomain;

    /// <summary>The error's full text: code, domain and message.</summary>
    public override string ToString() => $"Code: {Code}, Domain: {Domain}, Message: {Message}";
}

/// <summary>Why a load failed, with the network's response where there was one.</summary>
public sealed class LoadAdError : AdError
{
    internal LoadAdError(int code, string message, ResponseInfo? responseInfo) : base(code, message) =>
        ResponseInfo = responseInfo;

    /// <summary>The network's response; null when the request never reached it (no network, invalid request).</summary>
    public ResponseInfo? ResponseInfo { get; }

    public override string ToString() => $"{base.ToString()}, Response info: {ResponseInfo?.ToString() ?? "none"}";
}
