/*
 * Checks how zt_SettingsProfile reads, changes and stores named settings through PlayerPrefs. Each
 * test creates a World before it touches the static profile, and a second World given the first
 * one's Prefs plays the part of the next run. Set always goes through the profile, and its
 * autoSave flag decides whether the value also reaches PlayerPrefs as text.
 */
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Controls;

public class SettingsProfileTests
{
    /// <summary>
    /// The stored name is a product prefix, "msetting" and the setting's name. The tests that
    /// expect no stored value depend on this matching what the profile writes.
    /// </summary>
    private const string SensitivityKey = "Outpost Strike.msetting.Sensitivity";

    [Fact]
    public void A_fresh_profile_gives_the_look_defaults_and_stores_nothing()
    {
        new World();
        var profile = zt_SettingsProfile.Current;

        Assert.Equal(3f, profile.Get<float>("Sensitivity"));
        Assert.Equal(0.5f, profile.Get<float>("Aim Sensitivity"));
        Assert.False(profile.Get<bool>("MouseH Invert"));
        Assert.False(profile.Get<bool>("MouseV Invert"));
        // Checked after the reads, so it also shows that handing out a default does not write it.
        Assert.False(PlayerPrefs.HasKey(SensitivityKey));
    }

    [Fact]
    public void A_saved_setting_is_a_string_under_the_product_key_and_loads_in_the_next_run()
    {
        var first = new World();
        zt_SettingsProfile.Current.Set("Sensitivity", 1.75f, autoSave: true);
        zt_SettingsProfile.Current.Set("MouseV Invert", true, autoSave: true);
        // Stored text is part of the contract: a point as decimal separator and lower-case "true".
        Assert.Equal("1.75", PlayerPrefs.GetString(SensitivityKey));
        Assert.Equal("true", PlayerPrefs.GetString("Outpost Strike.msetting.MouseV Invert"));

        // Constructing the World is enough to start the new run; the profile is then read through
        // Current again.
        _ = new World { Prefs = first.Prefs };
        Assert.Equal(1.75f, zt_SettingsProfile.Current.Get<float>("Sensitivity"));
        Assert.True(zt_SettingsProfile.Current.Get<bool>("MouseV Invert"));
    }

    [Fact]
    public void Without_auto_save_the_value_changes_but_is_not_stored()
    {
        new World();
        bool announced = false;
        zt_SettingsProfile.Current.onSettingsChanged += () => announced = true;

        zt_SettingsProfile.Current.Set("Sensitivity", 4f, autoSave: false);

        Assert.Equal(4f, zt_SettingsProfile.Current.Get<float>("Sensitivity"));
        Assert.False(PlayerPrefs.HasKey(SensitivityKey));
        // Listeners are told of the change even though nothing was saved.
        Assert.True(announced);
    }

    /// <summary>
    /// "NaN" does parse as a float, so a successful parse alone is not enough to accept a stored
    /// value.
    /// </summary>
    [Theory]
    [InlineData("fast")]
    [InlineData("NaN")]
    [InlineData("")]
    public void A_damaged_stored_value_falls_back_to_the_default_with_a_warning(string stored)
    {
        new World();
        PlayerPrefs.SetString(SensitivityKey, stored);
        var warnings = new List<string>();
        void Watch(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        // Log.Written is static, so the handler is removed in the finally block; otherwise it
        // would outlive a failed assertion.
        Log.Written += Watch;
        try { Assert.Equal(3f, zt_SettingsProfile.Current.Get<float>("Sensitivity")); }
        finally { Log.Written -= Watch; }
        Assert.Contains(warnings, w => w.Contains(SensitivityKey));
    }

    [Fact]
    public void Unknown_names_and_wrong_types_give_default_and_change_nothing()
    {
        new World();
        var profile = zt_SettingsProfile.Current;

        // Asking for a float setting as an int gives 0, not a converted 3.
        Assert.Equal(0, profile.Get<int>("Sensitivity"));
        Assert.Equal(0f, profile.Get<float>("No Such Setting"));
        // Both calls ask to save, so a rejected value must be stopped before it reaches either the
        // profile or PlayerPrefs.
        profile.Set("Sensitivity", true, autoSave: true);
        profile.Set("Sensitivity", float.PositiveInfinity, autoSave: true);

        Assert.Equal(3f, profile.Get<float>("Sensitivity"));
        Assert.False(PlayerPrefs.HasKey(SensitivityKey));
    }
}
