using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>Where a scene's post-processing would hang; the kit draws none.</summary>
public class zt_PostProcessEffects : Component
{
}
