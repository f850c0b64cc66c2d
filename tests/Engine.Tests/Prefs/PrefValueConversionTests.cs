/*
 * Checks how a preference store converts between the type a value was written as and the type it
 * is read as, and what it gives when that cannot be done. The stores are made with a null folder,
 * and values are written through the setters and read back through the getters. The first class
 * looks at the results, the second also at the warnings logged on the way.
 */
using System.Globalization;

namespace OutpostStrike.Engine.Tests.Prefs;

public class PrefValueConversionTests
{
    /// <summary>
    /// These defaults are values that no row stores, so getting one back means that the read fell
    /// back.
    /// </summary>
    private const int IntDefault = -7;
    private const float FloatDefault = -7.5f;
    private const string TextDefault = "<none>";

    // Written as one type, read as another; "default" is the read default given to the getter.
    [Theory]
    [InlineData("int", "1", "int", "1")]
    [InlineData("int", "1", "float", "1")]
    [InlineData("int", "1", "text", "1")]
    [InlineData("int", "-1", "text", "-1")]
    [InlineData("float", "2.5", "float", "2.5")]
    [InlineData("float", "2.5", "text", "2.5")]
    [InlineData("float", "2.5", "int", "default")]
    [InlineData("float", "3", "int", "3")]
    [InlineData("float", "3E+09", "int", "default")]
    [InlineData("float", "NaN", "int", "default")]
    [InlineData("float", "0.1", "text", "0.1")]
    [InlineData("text", "1", "int", "1")]
    [InlineData("text", "1", "float", "1")]
    [InlineData("text", "1", "text", "1")]
    [InlineData("text", "-1", "int", "-1")]
    [InlineData("text", "-2147483648", "int", "-2147483648")]
    [InlineData("text", "2147483648", "int", "default")]
    [InlineData("text", "2.5", "float", "2.5")]
    [InlineData("text", "2.5", "int", "default")]
    [InlineData("text", "abc", "int", "default")]
    [InlineData("text", "abc", "float", "default")]
    [InlineData("text", "", "int", "default")]
    [InlineData("text", " 1", "int", "default")]
    [InlineData("text", "1,000", "int", "default")]
    [InlineData("text", "1e40", "float", "default")]
    [InlineData("text", "NaN", "float", "default")]
    public void Typed_reads_convert_plain_numbers_and_fall_back_to_the_default(string writeAs, string written, string readAs, string expected)
    {
        var store = new PreferenceStore(null);
        // Parsing with the invariant culture keeps "2.5" the same number whatever the machine's
        // regional settings.
        switch (writeAs)
        {
            case "int": store.SetInt("K", int.Parse(written, CultureInfo.InvariantCulture)); break;
            case "float": store.SetFloat("K", float.Parse(written, CultureInfo.InvariantCulture)); break;
            default: store.SetString("K", written); break;
        }

        Assert.Equal(expected, Read(store, "K", readAs));
    }

    [Fact]
    public void Missing_keys_read_the_defaults_and_keys_are_case_sensitive()
    {
        var store = new PreferenceStore(null);
        store.SetInt("Coins", 500);

        // Only the capital letter differs from the stored key, and the lookup must still miss and
        // give the type's default.
        Assert.False(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(0f, store.GetFloat("Volume"));
        Assert.Equal("", store.GetString("Difficulty"));
        Assert.Equal("-1", store.GetString("npa", "-1"));
        Assert.Equal(500, store.GetInt("Coins"));
    }

    /// <summary>
    /// Turns a result into text for comparison and a returned default into the word "default". For
    /// example, "2147483648" is one above the largest int, so GetInt gives -7 and the row expects
    /// "default". The "R" format keeps a float's digits exact enough to read back.
    /// </summary>
    private static string Read(PreferenceStore store, string key, string readAs) => readAs switch
    {
        "int" => store.GetInt(key, IntDefault) is var i && i == IntDefault ? "default" : i.ToString(CultureInfo.InvariantCulture),
        "float" => store.GetFloat(key, FloatDefault) is var f && f == FloatDefault ? "default" : f.ToString("R", CultureInfo.InvariantCulture),
        _ => store.GetString(key, TextDefault) is var t && t == TextDefault ? "default" : t,
    };
}

public class UnreadablePrefTests
{
    // Stored value, the read, what it gives; a missing key is quiet, an unreadable one warns once.
    [Theory]
    [InlineData("text:abc", "int", "-7")]
    [InlineData("text:abc", "float", "-7.5")]
    [InlineData("float:NaN", "finite", "-7.5")]
    [InlineData("float:Infinity", "finite", "-7.5")]
    [InlineData("text:1e39", "finite", "-7.5")]
    [InlineData("text:0.25", "finite", "0.25")]
    [InlineData("int:3", "finite", "3")]
    [InlineData("float:NaN", "float", "NaN")]
    public void An_unreadable_value_reads_the_fallback_with_one_warning_and_stays_stored(string stored, string read, string expected)
    {
        var store = new PreferenceStore(null);
        // Each row packs the type to write and the value into one string, such as "text:abc". The
        // values themselves hold no colon.
        string[] kv = stored.Split(':');
        if (kv[0] == "text") store.SetString("K", kv[1]);
        else if (kv[0] == "int") store.SetInt("K", int.Parse(kv[1], CultureInfo.InvariantCulture));
        else store.SetFloat("K", float.Parse(kv[1], CultureInfo.InvariantCulture));
        // Opened after the write, so what it captures comes from the reads.
        using var log = new LogCapture();

        // Plain "float" and "finite" differ on purpose: a stored NaN is a valid result for
        // GetFloat but makes GetFiniteFloat fall back.
        string Read() => read switch
        {
            "int" => store.GetInt("K", -7).ToString(CultureInfo.InvariantCulture),
            "float" => store.GetFloat("K", -7.5f).ToString(CultureInfo.InvariantCulture),
            _ => store.GetFiniteFloat("K", -7.5f).ToString(CultureInfo.InvariantCulture),
        };

        Assert.Equal(expected, Read());
        // The second read must give the same answer without adding a second warning.
        Assert.Equal(expected, Read());
        // No row stores -7 or -7.5, so expecting one of them means a fallback and therefore one
        // warning.
        bool fellBack = expected is "-7" or "-7.5";
        Assert.Equal(fellBack ? 1 : 0, log.Lines(LogLevel.Warning).Count(l => l.Contains("\"K\" holds")));
        // Falling back must not overwrite the entry, so "1e39" is still there as written.
        Assert.Equal(kv[1], store.GetString("K"));
    }

    [Fact]
    public void A_missing_key_reads_the_fallback_quietly_and_a_new_bad_value_warns_again()
    {
        var store = new PreferenceStore(null);
        using var log = new LogCapture();
        Assert.Equal(0.5f, store.GetFiniteFloat("Volume", 0.5f));
        Assert.Empty(log.Lines(LogLevel.Warning));

        store.SetString("Volume", "loud");
        store.GetFiniteFloat("Volume", 1f);
        // A different bad value under the same key counts as new, which brings the total to two
        // warnings.
        store.SetString("Volume", "louder");
        store.GetFiniteFloat("Volume", 1f);
        Assert.Equal(2, log.Lines(LogLevel.Warning).Length);
    }
}
