namespace OutpostStrike.Sdk.Rooms.Wire;

// How values that MessagePack has no kind of its own for travel: as extensions of a fixed size.
internal static class WireExt
{
    public const sbyte Byte = 1;     // 1 byte
    public const sbyte Short = 2;    // 2 bytes, big-endian
    public const sbyte Long = 3;     // 8 bytes, big-endian
    public const sbyte Vector2 = 4;  // 2 floats, little-endian
    public const sbyte Vector3 = 5;  // 3 floats
    public const sbyte Quaternion = 6; // 4 floats
    public const sbyte Player = 7;   // actor number, 4 bytes big-endian

    public static int SizeOf(sbyte code) => code switch
    {
        Byte => 1,
        Short => 2,
        Long => 8,
        Vector2 => 8,
        Vector3 => 12,
        Quaternion => 16,
        Player => 4,
        _ => -1,
    };
}

/// <summary>Element kind of an array on the wire; the first item of every encoded array.</summary>
internal enum WireArrayKind
{
    Object = 0,
    Bool = 1,
    Short = 2,
    Int = 3,
    Long = 4,
    Float = 5,
    Double = 6,
    String = 7,
    Vector2 = 8,
    Vector3 = 9,
    Quaternion = 10,
    Player = 11,
    Table = 12,
}

/// <summary>A player handle as it travels: the receiver turns it back into its own handle of that actor.</summary>
public readonly record struct PlayerRef(int ActorNumber);
