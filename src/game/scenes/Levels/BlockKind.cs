namespace QV.Scenes.Levels;

/// <summary>What stands on one block of a map.</summary>
public enum BlockKind
{
    Open, House, TwoHouses, Compound, Market, Farm, Tower, Hangar, Bunker, Tents, Depot, Rocks, WaterTower, Plaza,
}
