/*
 * Pins down how FirebaseManager builds event names. EventName joins prefix and name, turns a run
 * of whitespace into one underscore and appends the number unless it is negative, so "M M\t",
 * "x\n\ny" and 12 give M_M_x_y12, while 0 still counts as a number.
 */
using QV;

namespace OutpostStrike.Game.Tests.Ads;

public class EventNameTests
{
    [Theory]
    [InlineData("LS_", "LevelSelected_", 7, "LS_LevelSelected_7")]
    [InlineData("Ads_", "BannerLoaded", -1, "Ads_BannerLoaded")]
    [InlineData("MM_", "StarRating_", 4, "MM_StarRating_4")]
    [InlineData("MM_", "StarRating_", -1, "MM_StarRating_")]
    [InlineData("MM_", "StarRating_", -5, "MM_StarRating_")]
    [InlineData("GP_", "Level_Win_", 0, "GP_Level_Win_0")]
    [InlineData("", "A  B", -1, "A_B")]
    [InlineData("", " A", -1, "_A")]
    [InlineData("GS_", "TryGun_Click_Desert Hawk", -1, "GS_TryGun_Click_Desert_Hawk")]
    [InlineData("M M\t", "x\n\ny", 12, "M_M_x_y12")]
    [InlineData("", "admob_banner_2950", 0, "admob_banner_29500")]
    public void Names_are_composed_by_the_whitespace_and_number_rule(string prefix, string name, int number, string expected) =>
        Assert.Equal(expected, FirebaseManager.EventName(prefix, name, number));

    /// <summary>
    /// An id longer than seven characters is cut to its last seven, here 8304951, and the tail
    /// argument is then not consulted; shorter ids, even the empty one, go in whole.
    /// </summary>
    [Theory]
    [InlineData("ca-app-pub-6174209385521746/2718304951", "4951")]
    [InlineData("abc", "abc")]
    [InlineData("", "")]
    public void The_id_concat_keeps_the_last_seven_characters(string id, string tail) =>
        Assert.Equal("admob_banner_" + (id.Length > 7 ? "8304951" : tail), FirebaseManager.StringConcat("admob_", "banner_", id));
}
