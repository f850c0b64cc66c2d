/*
 * Holds the campaign's briefing texts as one flat table in level order, with the second mode's
 * entries following directly on the first's. Position is the only link between a text and its
 * level, so inserting or removing an entry shifts the briefing of every level after it.
 * MissionStatmentManager.BriefingFor looks texts up by the same rule, level minus a start index,
 * and falls back to a generic order when the index is outside its table or the entry is blank.
 */
namespace QV.Scenes;

/// <summary>The briefing of each campaign level, entry i for level <see cref="FirstLevel"/> + i.</summary>
public static class BriefingTexts
{
    /// <summary>
    /// Whoever hands this table to a MissionStatmentManager needs its LevelStartIndex to equal this
    /// value, since that field starts at 10. With 10 left in place, level 12 would show entry 2
    /// instead of entry 12.
    /// </summary>
    public const int FirstLevel = 0;

    /// <summary>
    /// The 40 entries cover levels 0 to 39: the first mode fills 0 to 19 and the second 20 to 39,
    /// so the harbour text is entry 20. Some texts mention a mounted gun or a rifle, such as
    /// entries 2 and 36, but the weapon itself comes from the level lists that MissionLoadout
    /// reads; when moving a text, check that it still suits its level. The readonly keyword fixes
    /// the array reference, not its elements, so code that shares the array and writes to it
    /// changes the text for all its readers.
    /// </summary>
    public static readonly string[] Texts =
    {
        // First mode: the desert outposts.
        "Hostiles have taken the fuel depot at Outpost Kestrel. Clear the yard and secure the pumps.",
        "A patrol is camped by the old radio mast. Move in quietly and take them down before they call for help.",
        "Hold the ridge behind the machine gun. Waves are coming up the road: do not let them through.",
        "Our convoy was ambushed in the dry riverbed. Find the attackers among the rocks and eliminate them.",
        "The enemy is digging in around the water tower. Break their line before reinforcements arrive.",
        "Man the bunker gun at the north gate. Heavy infantry is pushing on the wall.",
        "Intel points to a weapons cache in the abandoned village. Clear the houses one by one.",
        "Snipers are pinning down our engineers at the bridge. Flush them out of the ruins.",
        "A supply helicopter went down in the canyon. Reach the crash site and clear the area of hostiles.",
        "The main gate is under assault. Hold the mounted gun and cut down every attacker.",
        "Enemy scouts are mapping our minefields. Hunt them through the dunes and leave no one standing.",
        "Retake the communications bunker. Expect tight corridors and close contact.",
        "A commander is meeting his officers at the market square. Break up the meeting for good.",
        "The enemy brought armour escorts to the quarry. Deal with the infantry guarding them.",
        "Last line at the airstrip: hold the emergency gun nest until the runway is clear.",
        "Night raid on the refinery. Move between the tanks, use cover and clear the compound.",
        "Hostiles are holding hostages in the warehouse district. Clear every building.",
        "The enemy is regrouping in the foothills. Strike their camp before dawn.",
        "Secure the pass through the mountains so the convoy can move. Expect heavy resistance.",
        "Final push on the desert command post. Take it and the first front is ours.",

        // Second mode: the northern front.
        "The northern front opens. Take the harbour cranes and clear the docks of enemy spotters.",
        "Containers line the port yard and every one may hide a gunman. Sweep the rows carefully.",
        "Enemy divers landed at the pier. Catch them before they reach the fuel tanks.",
        "The frozen rail yard is crawling with hostiles. Clear the wagons and hold the signal box.",
        "A sniper team is covering the lumber camp. Counter-snipe from the hill and clear the camp.",
        "Storm the pine forest checkpoint and open the road north.",
        "Enemy engineers are rigging the dam. Stop them at any cost.",
        "The mountain village is the enemy's supply stop. Cut it off by clearing every street.",
        "A blizzard covers the enemy's approach on our radar station. Hold it until the storm passes.",
        "Ambush the patrol on the ice road and take their maps.",
        "From the ridge you can see their whole camp. Take your shots and thin them out.",
        "Their officers are visiting the observatory. Pick them off from long range.",
        "Clear the abandoned mine. Tunnels are narrow: keep your guns ready.",
        "The cable car station is their way up the peak. Take it from them.",
        "Reinforcements are landing at the coastal battery. Push them back into the sea.",
        "Break out of the valley: the enemy has closed both roads.",
        "Cover the rescue team from the lighthouse tower with your rifle.",
        "Storm the fortified research base and clear the labs.",
        "The enemy's last airfield in the north must fall tonight.",
        "Final assault on the northern headquarters. End this war.",
    };
}
