/*
 * Lists the state of each mediation adapter in a panel that is built on first opening and then
 * only shown or hidden. Show composes the whole text again on every call while the inspector is
 * open, so a changed status appears at the next call. The close button does not touch the panel:
 * it asks AdNetwork to close the inspector, and the panel disappears when Show is next called with
 * open false.
 */
using System.Numerics;
using System.Text;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>The ad inspector: the mediation adapters and their states, and a CloseAdInspector button.</summary>
internal sealed class AdInspectorView
{
    public const string CloseButtonName = "CloseAdInspector";

    private readonly OverlayCanvas _canvas;
    private GameObject? _panel;
    private Text _adapters = null!;

    public AdInspectorView(OverlayCanvas canvas) => _canvas = canvas;

    public void Show(bool open, InitializationStatus? status)
    {
        if (!open)
        {
            if (_canvas.IsAlive(_panel)) _panel!.SetActive(false);
            return;
        }
        // Builds on first use, and again if the panel was destroyed along with its canvas;
        // _adapters is valid only after this.
        if (!_canvas.IsAlive(_panel)) Build();
        _panel!.SetActive(true);
        _adapters.text = Describe(status);
    }

    /// <summary>
    /// Composes one line per adapter below the device id. A null status yields the id and a notice
    /// instead of a list.
    /// </summary>
    private static string Describe(InitializationStatus? status)
    {
        var sb = new StringBuilder();
        sb.Append("Device id: ").Append(SdkDevice.HashedId).Append("\n\n");
        if (status == null) return sb.Append("The network has not started.").ToString();
        foreach (var (name, a) in status.GetAdapterStatusMap())
        {
            // The colour tags are markup for the label, so it must render rich text for them not
            // to show literally.
            string state = a.InitializationState == AdapterState.Ready ? "<color=#1E8C3A>Ready</color>" : "<color=#C0392B>Not ready</color>";
            sb.Append(state).Append("  ").Append(name).Append(" (").Append(a.Latency).Append(" ms)");
            // Only an adapter that is not ready gets a second, indented line with its description.
            if (a.InitializationState != AdapterState.Ready) sb.Append("\n      ").Append(a.Description);
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private void Build()
    {
        var centre = new Vector2(0.5f, 0.5f);
        var panel = OverlayWidgets.Box("AdInspector", _canvas.Layer(OverlayLayer.Inspector), centre, centre, Vector2.Zero, new Vector2(760, 440));
        OverlayWidgets.Paint(panel, new Color(0.14f, 0.15f, 0.18f, 0.97f), UiShape.RoundedRectangle);
        _panel = panel.gameObject;
        var topLeft = new Vector2(0, 1);
        OverlayWidgets.Label(OverlayWidgets.Box("Title", panel, topLeft, topLeft, new Vector2(28, -24), new Vector2(500, 40)),
            "Ad inspector", 28, Color.white, bold: true);
        // 704 wide leaves 28 on each side of the 760 panel. The text box ends 360 below the top,
        // and the button starts at 440 - 24 - 48 = 368, so the two do not overlap.
        _adapters = OverlayWidgets.Label(OverlayWidgets.Box("Adapters", panel, topLeft, topLeft, new Vector2(28, -80), new Vector2(704, 280)),
            "", 18, new Color(0.9f, 0.9f, 0.92f));
        var bottomRight = new Vector2(1, 0);
        OverlayWidgets.Button(OverlayWidgets.Box(CloseButtonName, panel, bottomRight, bottomRight, new Vector2(-24, 24), new Vector2(160, 48)),
            "Close", OverlayWidgets.Accent, Color.white, AdNetwork.CloseAdInspector).Button.gameObject.AddComponent<BackButton>();
    }
}
