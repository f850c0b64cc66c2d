namespace Korvax.Runtime.Network;

/// <summary>A practice match alone against bots in the offline room: its mode, goal, length and size.</summary>
public sealed record PracticeMatch(GameMode Mode, int Goal, int TimeLimitSeconds, byte MaxPlayers = 8)
{
    /// <summary>The mode's first goal and its shortest length, for a practice started from the lobby.</summary>
    public static PracticeMatch For(GameMode mode)
    {
        var settings = zt_GameModes.Of(mode.ToString()) ?? new GameModeSettings { gameMode = mode };
        int time = settings.timeLimits.Length > 0 ? settings.timeLimits.Min() : 300;
        return new PracticeMatch(mode, settings.GetGoalValue(0), time);
    }

    private sealed class Slot { public PracticeMatch? Next; public bool FromMenu; }
    private static readonly zt_WorldLocal<Slot> PerWorld = new(() => new Slot());

    /// <summary>The match the practice scene is to play when it next loads.</summary>
    public static PracticeMatch? Next
    {
        get => PerWorld.Value.Next;
        set => PerWorld.Value.Next = value;
    }

    /// <summary>Loads the practice scene for a match.</summary>
    public static Action? LoadScene;

    public static void Start(PracticeMatch match)
    {
        Next = match;
        if (LoadScene == null) OutpostStrike.Engine.Log.Error("practice: no scene to load the practice in");
        else LoadScene();
    }

    /// <summary>The main menu starts this match when it first opens (a practice asked for on the command line).</summary>
    public static void StartFromMenu(PracticeMatch match)
    {
        Next = match;
        PerWorld.Value.FromMenu = true;
    }

    /// <summary>True once when the main menu is to go on to the practice (then cleared).</summary>
    public static bool TakeStartFromMenu()
    {
        var slot = PerWorld.Value;
        bool take = slot.FromMenu;
        slot.FromMenu = false;
        return take;
    }
}

/// <summary>Goes on from the scene it is in to the practice match waiting in <see cref="PracticeMatch.Next"/>.</summary>
public sealed class PracticeStart : OutpostStrike.Engine.Component
{
    protected override void Start()
    {
        if (PracticeMatch.Next is { } match) PracticeMatch.Start(match);
    }
}
