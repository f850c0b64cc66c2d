using OutpostStrike.Engine;

namespace OutpostStrike.Desktop.Window;

/// <summary>
/// The file that notes whether the last window was made with four samples a pixel ("multisample
/// on" or "off"), so that the next start can open its window before the quality settings are
/// read. Anything else in it reads as off; a guess the settings do not agree with only means the
/// window opens again for them.
/// </summary>
internal sealed class StartupWindow
{
    private const string On = "multisample on", Off = "multisample off";
    private readonly string _path;
    private bool? _noted;

    public StartupWindow(string path) => _path = path;

    /// <summary>What the last window noted; false when nothing readable is there.</summary>
    public bool Multisampled()
    {
        try
        {
            if (!File.Exists(_path)) return false;
            // One short line, read straight from the file: no stream this early in the start.
            Span<byte> head = stackalloc byte[64];
            int read;
            using (var file = File.OpenHandle(_path)) read = RandomAccess.Read(file, head, 0);
            string text = System.Text.Encoding.UTF8.GetString(head[..read]);
            int end = text.IndexOf('\n');
            // A first line longer than what was read is none of the two.
            string? line = end >= 0 ? text[..end].Trim() : read < head.Length ? text.Trim() : null;
            _noted = line == On ? true : line == Off ? false : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _noted = null; }
        return _noted == true;
    }

    /// <summary>Notes the window's multisampling when it differs from what the file holds.</summary>
    public void Note(bool multisampled)
    {
        if (_noted == multisampled) return;
        try
        {
            string temp = _path + ".tmp";
            File.WriteAllText(temp, (multisampled ? On : Off) + "\n");
            File.Move(temp, _path, overwrite: true);
            _noted = multisampled;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not note the window's multisampling in {_path}: {e.Message}");
        }
    }
}
