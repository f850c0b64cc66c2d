using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>A small picture drawn in a line of text: a glyph and its colour.</summary>
public readonly record struct zt_Icon(string Glyph, Color Color);
