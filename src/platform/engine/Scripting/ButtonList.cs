using System.Text.Json;

namespace OutpostStrike.Engine;

/// <summary>
/// The script's "buttons FILE": the active buttons as JSON, one object each with its name, its
/// rectangle in window pixels from the top-left corner and whether it can be pressed.
/// </summary>
internal static class ButtonList
{
    public static string? TryWrite(string path, IReadOnlyList<UiSystem.ButtonPlace> places)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            using var stream = File.Create(path);
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartArray();
            foreach (var p in places)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                w.WriteNumber("x", MathF.Round(p.Rect.x, 1));
                w.WriteNumber("y", MathF.Round(p.Rect.y, 1));
                w.WriteNumber("width", MathF.Round(p.Rect.width, 1));
                w.WriteNumber("height", MathF.Round(p.Rect.height, 1));
                w.WriteBoolean("pressable", p.Pressable);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            Log.Info($"button list written to {path} ({places.Count} buttons)");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
