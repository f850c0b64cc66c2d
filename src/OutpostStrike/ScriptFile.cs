using OutpostStrike.Engine;

namespace OutpostStrike;

/// <summary>Reads an input script file; every error names its line, and nothing runs when there is one.</summary>
public static class ScriptFile
{
    public static List<ScriptCommand>? Load(string path, out List<string> errors)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors = new List<string> { $"cannot read the file: {e.Message}" };
            return null;
        }
        var commands = ScriptParser.Parse(lines, out errors);
        return errors.Count == 0 ? commands : null;
    }
}
