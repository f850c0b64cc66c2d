/*
 * Turns a value into JSON text once, at construction, so that the log line can take it as it
 * stands; names are checked later, when the event is formatted.
 */
using System.Globalization;
using System.Text.Json;

namespace OutpostStrike.Sdk;

/// <summary>A named value attached to an event: text, a whole number or a number.</summary>
public sealed class Parameter
{
    public const int MaxTextLength = 100;

    private readonly string _json;

    public Parameter(string name, string value)
    {
        Name = name;
        value ??= "";
        Truncated = value.Length > MaxTextLength;
        // Cut before serializing, so the limit counts the value's own characters and no escape
        // sequence is split.
        _json = JsonSerializer.Serialize(Truncated ? value[..MaxTextLength] : value);
    }

    public Parameter(string name, long value)
    {
        Name = name;
        _json = value.ToString(CultureInfo.InvariantCulture);
    }

    public Parameter(string name, double value)
    {
        Name = name;
        IsFinite = double.IsFinite(value);
        // NaN and the infinities have no JSON form; IsFinite = false gets them dropped later.
        _json = IsFinite ? value.ToString("R", CultureInfo.InvariantCulture) : "null";
    }

    public string Name { get; }
    internal bool Truncated { get; }
    internal bool IsFinite { get; } = true;
    /// <summary>The value as JSON text.</summary>
    internal string Json => _json;
}
