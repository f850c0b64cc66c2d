namespace Korvax.Runtime;

/// <summary>The view ray that detects interactive objects in front of the player.</summary>
public abstract class zt_CameraRayBase : zt_MonoBehaviour
{
    /// <summary>Added to the reach of every detectable.</summary>
    public float ExtraRayDistance;

    public abstract bool IsCurrentlyDetecting { get; set; }
    /// <summary>Starts watching for a detectable; returns its id.</summary>
    public abstract byte AddTrigger(zt_DetectableInfo detecableInfo);
    public abstract void RemoveTrigger(zt_DetectableInfo detecableInfo);
    public abstract void SetActiver(bool add, byte id);
}
