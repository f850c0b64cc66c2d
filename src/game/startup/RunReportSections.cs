using OutpostStrike.Engine;

namespace QV;

/// <summary>The game's objects in the run report (--report), beside the engine's own figures. Add a line per object.</summary>
public static class RunReportSections
{
    public static readonly RunReportSection[] All =
    {
        new(PlayerReport.Name, PlayerReport.Read),
        new(ViewReport.Name, ViewReport.Read),
        new(Korvax.Runtime.Network.RoomReport.Name, Korvax.Runtime.Network.RoomReport.Read),
        new(Korvax.Runtime.Network.RoundResults.LastRoundName, Korvax.Runtime.Network.RoundResults.ReadLast),
    };
}
