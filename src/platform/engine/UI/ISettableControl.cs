namespace OutpostStrike.Engine;

/// <summary>
/// A control that scripts may set from a text value, as a player would set it (its change event
/// fires): toggles, sliders and option selectors.
/// </summary>
public interface ISettableControl
{
    /// <summary>Takes the value; false with the reason when the text is no value of this control.</summary>
    bool TrySetFromText(string value, out string error);
}
