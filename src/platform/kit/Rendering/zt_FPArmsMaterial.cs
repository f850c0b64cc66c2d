using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// The first-person arms' team looks: for each arms material, the texture it wears for team 1 and
/// for any other team. One setting asset per engine world, made with the kit's sleeves.
/// </summary>
public sealed class zt_FPArmsMaterial
{
    public sealed class TeamMaterial
    {
        public zt_Material? Material;
        public zt_Texture? Team1Texture;
        public zt_Texture? Team2Texture;
    }

    /// <summary>A material and the colour it had when recorded.</summary>
    public sealed class MaterialColor
    {
        public zt_Material? Material;
        public Color Color;

        public MaterialColor(zt_Material? mat)
        {
            if (mat == null) return;
            Material = mat;
            Color = mat.color;
        }
    }

    private static readonly zt_WorldLocal<zt_FPArmsMaterial> PerWorld = new(Default);

    public static zt_FPArmsMaterial Current => PerWorld.Value;

    public string materialColorPropertyName = zt_Material.ColorProperty;
    public TeamMaterial[] ArmsMaterials = Array.Empty<TeamMaterial>();

    /// <summary>The kit's sleeves: blue woodland for team 1, red desert for the other side.</summary>
    public static zt_FPArmsMaterial Default() => new()
    {
        ArmsMaterials = new[]
        {
            new TeamMaterial
            {
                Material = new zt_Material("Sleeves"),
                Team1Texture = new zt_Texture("Woodland Blue", new Color(0.24f, 0.34f, 0.62f)),
                Team2Texture = new zt_Texture("Desert Red", new Color(0.62f, 0.24f, 0.2f)),
            },
        },
    };

    /// <summary>The arms' first material, the one the sleeves are drawn with.</summary>
    public zt_Material? Sleeves => ArmsMaterials.Length > 0 ? ArmsMaterials[0].Material : null;

    public void SelectTeamMaterial(Team playerTeam)
    {
        foreach (var entry in ArmsMaterials)
        {
            if (entry.Material == null) continue;
            entry.Material.mainTexture = playerTeam == Team.Team1 ? entry.Team1Texture : entry.Team2Texture;
        }
    }
}
