using OutpostStrike.Engine;

namespace QV;

/// <summary>The menus' one way to report an analytics event (number -1 = no number).</summary>
internal static class MenuAnalytics
{
    public static void Log(string prefix, string name, int number = -1) =>
        OutpostStrike.Engine.Log.Info($"analytics event {prefix}{name}{(number >= 0 ? number.ToString(System.Globalization.CultureInfo.InvariantCulture) : "")}");
}
