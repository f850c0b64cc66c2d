/*
 * Checks the preference file when nothing is broken on disk: its exact text, the values read back
 * from it, single bad entries and the copy of the save before. The tests write through one
 * PreferenceStore, call Flush so the file is on disk, and then read the raw file or open a second
 * store on the folder. The second store matters, since the first could answer from memory.
 */
using System.Text;

namespace OutpostStrike.Engine.Tests.Prefs;

public class PrefsFileTests
{
    [Fact]
    public void Values_of_the_three_types_survive_a_restart_in_the_typed_file_shape()
    {
        using var folder = new PrefsTestFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetInt("Coins", 500);
        store.SetFloat("Volume", 1.0f);
        store.SetString("Difficulty", "Easy");
        store.SetString("Name", "Zoë \"Ace\"\n+<>");
        store.Flush();

        // The text is compared whole, so it also fixes the key order (by name, not by order of
        // setting), the ".0" that marks a whole float, and that ë, + and < are written unescaped.
        Assert.Equal(
            "{\"Coins\":{\"int\":500},\"Difficulty\":{\"text\":\"Easy\"},\"Name\":{\"text\":\"Zoë \\\"Ace\\\"\\n+<>\"},\"Volume\":{\"float\":1.0}}",
            File.ReadAllText(folder.Main, Encoding.UTF8));

        var reopened = new PreferenceStore(folder.Path);
        Assert.Equal(500, reopened.GetInt("Coins"));
        Assert.Equal(1.0f, reopened.GetFloat("Volume"));
        Assert.Equal("Easy", reopened.GetString("Difficulty"));
        Assert.Equal("Zoë \"Ace\"\n+<>", reopened.GetString("Name"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777216f)]
    [InlineData(123456.79f)]
    [InlineData(float.Epsilon)]
    [InlineData(1e-40f)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        using var folder = new PrefsTestFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetFloat("F", value);
        store.Flush();

        // The default of 42 is none of the tested values, so a lost entry cannot pass for a kept
        // one.
        float back = new PreferenceStore(folder.Path).GetFloat("F", 42f);

        // Compared as bits because -0f equals 0f as a float, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void Bad_entries_are_skipped_with_a_warning_and_the_rest_is_kept()
    {
        using var folder = new PrefsTestFolder();
        // "Huge" is above int.MaxValue (2147483647), "Half" is not a whole number, "Two" names two
        // types and "Empty" none. Good entries stand before and after the bad ones, to show that
        // reading goes on.
        File.WriteAllText(folder.Main, """
            {"Coins": {"int": 500},
             "Unknown": {"bool": true},
             "Bare": 5,
             "Half": {"int": 2.5},
             "Huge": {"int": 3000000000},
             "Two": {"int": 1, "text": "x"},
             "Empty": {},
             "Word": {"float": "abc"},
             "Number": {"text": 7},
             "Volume": {"float": 0.5},
             "Difficulty": {"text": "Hard"}}
            """);
        using var log = new LogCapture();

        var store = new PreferenceStore(folder.Path);

        Assert.Equal(500, store.GetInt("Coins"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Equal("Hard", store.GetString("Difficulty"));
        string[] skipped = ["Unknown", "Bare", "Half", "Huge", "Two", "Empty", "Word", "Number"];
        foreach (string key in skipped)
        {
            Assert.False(store.HasKey(key), key);
            Assert.Contains(log.Lines(LogLevel.Warning), l => l.Contains($"\"{key}\""));
        }
        // A bad entry does not make the file damaged: no error is logged and the file stays in
        // place.
        Assert.Empty(log.Lines(LogLevel.Error));
        Assert.Empty(folder.Damaged());
    }

    [Fact]
    public void The_previous_save_stays_beside_the_file_as_the_copy()
    {
        using var folder = new PrefsTestFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetInt("Coins", 1);
        store.Flush();
        store.SetInt("Coins", 2);
        store.Flush();

        Assert.Contains("{\"int\":1}", File.ReadAllText(folder.Backup));
        Assert.Contains("{\"int\":2}", File.ReadAllText(folder.Main));
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));
    }
}
