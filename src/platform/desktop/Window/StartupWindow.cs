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
    private static ReadOnlySpan<byte> On => "multisample on"u8;
    private static ReadOnlySpan<byte> Off => "multisample off"u8;
    private readonly string _path;
    private bool? _noted;

    public StartupWindow(string path) => _path = path;

    /// <summary>What the last window noted; false when nothing readable is there.</summary>
    public bool Multisampled()
    {
        try
        {
            if (!File.Exists(_path)) return false;
            // One short line, read straight from the file and compared as bytes: no stream and no
            // text decoding this early in the start.
            Span<byte> head = stackalloc byte[64];
            int read;
            using (var file = File.OpenHandle(_path)) read = RandomAccess.Read(file, head, 0);
            var text = head[..read];
            int end = text.IndexOf((byte)'\n');
            // A first line longer than what was read is none of the two.
            if (end < 0 && read == head.Length) _noted = null;
            else
            {
                var first = end >= 0 ? text[..end] : text;
                var line = first[System.Text.Ascii.Trim(first)];
                _noted = line.SequenceEqual(On) ? true : line.SequenceEqual(Off) ? false : null;
            }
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
            File.WriteAllBytes(temp, [.. multisampled ? On : Off, (byte)'\n']);
            File.Move(temp, _path, overwrite: true);
            _noted = multisampled;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not note the window's multisampling in {_path}: {e.Message}");
        }
    }
}
