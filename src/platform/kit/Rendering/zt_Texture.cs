using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>A surface pattern as the kit's shapes draw it: a name and the tint it gives.</summary>
public sealed record zt_Texture(string Name, Color Tint);
