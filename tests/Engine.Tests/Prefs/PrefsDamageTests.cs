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
    };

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
