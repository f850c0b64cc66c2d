/*
 * Keeps the difficulty as a stored string and redraws the buttons and label from it: Start and
 * SetDifficulty write the preference first, then CheckDifficulty reads it back.
 */
using OutpostStrike.Engine;

namespace QV;

/// <summary>Three buttons choosing the stored difficulty; the current one is the button that cannot be pressed.</summary>
public sealed class DifficultySettings : Component
{
    public const string Easy = "Easy", Medium = "Medium", Hard = "Hard";
    /// <summary>
    /// A level's index here is also its button's index in buttons, so a stored "Hard" locks
    /// buttons[2]; reorder both together.
    /// </summary>
    public static readonly string[] Levels = { Easy, Medium, Hard };

    public Button[] buttons = Array.Empty<Button>();
    /// <summary>Optional line under the buttons that names the current choice.</summary>
    public Text? CurrentLabel;

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(StoredKeys.Difficulty)) PlayerPrefs.SetString(StoredKeys.Difficulty, Easy);
        CheckDifficulty();
    }

    public void SetDifficulty(string difficulty)
    {
        PlayerPrefs.SetString(StoredKeys.Difficulty, difficulty);
        CheckDifficulty();
    }

    public void CheckDifficulty()
    {
        // Frees the button locked by the previous choice. An unknown stored value returns below
        // with the buttons still free, so the player can choose.
        foreach (var b in buttons) if (b != null) b.interactable = true;
        string stored = PlayerPrefs.GetString(StoredKeys.Difficulty);
        int index = Array.IndexOf(Levels, stored);
        if (index < 0)
        {
            Log.Warning($"difficulty '{stored}' is not one of Easy, Medium, Hard; enemies play it as Easy until one is chosen");
            if (CurrentLabel != null) CurrentLabel.text = "Choose a difficulty";
            return;
        }
        if (index < buttons.Length && buttons[index] != null)
        {
            buttons[index].interactable = false;
            buttons[index].disabledReason = "already selected";
        }
        if (CurrentLabel != null) CurrentLabel.text = "Enemies: " + stored;
        // Reached from Start too, so opening the menu also logs the stored choice.
        FirebaseManager.Instance.LogFirebaseEvent("MM_", "Difficulty_" + stored, -1);
    }
}
