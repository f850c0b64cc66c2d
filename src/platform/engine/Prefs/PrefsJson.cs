/*
 * Turns preference entries into UTF-8 JSON bytes and back. Serialize writes entries in the order
 * given, so PrefsWriter sorts them by key first. Parse checks the top level and passes each
 * property to TryReadEntry, which turns the type tag and its value into a PrefValue or gives a
 * reason. A bad entry costs only its own key, while broken JSON throws, and PrefsFile then moves
 * the file aside. The class keeps no changing state, so a background save needs no lock here.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace OutpostStrike.Engine;

/// <summary>
/// The text of prefs.json: one entry a key, typed, as in
/// {"Coins": {"int": 500}, "Volume": {"float": 1.0}, "Difficulty": {"text": "Easy"}}.
/// </summary>
internal static class PrefsJson
{
    /// <summary>
    /// Part of the file format: with a tag renamed, entries already saved under the old one would
    /// be skipped as an unknown type.
    /// </summary>
    private const string IntTag = "int", FloatTag = "float", TextTag = "text";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keys and texts stay readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(IReadOnlyList<KeyValuePair<string, PrefValue>> entries)
    {
        // A starting size only: 10 entries give 576 bytes, and the buffer grows when the text
        // needs more.
        var buffer = new ArrayBufferWriter<byte>(256 + entries.Count * 32);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                w.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PrefKind.Int:
                        w.WriteNumber(IntTag, value.Int);
                        break;
                    case PrefKind.Float:
                        w.WritePropertyName(FloatTag);
                        WriteFloat(w, value.Float);
                        break;
                    default:
                        w.WriteString(TextTag, value.Text);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        // Disposing the writer flushes its last bytes into the buffer, so the copy is taken after
        // the using block.
        return buffer.WrittenSpan.ToArray();
    }

    // Shortest round-trip digits, with ".0" on whole numbers so the type shows; JSON has no
    // NaN or infinities, so those are written as the strings "NaN", "Infinity", "-Infinity".
    private static void WriteFloat(Utf8JsonWriter w, float v)
    {
        if (!float.IsFinite(v))
        {
            w.WriteStringValue(PrefValue.FormatFloat(v));
            return;
        }
        string text = PrefValue.FormatFloat(v);
        // 500 becomes "500.0"; "2.5" and "1E+20" stay, as ".0" after an exponent would not be
        // valid JSON.
        if (text.AsSpan().IndexOfAny('.', 'E', 'e') < 0) text += ".0";
        // Written raw to keep the ".0". Skipping validation relies on the finite check above and
        // the invariant format.
        w.WriteRawValue(text, skipInputValidation: true);
    }

    /// <summary>
    /// Reads a whole file. Throws <see cref="JsonException"/> when the text is not a JSON object;
    /// entries of an unknown type or a malformed shape are skipped with a warning.
    /// </summary>
    public static Dictionary<string, PrefValue> Parse(ReadOnlyMemory<byte> utf8, string source)
    {
        using var doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { AllowTrailingCommas = false });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level is {doc.RootElement.ValueKind}, not an object");

        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            // A key that appears twice keeps its last readable entry; a malformed repeat does not
            // remove the earlier value.
            if (TryReadEntry(entry.Value, out var value, out string problem))
                values[entry.Name] = value;
            else
                Log.Warning($"preferences: skipped key \"{entry.Name}\" in {source}: {problem}");
        }
        return values;
    }

    /// <summary>
    /// On false, the value stays default and problem holds the reason that Parse logs.
    /// </summary>
    private static bool TryReadEntry(JsonElement e, out PrefValue value, out string problem)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object)
        {
            problem = $"expected {{\"int\"|\"float\"|\"text\": value}}, found {e.ValueKind}";
            return false;
        }
        // The loop keeps the last property and counts them all, so typed is used only when it was
        // the sole one; {} gives 0 and is refused.
        JsonProperty typed = default;
        int count = 0;
        foreach (var p in e.EnumerateObject())
        {
            typed = p;
            count++;
        }
        if (count != 1)
        {
            problem = $"expected exactly one typed value, found {count}";
            return false;
        }

        var v = typed.Value;
        switch (typed.Name)
        {
            case IntTag:
                // The kind is tested first because TryGetInt32 throws on anything but a number. It
                // returns false for 1.0 and for 2147483648.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i))
                {
                    value = PrefValue.Of(i);
                    problem = "";
                    return true;
                }
                problem = $"\"int\" holds {Describe(v)}, not a 32-bit whole number";
                return false;
            case FloatTag:
                if (TryReadFloat(v, out float f))
                {
                    value = PrefValue.Of(f);
                    problem = "";
                    return true;
                }
                problem = $"\"float\" holds {Describe(v)}, not a 32-bit float";
                return false;
            case TextTag:
                if (v.ValueKind == JsonValueKind.String)
                {
                    value = PrefValue.Of(v.GetString()!);
                    problem = "";
                    return true;
                }
                problem = $"\"text\" holds {Describe(v)}, not a string";
                return false;
            default:
                problem = $"unknown type \"{typed.Name}\"";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement v, out float f)
    {
        f = 0;
        // A number beyond float range, such as 1e39, parses to infinity and is refused; infinities
        // are accepted only by name below.
        if (v.ValueKind == JsonValueKind.Number)
        {
            // Parsed as float directly: going through double could round twice.
            return float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);
        }
        if (v.ValueKind == JsonValueKind.String)
        {
            // Exactly the names WriteFloat produces; other strings, even "1.5" or "nan", are
            // refused.
            switch (v.GetString())
            {
                case "NaN": f = float.NaN; return true;
                case "Infinity": f = float.PositiveInfinity; return true;
                case "-Infinity": f = float.NegativeInfinity; return true;
            }
        }
        return false;
    }

    private static string Describe(JsonElement v)
    {
        // Raw text keeps the quotes, so the warning shows the string "5" apart from the number 5.
        string raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }
}
