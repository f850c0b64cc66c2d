using System.Numerics;
using OutpostStrike.Desktop;
using OutpostStrike.Engine;

// Draws rows of round shapes in the desktop host's window, first from far off, then from ever
// nearer so that each comes to be drawn in finer detail, while the rows change colour every frame
// and a circle and a text of a size not drawn before show on the screen for the first time. Prints the bytes the main thread allocated
// in the frames after the warm-up: "allocated B bytes in F frames, at most M in one frame".
// Usage: Desktop.AllocationChild --data-dir DIR

const int WarmUpFrames = 120;
const int MeasuredFrames = 240;
const float FarZ = -120f, NearZ = -4f;

string? notes = args.Length >= 2 && args[0] == "--data-dir" ? args[1] : null;
Log.EchoToConsole = false;
var world = new World { Prefs = new PreferenceStore(null) };
var host = new DesktopHost(new DesktopHostOptions { Resizable = false, Instancing = true, NotesFolder = notes });
host.Open();
world.App.TargetFrameRate = 0;

var camera = new GameObject("Main Camera") { tag = "MainCamera" };
camera.AddComponent<Camera>().BackgroundColor = new Color(0.5f, 0.6f, 0.8f);
var sun = new GameObject("Sun");
sun.transform.eulerAngles = new Vector3(50, -30, 0);
sun.AddComponent<Light>();

// Four of each, so that each row is drawn as instances of one mesh; two capsule proportions.
var rows = new List<MeshShape[]>();
(PrimitiveKind kind, Vector3 size)[] kinds =
{
    (PrimitiveKind.Sphere, Vector3.One), (PrimitiveKind.Cylinder, Vector3.One), (PrimitiveKind.Cone, Vector3.One),
    (PrimitiveKind.Capsule, new Vector3(1, 2, 1)), (PrimitiveKind.Capsule, new Vector3(0.6f, 1.8f, 0.6f)),
};
for (int k = 0; k < kinds.Length; k++)
{
    var row = new MeshShape[4];
    for (int i = 0; i < row.Length; i++)
        row[i] = MeshShape.Create(null, $"Shape {k} {i}", kinds[k].kind, kinds[k].size, new Vector3((i - 1.5f) * 1.6f, 1 + k * 2.2f - 4.4f, 0), Color.white);
    rows.Add(row);
}

var canvas = GameObject.CreateUI("Canvas");
canvas.AddComponent<Canvas>();
((RectTransform)canvas.transform).Stretch();
var dot = GameObject.CreateUI("Dot", canvas.transform);
var image = dot.AddComponent<Image>();
image.shape = UiShape.Circle;
image.color = Color.yellow;
// Away from the pointer: what a hover does is the interface's business, not the window's.
image.raycastTarget = false;
var place = (RectTransform)dot.transform;
place.anchorMin = place.anchorMax = place.pivot = new Vector2(0, 1);
place.sizeDelta = new Vector2(60, 60);
dot.SetActive(false);
var caption = GameObject.CreateUI("Caption", canvas.transform);
var captionPlace = (RectTransform)caption.transform;
captionPlace.anchorMin = captionPlace.anchorMax = captionPlace.pivot = new Vector2(0, 0);
captionPlace.sizeDelta = new Vector2(600, 90);
var captionText = Text.AddLabel(caption, "Closer", 60, Color.white, TextAnchor.MiddleLeft, bold: false);
captionText.raycastTarget = false;
caption.SetActive(false);

void Frame(int i, float z)
{
    camera.transform.position = new Vector3(0, 1, z);
    camera.transform.LookAt(new Vector3(0, 1, 0));
    for (int k = 0; k < rows.Count; k++)
    {
        float hue = (i * 0.013f + k * 0.2f) % 1f;
        var color = new Color(0.3f + 0.7f * hue, 0.9f - 0.6f * hue, 0.5f);
        foreach (var shape in rows[k]) shape.Color = color;
    }
    host.Step();
}

// The warm-up lasts until what the host makes beside it is ready, however busy the machine.
int warm = 0;
while (warm < WarmUpFrames || !host.ReadyAhead)
{
    if (warm > 100_000) throw new TimeoutException("the host's work beside the game was not ready after 100 000 frames");
    Frame(warm++, FarZ);
}
dot.SetActive(true);
caption.SetActive(true);
long total = 0, max = 0;
for (int i = 0; i < MeasuredFrames; i++)
{
    float z = FarZ + (NearZ - FarZ) * i / (MeasuredFrames - 1);
    long before = GC.GetAllocatedBytesForCurrentThread();
    Frame(warm + i, z);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    total += bytes;
    max = Math.Max(max, bytes);
}
host.Close();
world.Shutdown();
Console.WriteLine($"allocated {total} bytes in {MeasuredFrames} frames, at most {max} in one frame");
return 0;
