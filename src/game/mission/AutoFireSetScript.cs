/*
 * Ties the toggle on its own object to the stored auto-fire flag and to the fire button, which is
 * active only while auto-fire is off.
 */
using OutpostStrike.Engine;

namespace QV;

/// <summary>The in-level auto-fire toggle: on hides the fire button and lets the kit fire by itself.</summary>
public sealed class AutoFireSetScript : Component
{
    public Toggle? AutoFireOption;
    public GameObject? FireButton;

    protected override void Start()
    {
        AutoFireOption = GetComponent<Toggle>();
        if (AutoFireOption == null)
        {
            Log.Warning("auto-fire toggle: no toggle on " + gameObject.name);
            return;
        }
        // Must come before SetAutoFire, which writes the toggle's state back to the store; the
        // other way round, the saved choice would be overwritten.
        AutoFireOption.SetIsOnWithoutNotify(PlayerPrefs.GetInt(StoredKeys.AutoFire, 0) == 1);
        SetAutoFire();
        AutoFireOption.onValueChanged.AddListener(_ => SetAutoFire());
    }

    public void SetAutoFire()
    {
        bool on = AutoFireOption != null && AutoFireOption.isOn;
        PlayerPrefs.SetInt(StoredKeys.AutoFire, on ? 1 : 0);
        FireButton?.SetActive(!on);
        FirebaseManager.Instance.LogFirebaseEvent("GP_", on ? "AutoFire_On" : "AutoFire_Off", -1);
    }
}
