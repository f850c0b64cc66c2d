namespace OutpostStrike.Engine.Tests.Prefs;

public class PrefsDamageTests
{
    private const string GoodCopy = "{\"Coins\": {\"int\": 700}, \"Difficulty\": {\"text\": \"Medium\"}}";

    public static TheoryData<byte[]> DamagedContents => new()
    {
        Array.Empty<byte>(),
        "{\"Coins\": {\"int\": 5"u8.ToArray(),
        "not json at all"u8.ToArray(),
        "[{\"Coins\": {\"int\": 5}}]"u8.ToArray(),
        "\"Coins\""u8.ToArray(),
        new byte[] { 0x7B, 0xFF, 0xFE, 0x7D },
        new byte[64], // zeros, as a power cut can leave them
        FlipHighBit("{\"Coins\": {\"int\": 5}}", 4), // inside a key: "Co\xEFns"
        FlipHighBit("{\"Difficulty\": {\"text\": \"Easy\"}}", 26), // inside a text value
        FlipHighBit("{\"Coins\": {\"int\": 5}}", 3), // a lead byte with nothing after it
    };

    /// <summary>The file's text with the high bit of one byte set, as a bad sector or a bit flip leaves it.</summary>
    public static byte[] FlipHighBit(string json, int at)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(json);
        bytes[at] |= 0x80;
        return bytes;
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_moved_aside_and_the_game_starts_with_defaults(byte[] contents)
    {
        using var folder = new PrefsTestFolder();
        File.WriteAllBytes(folder.Main, contents);
        using var log = new LogCapture();

        var store = new PreferenceStore(folder.Path);

        Assert.Equal(0, store.GetInt("Coins"));
        string moved = Assert.Single(folder.Damaged());
        Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", moved);
        Assert.Equal(contents, File.ReadAllBytes(moved));
        Assert.Contains(log.Lines(LogLevel.Error), l => l.Contains(moved));

        // The next save writes a fresh file and leaves the damaged one where it was put.
        store.SetInt("Coins", 10);
        store.Flush();
        Assert.Equal(10, new PreferenceStore(folder.Path).GetInt("Coins"));
        Assert.Equal(contents, File.ReadAllBytes(moved));
    }

    [Theory]
    [InlineData("{\"Coins\": {\"int\": 5")]
    [InlineData(null)]
    public void A_damaged_or_missing_file_falls_back_to_the_good_copy(string? mainContents)
    {
        using var folder = new PrefsTestFolder();
        if (mainContents != null) File.WriteAllText(folder.Main, mainContents);
        File.WriteAllText(folder.Backup, GoodCopy);
        using var log = new LogCapture();

        var store = new PreferenceStore(folder.Path);

        Assert.Equal(700, store.GetInt("Coins"));
        Assert.Equal("Medium", store.GetString("Difficulty"));
        Assert.Equal(mainContents == null ? 0 : 1, folder.Damaged().Length);
        Assert.Contains(log.Lines(LogLevel.Warning), l => l.Contains("prefs.json.bak"));

        // Saving again restores the main file and keeps the good copy as it was.
        store.SetInt("Coins", 701);
        store.Flush();
        Assert.Equal(701, new PreferenceStore(folder.Path).GetInt("Coins"));
        Assert.Equal(GoodCopy, File.ReadAllText(folder.Backup));
    }

    // Main file, copy (null: absent), the coins the game starts with, files moved aside.
    public static TheoryData<byte[]?, byte[]?, int, int> BrokenPairs => new()
    {
        { FlipHighBit(Five, 3), Utf8(GoodCopy), 700, 1 }, // in a key of the main file
        { FlipHighBit(Five, Five.IndexOf("Medium") + 2), Utf8(GoodCopy), 700, 1 }, // in a value of the main file
        { null, FlipHighBit(GoodCopy, 3), 0, 1 },
        { Utf8(Five), FlipHighBit(GoodCopy, 3), 5, 0 }, // a good main file never reads the copy
        { FlipHighBit(GoodCopy, 3), FlipHighBit(GoodCopy, GoodCopy.IndexOf("Medium") + 2), 0, 2 },
    };

    private const string Five = "{\"Coins\": {\"int\": 5}, \"Difficulty\": {\"text\": \"Medium\"}}";
    private static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    [Theory]
    [MemberData(nameof(BrokenPairs))]
    public void Invalid_utf8_in_either_file_falls_back_to_the_other_one_or_to_defaults(byte[]? main, byte[]? copy, int coins, int movedAside)
    {
        using var folder = new PrefsTestFolder();
        if (main != null) File.WriteAllBytes(folder.Main, main);
        if (copy != null) File.WriteAllBytes(folder.Backup, copy);
        using var log = new LogCapture();

        var store = new PreferenceStore(folder.Path);

        Assert.Equal(coins, store.GetInt("Coins"));
        var moved = folder.Damaged();
        Assert.Equal(movedAside, moved.Length);
        foreach (string m in moved)
            Assert.Contains(log.Lines(LogLevel.Error), l => l.Contains(m) && l.Contains("not valid UTF-8"));
        // The store saves again, and what it saves reads back.
        store.SetInt("Coins", coins + 1);
        store.Flush();
        Assert.Equal(coins + 1, new PreferenceStore(folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_so_saving_works()
    {
        using var folder = new PrefsTestFolder();
        Directory.CreateDirectory(folder.Main);
        using var log = new LogCapture();

        var store = new PreferenceStore(folder.Path);
        store.SetInt("Coins", 3);
        store.Flush();

        Assert.Equal(3, new PreferenceStore(folder.Path).GetInt("Coins"));
        Assert.Single(Directory.GetDirectories(folder.Path, "prefs.json.damaged-*"));
        Assert.Contains(log.Lines(LogLevel.Error), l => l.Contains("is a folder"));
    }

    [Fact]
    public void Both_files_damaged_means_defaults_and_both_kept_aside()
    {
        using var folder = new PrefsTestFolder();
        File.WriteAllText(folder.Main, "{");
        File.WriteAllText(folder.Backup, "}");
        using var log = new LogCapture();

        var store = new PreferenceStore(folder.Path);

        Assert.False(store.HasKey("Coins"));
        Assert.Equal(2, folder.Damaged().Length);
        Assert.Contains(log.Lines(LogLevel.Error), l => l.Contains("starting with defaults"));
    }
}
