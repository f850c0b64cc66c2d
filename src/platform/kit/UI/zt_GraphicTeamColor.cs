using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// Colours a widget with a team's colour and, if asked, writes the team's name into its label,
/// each time its object becomes active. The widget is the one on this object unless one is given.
/// </summary>
public sealed class zt_GraphicTeamColor : Component
{
    public Team team = Team.All;
    public bool applyColor = true;
    public bool applyTeamName;
    public bool toUpper = true;
    public Graphic? graphic;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        graphic ??= GetComponent<Graphic>();
        if (applyColor && graphic != null) graphic.color = zt_Teams.Colour(team);
        if (!applyTeamName) return;
        var label = GetComponent<Text>();
        if (label == null) return;
        string teamName = zt_Teams.Name(team);
        if (toUpper && teamName != _upperOf) (_upperOf, _upper) = (teamName, teamName.ToUpperInvariant());
        label.text = toUpper ? _upper : teamName;
    }

    // The name last written in capitals: shown again, it makes no new string.
    private string? _upperOf;
    private string _upper = "";
}
