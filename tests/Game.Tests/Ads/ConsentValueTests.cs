/*
 * Checks how the consent value is worked out from stored preferences when the mediation starts.
 * Each case writes its preferences, calls Init directly without starting the ads, and then reads
 * NPA and the log lines.
 */
using OutpostStrike.Engine;
using QV;

namespace OutpostStrike.Game.Tests.Ads;

public class ConsentValueTests : AdsWorldTest
{
    [Theory]
    // stored "npa" (kind:value, or none), stored purpose string (or null), expected value, expected line
    [InlineData("none", null, "0", "No consent")]
    [InlineData("none", "1111111111", "1", "We got consent")]
    [InlineData("none", "0000000000", "0", "No consent")]
    [InlineData("none", "", "0", "No consent")]
    [InlineData("text:1", "0000000000", "1", "We got consent")]
    [InlineData("int:1", "0000000000", "1", "We got consent")]
    [InlineData("text:0", "1111111111", "0", "No consent")]
    [InlineData("int:0", "1111111111", "0", "No consent")]
    [InlineData("int:-1", "1111111111", "1", "We got consent")]
    [InlineData("text:7", "1111111111", "7", null)]
    public void The_consent_value_comes_from_npa_or_else_the_first_purpose_character(string npa, string? purposes, string expected, string? line)
    {
        // The same key can hold text or an integer, and both kinds must be read. A stored -1
        // counts as nothing stored, so that case falls through to the purpose string and gives
        // "1".
        if (npa.StartsWith("text:")) PlayerPrefs.SetString(StoredKeys.Npa, npa[5..]);
        if (npa.StartsWith("int:")) PlayerPrefs.SetInt(StoredKeys.Npa, int.Parse(npa[4..]));
        if (purposes != null) PlayerPrefs.SetString(StoredKeys.PurposeConsents, purposes);

        Mediation.Init();

        Assert.Equal(expected, Mediation.NPA);
        // Each line is expected once or not at all. The value 7 is kept as it is and prints
        // neither.
        Assert.Equal(line == "No consent" ? 1 : 0, CountLog("QV>> No consent"));
        Assert.Equal(line == "We got consent" ? 1 : 0, CountLog("QV>> We got consent"));
        // With no purpose string stored, the line shows "0"; a stored empty string shows as empty.
        Assert.Equal(1, CountLog("QV>> NPA string: " + (purposes ?? "0")));
    }
}
