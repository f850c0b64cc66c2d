using System.Numerics;
using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Input;

/// <summary>Copies the window's keyboard, mouse and typed characters into the engine's input.</summary>
internal sealed class OsInputReader
{
    // The engine's key numbers are the desktop key codes, so each maps by a cast.
    private static readonly Key[] AllKeys = KnownKeys();
    // By key number: whether the engine has that key.
    private static readonly bool[] Known = KnownNumbers();

    // Plain loops over the names' values: generic helpers over the key type would each be compiled
    // at run time, as the window opens.
    private static Key[] KnownKeys()
    {
        var values = (Key[])Enum.GetValues(typeof(Key));
        int count = 0;
        foreach (var k in values) if (k != Key.None) count++;
        var keys = new Key[count];
        int i = 0;
        foreach (var k in values) if (k != Key.None) keys[i++] = k;
        return keys;
    }

    private static bool[] KnownNumbers()
    {
        int max = 0;
        foreach (var k in AllKeys) max = Math.Max(max, (int)k);
        var known = new bool[max + 1];
        foreach (var k in AllKeys) known[(int)k] = true;
        return known;
    }

    private bool _seenPointer;

    /// <summary>Makes the key list (reflection over the key names, slow on a first call) on the calling thread.</summary>
    public static void Prepare() => _ = AllKeys.Length;

    /// <summary>Forgets the pointer, so the first motion after opening is not a jump from the corner.</summary>
    public void Reset() => _seenPointer = false;

    public void Read(InputState input, int renderHeight)
    {
        for (int i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            input.SetRawKey(key, Raylib.IsKeyDown((KeyboardKey)(int)key));
        }
        // A key pressed and let go between two frames is no longer down, but the window queued the
        // press: it still counts, held for this one frame.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k > 0 && k < Known.Length && Known[k] && !Raylib.IsKeyDown((KeyboardKey)k)) input.InjectKeyTap((Key)k);
        }

        // The engine's pointer has its origin at the bottom-left with y up.
        Vector2 p = Raylib.GetMousePosition();
        Vector2 d = _seenPointer ? Raylib.GetMouseDelta() : Vector2.Zero;
        _seenPointer = true;
        input.SetRawMouse(
            new Vector2(p.X, renderHeight - p.Y),
            new Vector2(d.X, -d.Y),
            Raylib.GetMouseWheelMove(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Right),
            Raylib.IsMouseButtonDown(MouseButton.Middle));

        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            AddCodepoint(input, cp);
    }

    private static void AddCodepoint(InputState input, int cp)
    {
        if (cp < 0x10000)
        {
            input.AddRawChar((char)cp);
            return;
        }
        if (cp > 0x10FFFF) return;
        int v = cp - 0x10000;
        input.AddRawChar((char)(0xD800 + (v >> 10)));
        input.AddRawChar((char)(0xDC00 + (v & 0x3FF)));
    }
}
