/*
 * Passes each message straight to the engine log, Debug at info level and DebugError at error
 * level.
 */
using OutpostStrike.Engine;

namespace QV;

/// <summary>Two log helpers over the engine log.</summary>
public static class Logger
{
    public static void Debug(string logMsg) => Log.Info(logMsg);
    /// <summary>
    /// Invariant culture keeps a negative number's minus sign the same under any system locale.
    /// </summary>
    public static void Debug(int logMsg) => Log.Info(logMsg.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public static void DebugError(string logMsg) => Log.Error(logMsg);
    public static void DebugError(int logMsg) => Log.Error(logMsg.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
