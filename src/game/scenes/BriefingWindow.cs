/*
 * Builds the briefing hidden under the canvas and returns the manager that runs it. Create makes
 * the manager first, then passes it to Card, which ties the start button to its PlayGame and hands
 * back the text field that the manager keeps. The loading screen is created on the canvas rather
 * than inside the window, so the two can be shown and hidden separately.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>
/// The mission briefing: a window with the level's orders and a play button, and the loading screen
/// it shows while the mission loads. Built hidden; showing its object opens it.
/// </summary>
public static class BriefingWindow
{
    public const string ObjectName = "MissionStatment";

    public static MissionStatmentManager Create(Transform canvas)
    {
        var window = GameObject.CreateUI(ObjectName, canvas);
        Fill(window);
        // Switched off before the manager is added, so its texts, text field and loading screen
        // are set by the time the window is first shown.
        window.SetActive(false);
        var manager = window.AddComponent<MissionStatmentManager>();
        manager.MissionText = BriefingTexts.Texts;
        manager.LevelStartIndex = BriefingTexts.FirstLevel;

        var dim = window.AddComponent<Image>();
        dim.color = new Color(0, 0, 0, 0.6f);
        manager.TextField = Card(window.transform, manager);

        var loading = LoadingScreenPanel.Create(canvas, "MissionLoading", "DEPLOYING", "Check your ammunition and stay behind cover.");
        manager.LoadingScreen = loading.Screen;
        manager.LoadingFill = loading.Fill;
        return manager;
    }

    private static Text Card(Transform window, MissionStatmentManager manager)
    {
        var card = Panel(window, "BriefingCard", new Color(0.05f, 0.07f, 0.09f, 0.95f));
        Place(card, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(1000, 560));
        var header = Caption(card.transform, "Header", "MISSION BRIEFING", 46, Accent, TextAnchor.MiddleLeft, bold: true);
        Place(header.gameObject, new(0, 1), new(0, 1), new(50, -36), new(900, 64));
        var rule = Block(card.transform, "Rule", Accent.WithAlpha(0.7f));
        Place(rule.gameObject, new(0, 1), new(0, 1), new(50, -108), new(900, 3));

        var text = Caption(card.transform, "BriefingText", "", 34, TextMain, TextAnchor.UpperLeft);
        text.lineSpacing = 1.2f;
        // The text ends 380 below the card's top, and the button starts at 560 - 44 - 104 = 412,
        // so a taller text box has only 32 to grow into.
        Place(text.gameObject, new(0, 1), new(0, 1), new(50, -140), new(900, 240));

        var play = ActionButton(card.transform, "PlayGame", "START MISSION", Play, manager.PlayGame, 38);
        Place(play.gameObject, new(0.5f, 0), new(0.5f, 0), new(0, 44), new(460, 104));
        return text;
    }
}
