namespace OutpostStrike.Sdk;

/// <summary>Where the consent answer stands.</summary>
public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }

/// <summary>Whether the game must offer a way to change the answer later.</summary>
public enum PrivacyOptionsRequirementStatus { Unknown = 0, NotRequired = 1, Required = 2 }

/// <summary>The region to pretend to be in on a test device.</summary>
public enum DebugGeography { Disabled = 0, EEA = 1, NotEEA = 2 }

/// <summary>Test-only settings of a consent request; they apply only on the listed test devices.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; } = DebugGeography.Disabled;
    /// <summary>Hashed device ids (see <see cref="SdkDevice.HashedId"/>) that count as test devices.</summary>
    public List<string> TestDeviceHashedIds { get; set; } = new();
}

/// <summary>What a consent-information update sends.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}

/// <summary>A failed consent update or form: a code and a message.</summary>
public sealed class FormError
{
    public const int InternalError = 0;
    public const int NetworkError = 1;
    public const int FormUnavailable = 2;
    public const int InvalidOperation = 3;

    internal FormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message;
    }

    public int ErrorCode { get; }
    public string Message { get; }

    public override string ToString() => $"consent error {ErrorCode}: {Message}";
}
