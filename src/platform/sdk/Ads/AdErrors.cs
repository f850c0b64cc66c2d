namespace OutpostStrike.Sdk;

/// <summary>Error codes of the ad network, for loads and for shows.</summary>
public static class AdErrorCodes
{
    public const string Domain = "outpost.ads";

    // Loads.
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    // Shows.
    public const int AdAlreadyUsed = 10;
    public const int AdNotReady = 11;
    public const int AdExpired = 12;
    public const int AnotherAdShowing = 13;
    public const int ShowFailed = 14;
    public const int AdDestroyed = 15;

    // Ad inspector.
    public const int InspectorNotInitialized = 20;
    public const int InspectorNotTestDevice = 21;
    public const int InspectorAlreadyOpen = 22;
}

/// <summary>An error of the ad network: a code, a message, a domain and maybe a cause.</summary>
public class AdError
{
    internal AdError(int code, string message, AdError? cause = null)
    {
        Code = code;
        Message = message;
        Cause = cause;
    }

    private int Code { get; }
    private string Message { get; }
    private AdError? Cause { get; }

    public int GetCode() => Code;
    public string GetMessage() => Message;
    public string GetDomain() => AdErrorCodes.Domain;
    public AdError? GetCause() => Cause;

    public override string ToString() =>
        $"{{ \"Code\": {Code}, \"Message\": \"{Message}\", \"Domain\": \"{AdErrorCodes.Domain}\", \"Cause\": {(Cause == null ? "null" : Cause.ToString())} }}";
}

/// <summary>A failed load, with the response that came back (no adapter filled it).</summary>
public sealed class LoadAdError : AdError
{
    internal LoadAdError(int code, string message, ResponseInfo? responseInfo) : base(code, message) => ResponseInfo = responseInfo;

    private ResponseInfo? ResponseInfo { get; }

    public ResponseInfo? GetResponseInfo() => ResponseInfo;
}

/// <summary>The ad inspector could not open.</summary>
public sealed class AdInspectorError : AdError
{
    internal AdInspectorError(int code, string message) : base(code, message) { }
}
