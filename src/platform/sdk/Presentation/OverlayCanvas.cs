using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>The overlay's layers, bottom to top.</summary>
internal enum OverlayLayer { Banners, FullScreenAd, Inspector, ConsentForm }

/// <summary>
/// The persistent canvas the services draw on, above every game canvas. One pixel is one canvas
/// unit, so banners sit exactly where their screen rectangles say. Its layers keep banners under
/// the full-screen ad and the consent form on top.
/// </summary>
internal sealed class OverlayCanvas
{
    public const string ObjectName = "[SdkOverlay]";
    public const int SortingOrder = 30000;

    private GameObject? _root;
    private readonly Transform[] _layers = new Transform[Enum.GetValues<OverlayLayer>().Length];

    /// <summary>A layer of the canvas; the canvas is made on first use and again if something destroyed it.</summary>
    public Transform Layer(OverlayLayer layer)
    {
        if (_root == null || _root.IsDestroyed)
        {
            _root = GameObject.CreateUI(ObjectName);
            _root.AddComponent<Canvas>().sortingOrder = SortingOrder;
            Component.DontDestroyOnLoad(_root);
            foreach (var l in Enum.GetValues<OverlayLayer>()) _layers[(int)l] = OverlayWidgets.Fill(l + "Layer", _root.transform);
        }
        return _layers[(int)layer];
    }

    /// <summary>True while a widget built earlier is still there to reuse.</summary>
    public bool IsAlive(GameObject? part) => part != null && !part.IsDestroyed;
}
