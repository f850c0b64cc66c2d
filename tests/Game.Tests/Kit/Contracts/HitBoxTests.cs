/*
 * Checks how zt_HitBox turns a raw hit into what its body receives: damage times the box's
 * multiplier, rounded down, with the head shot flag decided by the bone. The box is created under
 * an object that carries a damageable component, and the hit is given to the box, which hands the
 * changed data on to that component. Further tests cover a box with no such component and the head
 * of a real bot.
 */
using Korvax.Runtime;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Contracts;

public class HitBoxTests : GameWorldTest
{
    /// <summary>
    /// Keeps each hit and always reports itself alive, so a test can read exactly what the box
    /// passed on.
    /// </summary>
    private sealed class Body : Component, zt_IDamageable
    {
        public readonly List<zt_DamageData> Taken = new();
        public bool IsAlive => true;
        public Team Team => Team.Team2;
        public void ReceiveDamage(in zt_DamageData damage) => Taken.Add(damage);
    }

    /// <summary>
    /// 25 * 1.5 = 37.5 becomes 37, and 0.9 becomes 0. The leg row depends on float arithmetic: 0.7f
    /// lies slightly below 0.7, yet 30 * 0.7f rounds to 21, while the same product in double would
    /// be floored to 20.
    /// </summary>
    public static TheoryData<HumanBodyBones, float, float, float, bool> Hits => new()
    {
        { HumanBodyBones.Chest, 1.5f, 25f, 37f, false },
        { HumanBodyBones.Head, 1.5f, 25f, 37f, true },
        { HumanBodyBones.Neck, 2f, 25f, 50f, false },
        { HumanBodyBones.LeftUpperLeg, 0.7f, 30f, 21f, false },
        { HumanBodyBones.Chest, 1f, 0.9f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void The_damage_is_scaled_and_floored_and_only_the_head_bone_makes_a_head_shot(HumanBodyBones bone, float multiplier, float damage, float expected, bool head)
    {
        var root = new GameObject("Body");
        var body = root.AddComponent<Body>();
        var box = zt_HitBox.CreateBox(root, "Part", System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, bone, multiplier, Color.white);
        // The incoming flag is the opposite of the expected one, so a box that merely passed it
        // through would fail.
        box.ReceiveDamage(new zt_DamageData { Damage = damage, IsHeadShot = !head });
        // Single also shows that a hit floored to 0 damage is still delivered.
        var taken = Assert.Single(body.Taken);
        Assert.Equal(expected, taken.Damage);
        Assert.Equal(head, taken.IsHeadShot);
        Assert.Same(body, box.hitBoxManager);
    }

    [Fact]
    public void A_hit_box_without_a_body_takes_the_hit_quietly()
    {
        var box = zt_HitBox.CreateBox(new GameObject("Loose"), "Part", System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, HumanBodyBones.Head, 2f, Color.white);
        box.ReceiveDamage(new zt_DamageData { Damage = 10 });
        Assert.Null(box.hitBoxManager);
    }

    [Fact]
    public void A_bots_head_is_its_head_bone_and_a_shot_there_is_a_head_shot()
    {
        var bot = Korvax.Runtime.AI.zt_BotFactory.Create(Team.Team2, "Bot 1", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var head = bot.GetComponent<zt_Animator>()!.GetBoneTransform(HumanBodyBones.Head)!;
        var box = head.gameObject.GetComponent<zt_HitBox>()!;
        Assert.True(box.IsHead);
        // IsHeadShot is left unset, so the flag read below can only come from the box on the head
        // bone.
        box.ReceiveDamage(new zt_DamageData { Damage = 10, AttackerName = "Tango", AttackerTeam = Team.Team1 });
        Assert.True(bot.GetComponent<Korvax.Runtime.AI.zt_BotHealth>()!.LastHitWasHeadShot);
    }
}
