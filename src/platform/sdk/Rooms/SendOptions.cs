namespace OutpostStrike.Sdk.Rooms;

/// <summary>Transport of one event. The default (all zero): unreliable, channel 0, not encrypted.</summary>
public readonly record struct SendOptions(bool Reliability, byte Channel, bool Encrypt)
{
    public static SendOptions Default => default;
    public static SendOptions SendReliable => new(true, 0, false);
}

/// <summary>Web-forwarding flags of a property change; this build has no web service and ignores them.</summary>
public readonly record struct WebFlags(byte Flags)
{
    public bool HttpForward => (Flags & 1) != 0;
}
