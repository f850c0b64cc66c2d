/*
 * Builds the team-match victory screen under the given canvas and returns its root still hidden,
 * for the caller to show. Create lays out the title, the two team columns and the buttons; Team
 * makes one column, fills it through Card and gives back the score text, which Create hands to the
 * TDM_Win_Score on the root. The cards start squeezed to zero width with their tweens not playing,
 * so they stay unseen until something starts those tweens.
 */
using System.Globalization;
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>The team-match victory: both teams' scores and a column of player cards for each team.</summary>
public static class ResultsTeamScreen
{
    /// <summary>
    /// Applies to both columns, so 4 means eight cards in all. A fifth would end at 200 + 4 * 116 +
    /// 100 = 764 and still fit the 820 high column; a sixth would not.
    /// </summary>
    public const int CardsPerTeam = 4;

    private static readonly Color GreenFace = new(0.16f, 0.55f, 0.3f), GreenBack = new(0.06f, 0.2f, 0.11f);
    private static readonly Color RedFace = new(0.7f, 0.18f, 0.16f), RedBack = new(0.25f, 0.06f, 0.06f);
    /// <summary>
    /// All cards are handed this one array, so treat it as read-only.
    /// </summary>
    private static readonly Color[] Portraits =
    {
        new(0.86f, 0.7f, 0.55f), new(0.6f, 0.44f, 0.3f), new(0.42f, 0.3f, 0.22f),
        new(0.75f, 0.6f, 0.45f), new(0.5f, 0.5f, 0.55f), new(0.9f, 0.8f, 0.6f),
    };

    public static GameObject Create(Transform canvas, GameWinManager results)
    {
        var screen = GameObject.CreateUI("TDM_Screen", canvas);
        Fill(screen);
        // Hidden before the components go on, so their references are in place by the time the
        // screen is shown.
        screen.SetActive(false);
        var score = screen.AddComponent<TDM_Win_Score>();

        var title = Caption(screen.transform, "Title", LevelUiTexts.Victory, 84, Gold, TextAnchor.MiddleCenter, bold: true);
        Place(title.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -40), new(1200, 110));
        score.PlayerTeam = Team(screen.transform, "PlayerTeam", LevelUiTexts.YourTeam, -1, GreenFace, CardType.Green);
        score.OpponentTeam = Team(screen.transform, "OpponentTeam", LevelUiTexts.Opponents, 1, RedFace, CardType.Red);

        // Stands between the two scores: it spans 190 to 310 below the top, while they span 200 to
        // 330 (150 for the column plus 50, then 130 high).
        var dash = Caption(screen.transform, "Dash", ":", 96, TextMain, TextAnchor.MiddleCenter, bold: true);
        Place(dash.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -190), new(80, 120));

        var buttons = GameObject.CreateUI("Buttons", screen.transform);
        Place(buttons, new(0.5f, 0), new(0.5f, 0), new(0, 110), new(700, 100));
        // The menu button calls Mainmenu here, whereas the win dialog calls MainMenuWithAd.
        LevelUiOffers.Row(buttons.transform, 0,
            ActionButton(buttons.transform, "MainMenu", LevelUiTexts.MainMenu, Neutral, results.Mainmenu, 30),
            ActionButton(buttons.transform, nameof(GameWinManager.NextLevel), LevelUiTexts.NextLevel, Play, results.NextLevel, 30));
        return screen;
    }

    /// <summary>One side (−1 left, 1 right): its name, its score and its cards. Returns the score text.</summary>
    private static Text Team(Transform screen, string name, string caption, int side, Color colour, CardType type)
    {
        var column = GameObject.CreateUI(name + "Column", screen);
        // Side gives the sign: centres at -420 and 420 with a width of 620 leave a gap from -110
        // to 110 for the colon.
        Place(column, new(0.5f, 1), new(0.5f, 1), new(side * 420, -150), new(620, 820));
        var label = Caption(column.transform, "TeamName", caption, 34, colour, TextAnchor.MiddleCenter, bold: true);
        Place(label.gameObject, new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(600, 50));
        var value = Caption(column.transform, name, "0", 110, TextMain, TextAnchor.MiddleCenter, bold: true);
        Place(value.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -50), new(600, 130));
        for (int i = 0; i < CardsPerTeam; i++) Card(column.transform, i, type);
        return value;
    }

    /// <summary>
    /// The slot holds the place in the column and the card fills it, so scaling the card leaves the
    /// layout alone.
    /// </summary>
    private static void Card(Transform column, int index, CardType type)
    {
        var slot = GameObject.CreateUI("CardSlot " + index.ToString(CultureInfo.InvariantCulture), column);
        // Card 0 starts at 200, just under the score that ends at 180; the step of 116 leaves 16
        // between cards, so card 3 starts at 548.
        Place(slot, new(0.5f, 1), new(0.5f, 1), new(0, -200 - index * 116), new(560, 100));
        var card = GameObject.CreateUI("PlayerCard", slot.transform);
        Fill(card);
        var back = card.AddComponent<Image>();
        back.shape = UiShape.RoundedRectangle;
        back.roundness = 0.2f;

        var face = Block(card.transform, "CardColor", Color.white);
        face.shape = UiShape.RoundedRectangle;
        face.roundness = 0.2f;
        Place(face.gameObject, new(0, 0.5f), new(0, 0.5f), new(8, 0), new(100, 84));
        var portrait = Block(face.transform, "PlayerImage", Color.white);
        portrait.shape = UiShape.Circle;
        Place(portrait.gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(64, 64));
        var rank = Caption(card.transform, "PlayerDifficulty", "", 34, TextMain, TextAnchor.MiddleLeft, bold: true);
        Place(rank.gameObject, new(0, 0.5f), new(0, 0.5f), new(140, 0), new(400, 60));

        var tween = card.AddComponent<Tween>();
        tween.kind = TweenKind.Scale;
        tween.fromVector = new Vector3(0, 1, 1);
        tween.toVector = Vector3.One;
        tween.duration = 0.35f;
        tween.ease = Ease.OutBack;
        tween.autoPlay = false;
        // Matches the tween's fromVector; at full scale the card would show before its tween began
        // and then jump to nothing.
        card.transform.localScale = new Vector3(0, 1, 1);

        var sound = card.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.volume = 0.4f;
        sound.clip = LevelUiSounds.CardWhoosh();

        // Both palettes go to each card along with its type, and the face and portrait are only
        // white until coloured.
        var player = card.AddComponent<PlayerCardTDM>();
        player.cardType = type;
        player.GreenCard = GreenFace;
        player.GreenBG = GreenBack;
        player.RedCard = RedFace;
        player.RedBG = RedBack;
        player.PlayerCards = Portraits;
        player.CardColor = face;
        player.CardBg = back;
        player.PlayerImage = portrait;
        player.PlayerDifficulty = rank;
    }
}
