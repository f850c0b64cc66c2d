using OutpostStrike.Engine;

namespace QV;

/// <summary>Shows a piece of the scene's environment as soon as this component is created.</summary>
public sealed class EnableEnviromentAtAwake : Component
{
    public GameObject? ToShow;

    protected override void Awake()
    {
        if (ToShow == null)
        {
            Log.Warning($"EnableEnviromentAtAwake on '{name}' has nothing to show");
            return;
        }
        ToShow.SetActive(true);
    }
}
