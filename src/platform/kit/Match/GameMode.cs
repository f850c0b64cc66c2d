namespace Korvax.Runtime;

/// <summary>The kit's game modes; a room names its mode by the value's name ("TDM", "CTF" ...).</summary>
public enum GameMode
{
    TDM,
    FFA,
    CTF,
    SND,
    CP,
    GR,
    BR,
    ELIM,
    DM,
    KC,
}
