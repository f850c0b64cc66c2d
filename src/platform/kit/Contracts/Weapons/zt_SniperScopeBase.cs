using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>A scoped weapon: it supplies the picture of its scope's overlay.</summary>
public abstract class zt_SniperScopeBase : zt_MonoBehaviour
{
    public Picture scopeTexture = new(Color.black, UiShape.Rectangle);
    public Picture ScopeTexture => scopeTexture;
}
