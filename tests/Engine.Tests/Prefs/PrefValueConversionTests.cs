using System.Globalization;

namespace OutpostStrike.Engine.Tests.Prefs;

public class PrefValueConversionTests
{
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

        Assert.False(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(0f, store.GetFloat("Volume"));
        Assert.Equal("", store.GetString("Difficulty"));
        Assert.Equal("-1", store.GetString("npa", "-1"));
        Assert.Equal(500, store.GetInt("Coins"));
    }

    private static string Read(PreferenceStore store, string key, string readAs) => readAs switch
    {
        "int" => store.GetInt(key, IntDefault) is var i && i == IntDefault ? "default" : i.ToString(CultureInfo.InvariantCulture),
        "float" => store.GetFloat(key, FloatDefault) is var f && f == FloatDefault ? "default" : f.ToString("R", CultureInfo.InvariantCulture),
        _ => store.GetString(key, TextDefault) is var t && t == TextDefault ? "default" : t,
    };
}
