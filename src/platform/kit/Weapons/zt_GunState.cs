namespace Korvax.Runtime.Weapons;

/// <summary>The rounds and heat of one carried gun.</summary>
public sealed class zt_GunState
{
    public readonly zt_GunInfo Info;
    public int InMagazine;
    public int Reserve;
    /// <summary>0 cold to 1 overheated.</summary>
    public float Heat;
    /// <summary>Set when the gun reached full heat; cleared once it has cooled right down.</summary>
    public bool Overheated;
    /// <summary>Game time of the next allowed shot.</summary>
    public float NextShotTime;

    public zt_GunState(zt_GunInfo info)
    {
        Info = info;
        Refill();
    }

    public bool Endless => Info.EndlessBelt;
    public bool CanReload => !Endless && InMagazine < Info.Magazine && Reserve > 0;
    public bool IsEmpty => !Endless && InMagazine <= 0;

    /// <summary>
    /// The spare ammunition as the kit counts it: the spare rounds when it counts bullets, else the
    /// spare magazines, a part-filled one counting whole.
    /// </summary>
    public int Clips(AmmunitionType counting) =>
        counting == AmmunitionType.Bullets || Info.Magazine <= 0 ? Reserve : (Reserve + Info.Magazine - 1) / Info.Magazine;

    /// <summary>A full magazine and the full spare rounds of a new gun.</summary>
    public void Refill()
    {
        InMagazine = Info.Magazine;
        Reserve = Info.StartReserve;
    }

    /// <summary>Adds spare rounds up to the gun's starting amount; returns how many were taken.</summary>
    public int AddReserve(int rounds)
    {
        if (Endless || rounds <= 0) return 0;
        int room = Math.Max(0, Info.StartReserve - Reserve);
        int taken = Math.Min(room, rounds);
        Reserve += taken;
        return taken;
    }

    /// <summary>Moves spare rounds into the magazine.</summary>
    public void FinishReload()
    {
        int wanted = Info.Magazine - InMagazine;
        int moved = Math.Min(wanted, Reserve);
        InMagazine += moved;
        Reserve -= moved;
    }

    public void Cool(float dt)
    {
        if (!Info.Overheats) return;
        Heat = Math.Max(0f, Heat - Info.CoolingRate * dt);
        if (Overheated && Heat <= 0f) Overheated = false;
    }

    /// <summary>Takes the round and the heat of one shot.</summary>
    public void SpendShot()
    {
        if (!Endless) InMagazine--;
        if (!Info.Overheats) return;
        Heat = Math.Min(1f, Heat + Info.HeatPerShot);
        if (Heat >= 1f) Overheated = true;
    }
}
