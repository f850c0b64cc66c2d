using OutpostStrike.Engine;

namespace QV;

/// <summary>Bots that scene events bring in one at a time, in random order.</summary>
public sealed class BothManager : Component
{
    public List<GameObject> AIs = new();
    public int TotalAIs;

    public void ActivateSomeAI()
    {
        TotalAIs = AIs.Count;
        if (TotalAIs == 0)
        {
            Log.Warning($"BothManager on '{name}': no bots are left to bring in");
            return;
        }
        int pick = World.Current.Random.Next(TotalAIs);
        var bot = AIs[pick];
        AIs.RemoveAt(pick);
        if (IsAlive(bot)) bot.SetActive(true);
    }
}
