using OutpostStrike.Engine;

namespace QV;

/// <summary>With LoadRandom set, shows each pick-up by a coin toss when created; otherwise leaves them be.</summary>
public sealed class ItemsManager : Component
{
    public bool LoadRandom;
    public GameObject[] PickUpItems = Array.Empty<GameObject>();

    protected override void Awake()
    {
        if (!LoadRandom) return;
        var random = World.Current.Random;
        foreach (var item in PickUpItems)
            if (IsAlive(item)) item.SetActive(random.Next(2) == 0);
    }
}
