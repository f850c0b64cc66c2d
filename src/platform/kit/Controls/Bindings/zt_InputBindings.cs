using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Controls;

/// <summary>
/// The key and the pad button of every action, as the player has set them. Kept in the stored
/// preferences as text ("KeyBinding.Fire" = "Mouse0", "PadBinding.Fire" = "RightTrigger") and read
/// on first use; an entry that does not read, or that takes a control another action already holds,
/// falls back to its default with a log line. Walking is also on the left stick, which is not rebound.
/// </summary>
public sealed class zt_InputBindings
{
    public const string KeyPrefix = "KeyBinding.";
    public const string PadPrefix = "PadBinding.";

    private static readonly zt_WorldLocal<zt_InputBindings> PerWorld = new(() => Load());
    public static readonly zt_InputAction[] Actions = Enum.GetValues<zt_InputAction>();

    private readonly zt_KeyBinding[] _keys = new zt_KeyBinding[Actions.Length];
    private readonly GamePadButton?[] _pads = new GamePadButton?[Actions.Length];

    /// <summary>The bindings of the running game, read from the stored preferences on first use.</summary>
    public static zt_InputBindings Current => PerWorld.Value;

    /// <summary>Raised after a binding changed.</summary>
    public event Action? onChanged;

    public static zt_KeyBinding DefaultKey(zt_InputAction action) => action switch
    {
        zt_InputAction.MoveForward => new(Key.W),
        zt_InputAction.MoveBack => new(Key.S),
        zt_InputAction.MoveLeft => new(Key.A),
        zt_InputAction.MoveRight => new(Key.D),
        zt_InputAction.Run => new(Key.LeftShift),
        zt_InputAction.Crouch => new(Key.C),
        zt_InputAction.Jump => new(Key.Space),
        zt_InputAction.Fire => zt_KeyBinding.Mouse(0),
        zt_InputAction.Aim => zt_KeyBinding.Mouse(1),
        zt_InputAction.Reload => new(Key.R),
        zt_InputAction.NextWeapon => new(Key.E),
        zt_InputAction.PreviousWeapon => new(Key.Q),
        zt_InputAction.Pause => new(Key.P),
        zt_InputAction.Scoreboard => new(Key.Tab),
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>The pad button of an action by default; none for walking, which is the left stick.</summary>
    public static GamePadButton? DefaultPad(zt_InputAction action) => action switch
    {
        zt_InputAction.Run => GamePadButton.LeftStick,
        zt_InputAction.Crouch => GamePadButton.B,
        zt_InputAction.Jump => GamePadButton.A,
        zt_InputAction.Fire => GamePadButton.RightTrigger,
        zt_InputAction.Aim => GamePadButton.LeftTrigger,
        zt_InputAction.Reload => GamePadButton.X,
        zt_InputAction.NextWeapon => GamePadButton.RightBumper,
        zt_InputAction.PreviousWeapon => GamePadButton.LeftBumper,
        zt_InputAction.Pause => GamePadButton.Start,
        zt_InputAction.Scoreboard => GamePadButton.Back,
        _ => null,
    };

    /// <summary>Walking actions are on the left stick and take no pad button.</summary>
    public static bool HasPadButton(zt_InputAction action) => DefaultPad(action) != null;

    private zt_InputBindings() => SetDefaults();

    /// <summary>Bindings with the defaults, not tied to the stored preferences until saved.</summary>
    public static zt_InputBindings Defaults() => new();

    public zt_KeyBinding KeyOf(zt_InputAction action) => _keys[(int)action];
    public GamePadButton? PadOf(zt_InputAction action) => _pads[(int)action];

    /// <summary>The action that holds a key, if any.</summary>
    public zt_InputAction? ActionWithKey(zt_KeyBinding key)
    {
        for (int i = 0; i < _keys.Length; i++) if (_keys[i] == key) return Actions[i];
        return null;
    }

    public zt_InputAction? ActionWithPad(GamePadButton button)
    {
        for (int i = 0; i < _pads.Length; i++) if (_pads[i] == button) return Actions[i];
        return null;
    }

    /// <summary>
    /// Gives an action a new key and saves. When another action held that key it takes the action's
    /// old key in exchange, and is returned so the screen can say so.
    /// </summary>
    public zt_InputAction? RebindKey(zt_InputAction action, zt_KeyBinding key)
    {
        var other = ActionWithKey(key);
        if (other == action) return null;
        if (other is zt_InputAction o) _keys[(int)o] = _keys[(int)action];
        _keys[(int)action] = key;
        Save();
        return other;
    }

    /// <summary>The same for a pad button; walking actions have none and refuse one (false).</summary>
    public bool RebindPad(zt_InputAction action, GamePadButton button, out zt_InputAction? swapped)
    {
        swapped = null;
        if (!HasPadButton(action)) return false;
        var other = ActionWithPad(button);
        if (other == action) return true;
        if (other is zt_InputAction o) _pads[(int)o] = _pads[(int)action];
        _pads[(int)action] = button;
        swapped = other;
        Save();
        return true;
    }

    public void ResetToDefaults()
    {
        SetDefaults();
        Save();
    }

    private void SetDefaults()
    {
        foreach (var a in Actions)
        {
            _keys[(int)a] = DefaultKey(a);
            _pads[(int)a] = DefaultPad(a);
        }
    }

    // ---- reading the input ----

    public bool Held(zt_InputAction action)
    {
        var input = World.Current.Input;
        return KeyHeld(action, input) || _pads[(int)action] is GamePadButton b && input.Pad.GetButton(b);
    }

    public bool Down(zt_InputAction action)
    {
        var input = World.Current.Input;
        return (!Typing(_keys[(int)action]) && _keys[(int)action].Down(input)) || _pads[(int)action] is GamePadButton b && input.Pad.GetButtonDown(b);
    }

    /// <summary>Walking: x right, y forward, from the bound keys and the left stick, at most 1 long.</summary>
    public Vector2 Move(float deadZone)
    {
        var input = World.Current.Input;
        float x = (KeyHeld(zt_InputAction.MoveRight, input) ? 1f : 0f) - (KeyHeld(zt_InputAction.MoveLeft, input) ? 1f : 0f);
        float y = (KeyHeld(zt_InputAction.MoveForward, input) ? 1f : 0f) - (KeyHeld(zt_InputAction.MoveBack, input) ? 1f : 0f);
        Vector2 move = new Vector2(x, y) + zt_StickResponse.DeadZone(input.Pad.Stick(GamePadSide.Left), deadZone);
        return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
    }

    private bool KeyHeld(zt_InputAction a, InputState input) => !Typing(_keys[(int)a]) && _keys[(int)a].Held(input);

    // While the chat's input is open the keyboard types; the mouse and the pad still play.
    private static bool Typing(zt_KeyBinding key) => !key.IsMouse && zt_GameSettings.Instance.isChating;

    // ---- storing ----

    public void Save()
    {
        foreach (var a in Actions)
        {
            PlayerPrefs.SetString(KeyPrefix + a, _keys[(int)a].ToText());
            if (_pads[(int)a] is GamePadButton b) PlayerPrefs.SetString(PadPrefix + a, b.ToString());
        }
        onChanged?.Invoke();
    }

    /// <summary>Reads the stored bindings; a missing one is the default, a damaged or doubled one falls back with a log line.</summary>
    public static zt_InputBindings Load()
    {
        var b = new zt_InputBindings();
        foreach (var a in Actions)
        {
            string keyName = KeyPrefix + a;
            if (PlayerPrefs.HasKey(keyName))
            {
                string text = PlayerPrefs.GetString(keyName, "");
                if (!zt_KeyBinding.TryParse(text, out var key)) FellBack(keyName, text, b._keys[(int)a].ToText());
                else b._keys[(int)a] = key;
            }
            string padName = PadPrefix + a;
            if (HasPadButton(a) && PlayerPrefs.HasKey(padName))
            {
                string text = PlayerPrefs.GetString(padName, "");
                if (!TryParsePad(text, out var button)) FellBack(padName, text, b._pads[(int)a].ToString()!);
                else b._pads[(int)a] = button;
            }
        }
        b.UndoDoubles();
        b.LogChanges();
        return b;
    }

    /// <summary>
    /// Two actions on one control would leave one of them unreachable: the one moved off its default
    /// (the later one when both were) goes back to its default, and when that clashes too the whole
    /// side goes back to the defaults.
    /// </summary>
    private void UndoDoubles()
    {
        for (int i = 0; i < Actions.Length; i++)
        for (int j = 0; j < i; j++)
        {
            if (_keys[i] == _keys[j])
            {
                int k = _keys[i] == DefaultKey(Actions[i]) ? j : i;
                var a = Actions[k];
                Log.Warning($"stored key binding of {a} ({_keys[k].ToText()}) is also {Actions[i + j - k]}'s; using the default {DefaultKey(a).ToText()}");
                _keys[k] = DefaultKey(a);
            }
            if (_pads[i] != null && _pads[i] == _pads[j])
            {
                int k = _pads[i] == DefaultPad(Actions[i]) ? j : i;
                var a = Actions[k];
                Log.Warning($"stored pad binding of {a} ({_pads[k]}) is also {Actions[i + j - k]}'s; using the default {DefaultPad(a)}");
                _pads[k] = DefaultPad(a);
            }
        }
        if (HasDouble(_keys))
        {
            Log.Warning("stored key bindings still clash; all keys go back to the defaults");
            foreach (var a in Actions) _keys[(int)a] = DefaultKey(a);
        }
        if (HasDouble(_pads))
        {
            Log.Warning("stored pad bindings still clash; all pad buttons go back to the defaults");
            foreach (var a in Actions) _pads[(int)a] = DefaultPad(a);
        }
    }

    private static bool HasDouble<T>(T[] controls)
    {
        for (int i = 0; i < controls.Length; i++)
        for (int j = 0; j < i; j++)
            if (controls[i] != null && Equals(controls[i], controls[j])) return true;
        return false;
    }

    /// <summary>One line naming the controls the player changed, if any.</summary>
    private void LogChanges()
    {
        var changed = new List<string>();
        foreach (var a in Actions)
        {
            if (_keys[(int)a] != DefaultKey(a)) changed.Add($"{a}={_keys[(int)a].ToText()}");
            if (_pads[(int)a] != DefaultPad(a)) changed.Add($"{a}={_pads[(int)a]}");
        }
        if (changed.Count > 0) Log.Info($"controls changed from the defaults: {string.Join(", ", changed)}");
    }

    private static bool TryParsePad(string? text, out GamePadButton button)
    {
        button = GamePadButton.A;
        return !string.IsNullOrEmpty(text) && char.IsLetter(text[0])
            && Enum.TryParse(text, ignoreCase: false, out button) && Enum.IsDefined(button);
    }

    private static void FellBack(string stored, string text, string fallback) =>
        Log.Warning($"stored binding '{stored}' = '{text}' is not a control; using the default {fallback}");
}
