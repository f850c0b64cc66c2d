using OutpostStrike.Engine;

namespace QV;

public enum CardType { Green = 0, Red = 1 }

/// <summary>Rank titles shown on the team cards.</summary>
public enum PlayerLevels { Noob = 0, Beginner = 1, Pro = 2, Master = 3, Skilled = 4, Specialist = 5 }

/// <summary>A player card of the team-match result: team colours, a random portrait and rank, a late entrance.</summary>
public sealed class PlayerCardTDM : Component
{
    public const float MaxDelay = 3f;

    public CardType cardType;
    public Color[] PlayerCards = Array.Empty<Color>();
    public Color GreenCard, GreenBG, RedCard, RedBG;
    public Image? CardColor;
    public Image? CardBg;
    public Image? PlayerImage;
    public Text? PlayerDifficulty;
    public Tween? dOTweenAnimation;
    public AudioSource? AudioSource;
    public float delay;

    /// <summary>The dice of the cards: the game's seeded random numbers.</summary>
    private static Random Dice => World.Current.Random;

    protected override void Start()
    {
        dOTweenAnimation = GetComponent<Tween>();
        delay = (float)(Dice.NextDouble() * MaxDelay);
        if (dOTweenAnimation != null)
        {
            dOTweenAnimation.delay = delay;
            dOTweenAnimation.Restart();
        }
        AudioSource = GetComponent<AudioSource>();
        Invoke(nameof(PlayAudio), delay);
        SetMyCard();
    }

    public void SetMyCard()
    {
        bool green = cardType == CardType.Green;
        if (CardColor != null) CardColor.color = green ? GreenCard : RedCard;
        if (CardBg != null) CardBg.color = green ? GreenBG : RedBG;
        if (PlayerDifficulty != null) PlayerDifficulty.text = ((PlayerLevels)Dice.Next(0, 6)).ToString();
        if (PlayerImage != null && PlayerCards.Length > 0) PlayerImage.color = PlayerCards[Dice.Next(PlayerCards.Length)];
    }

    public void PlayAudio() => AudioSource?.Play();
}
