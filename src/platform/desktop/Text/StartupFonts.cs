using System.Globalization;
using OutpostStrike.Engine;

namespace OutpostStrike.Desktop.Text;

/// <summary>
/// The file that names the font atlases a start's first frame drew, one a line ("96 bold", "30"),
/// so that the next start can make them ahead. A line that does not read is skipped; a file that
/// cannot be read or written only means the atlases are made when first needed.
/// </summary>
internal sealed class StartupFonts
{
    private const int MaxLines = 32;
    private readonly string _path;
    private List<(int PixelSize, bool Bold)> _read = new();

    public StartupFonts(string path) => _path = path;

    public IReadOnlyList<(int PixelSize, bool Bold)> Read()
    {
        _read = new();
        string[] lines;
        try
        {
            if (!File.Exists(_path)) return _read;
            lines = File.ReadLines(_path).Take(MaxLines).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return _read; }
        foreach (string line in lines)
        {
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length is < 1 or > 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int size)) continue;
            if (parts.Length == 2 && parts[1] != "bold") continue;
            var entry = (size, parts.Length == 2);
            if (!_read.Contains(entry)) _read.Add(entry);
        }
        return _read;
    }

    /// <summary>Writes the list when it differs from the one read at the start.</summary>
    public void Write(IReadOnlyList<(int PixelSize, bool Bold)> fonts)
    {
        if (fonts.Count == _read.Count && fonts.All(_read.Contains)) return;
        try
        {
            string? dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            string temp = _path + ".tmp";
            File.WriteAllLines(temp, fonts.Select(f => f.PixelSize.ToString(CultureInfo.InvariantCulture) + (f.Bold ? " bold" : "")));
            File.Move(temp, _path, overwrite: true);
            _read = fonts.ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not note the first frame's fonts in {_path}: {e.Message}");
        }
    }
}
