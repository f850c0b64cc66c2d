/*
 * Checks that the difficulty buttons, the stored difficulty, the label and the analytics events
 * agree with one another. OpenModes enters the menu and goes on to the screen with the buttons,
 * and Pressable then reads which of them accept a press. The current choice is the button that
 * cannot be pressed, so the pattern of flags tells which difficulty is selected. Tests that need a
 * stored value write it before OpenModes, since the screen takes its state from there.
 */
using OutpostStrike.Engine;
using QV;

namespace OutpostStrike.Game.Tests.Menus;

public class DifficultyTests : MenuSceneTest
{
    private void OpenModes()
    {
        EnterMenu();
        // Puts the daily reward screen away first, since a fresh install shows it over the menu.
        Click("HideAll");
        Click("PlayButton");
        Frames(1);
    }

    /// <summary>
    /// The flags follow the order Easy, Medium, Hard, so { true, false, true } means that Medium is
    /// chosen.
    /// </summary>
    private bool[] Pressable() => DifficultySettings.Levels.Select(l => CanClick("SetDifficulty " + l)).ToArray();

    [Fact]
    public void A_fresh_install_stores_Easy_and_shows_it_as_the_chosen_button()
    {
        OpenModes();
        Assert.Equal("Easy", PlayerPrefs.GetString(StoredKeys.Difficulty));
        Assert.Equal(new[] { false, true, true }, Pressable());
        Assert.Equal(1, CountEvents("MM_Difficulty_Easy"));
    }

    [Theory]
    [InlineData("Medium", new[] { true, false, true })]
    [InlineData("Hard", new[] { true, true, false })]
    [InlineData("Easy", new[] { false, true, true })]
    public void Each_button_stores_its_difficulty_and_becomes_the_one_that_cannot_be_pressed(string choice, bool[] pressable)
    {
        // Starts from a different difficulty, because the button of the current one refuses the
        // click: Easy starts from Hard, the others from Easy.
        PlayerPrefs.SetString(StoredKeys.Difficulty, choice == "Easy" ? "Hard" : "Easy");
        OpenModes();
        Click("SetDifficulty " + choice);
        Assert.Equal(choice, PlayerPrefs.GetString(StoredKeys.Difficulty));
        Assert.Equal(pressable, Pressable());
        Assert.Equal(1, CountEvents("MM_Difficulty_" + choice));
        Assert.Equal("Enemies: " + choice, TextOf("CurrentDifficulty"));
        Assert.False(World.Ui.TryClick("SetDifficulty " + choice, out string why));
        Assert.Equal($"button 'SetDifficulty {choice}' cannot be pressed: already selected", why);
    }

    /// <summary>
    /// Names are matched exactly, so "hard" is as unknown as "Insane".
    /// </summary>
    [Theory]
    [InlineData("hard")]
    [InlineData("")]
    [InlineData("Insane")]
    public void An_unknown_stored_difficulty_leaves_every_button_pressable_and_is_logged(string stored)
    {
        PlayerPrefs.SetString(StoredKeys.Difficulty, stored);
        OpenModes();
        // The unknown value is left in place until the player picks a button; it is not replaced
        // by Easy.
        Assert.Equal(stored, PlayerPrefs.GetString(StoredKeys.Difficulty));
        Assert.Equal(new[] { true, true, true }, Pressable());
        Assert.DoesNotContain(Events, e => e.StartsWith("MM_Difficulty_", StringComparison.Ordinal));
        Assert.True(Logged(LogLevel.Warning, "is not one of Easy, Medium, Hard"));
        Assert.Equal("Choose a difficulty", TextOf("CurrentDifficulty"));
    }
}
