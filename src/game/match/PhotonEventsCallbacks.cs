using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Network;

/// <summary>One subscription to a custom event code. The caller owns the callable.</summary>
public sealed class PhotonEventsCallbacks
{
    public PhotonEventsCallbacks(byte code, Action<KeyValueTable> callback)
    {
        Code = code;
        Callback = callback;
    }

    public byte Code { get; }
    public Action<KeyValueTable> Callback { get; }

    /// <summary>Removed while a dispatch was walking the list; taken out when the walk ends.</summary>
    internal bool Removed { get; set; }
}
