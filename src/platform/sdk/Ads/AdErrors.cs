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
public class AdError : ISpanFormattable
{
    internal AdError(int code, string message, AdError? cause = null)
    {
        _code = code;
        _message = message;
        _cause = cause;
    }

    private readonly int _code;
    private readonly string _message;
    private readonly AdError? _cause;

    public int GetCode() => _code;
    public string GetMessage() => _message;
    public string GetDomain() => AdErrorCodes.Domain;
    public AdError? GetCause() => _cause;

    public override string ToString() =>
        $"{{ \"Code\": {_code}, \"Message\": \"{_message}\", \"Domain\": \"{AdErrorCodes.Domain}\", \"Cause\": {(_cause == null ? "null" : _cause.ToString())} }}";

    /// <summary>The text of <see cref="ToString"/>, written into a caller's buffer.</summary>
    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format = default, IFormatProvider? provider = null)
    {
        var w = new SpanText(destination);
        w.Add("{ \"Code\": ");
        w.Add(_code);
        w.Add(", \"Message\": \"");
        w.Add(_message);
        w.Add("\", \"Domain\": \"");
        w.Add(AdErrorCodes.Domain);
        w.Add("\", \"Cause\": ");
        if (_cause == null) w.Add("null");
        else w.Add(_cause);
        w.Add(" }");
        return w.Done(out charsWritten);
    }

    public string ToString(string? format, IFormatProvider? formatProvider) => ToString();
}

/// <summary>A failed load, with the response that came back (no adapter filled it).</summary>
public sealed class LoadAdError : AdError
{
    private readonly ResponseInfo? _responseInfo;

    internal LoadAdError(int code, string message, ResponseInfo? responseInfo) : base(code, message) => _responseInfo = responseInfo;

    public ResponseInfo? GetResponseInfo() => _responseInfo;
}

/// <summary>The ad inspector could not open.</summary>
public sealed class AdInspectorError : AdError
{
    internal AdInspectorError(int code, string message) : base(code, message) { }
}
