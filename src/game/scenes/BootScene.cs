namespace QV.Scenes;

/// <summary>Build index 0: the first scene of a run.</summary>
public static class BootScene
{
    public static void Build()
    {
        SharedObjects.Build();
    }
}
