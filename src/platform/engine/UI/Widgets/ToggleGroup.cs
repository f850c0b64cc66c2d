/*
 * Keeps toggles exclusive together with Toggle's own setter: a toggle that goes on calls
 * NotifyToggleOn, which switches the others off, and one going off asks AnyOtherOn whether it may.
 * Both bulk changes raise allowSwitchOff for their duration and restore it even if a listener
 * throws.
 */
namespace OutpostStrike.Engine;

/// <summary>At most one of its toggles is on; with allowSwitchOff false, one stays on once any is.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();
    public bool allowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on)
    {
        bool saved = allowSwitchOff;
        allowSwitchOff = true; // let the others go off
        try
        {
            // Works on a copy, because change listeners may add or remove toggles during the loop.
            foreach (var t in _toggles.ToArray())
                if (t != on && t.isOn) t.isOn = false;
        }
        finally { allowSwitchOff = saved; }
    }

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in _toggles) if (t != except && t.isOn) return true;
        return false;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (t.isOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn).ToArray();

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool saved = allowSwitchOff;
        // Without this, the last toggle still on would refuse to go off.
        allowSwitchOff = true;
        try
        {
            foreach (var t in _toggles.ToArray())
                if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
        finally { allowSwitchOff = saved; }
    }
}
