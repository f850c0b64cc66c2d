using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>
/// The lobby screen as its rows and lists see it: the pop-up windows, the password question, the
/// black-screen fader and the name of the room it has just created. The game's lobby fills it in.
/// </summary>
public abstract class zt_Lobby : Component
{
    private static readonly zt_InstanceCache<zt_Lobby> Cache = new();

    public static zt_Lobby? Current => Cache.Get();

    /// <summary>The room this lobby created itself; the room list leaves it out.</summary>
    public string? CreatedRoomName { get; protected set; }

    /// <summary>The fader's curve from the fade value to the group alpha.</summary>
    public AnimationCurve FadeCurve = AnimationCurve.Linear(0, 0, 1, 1);

    /// <summary>A pop-up window by its name ("max room ping").</summary>
    public abstract void ShowPopUp(string windowName);

    /// <summary>Asks for the password of this room, then joins it with what the player typed.</summary>
    public abstract void AskPassword(RoomInfo room);

    /// <summary>The black-screen fader to a value (1 is black).</summary>
    public abstract void Fade(float to);
}
