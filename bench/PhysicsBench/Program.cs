// Physics queries on a mission-sized level: the tree against testing every collider, side by side.
using System.Diagnostics;
using System.Numerics;
using OutpostStrike.Engine;

Log.EchoToConsole = false;
var world = new World();
var colliders = BuildLevel(out var bots);
var rays = MakeRays(4096);
Console.WriteLine($"level: {colliders.Length} colliders, {bots.Count} character controllers");

// Warm up both paths and the frame loop.
for (int i = 0; i < 30; i++) world.RunFrame(0.02f);
// Both paths answer the same rays before any timing, so the speed figures can be read next to how
// often the two give the same answer.
int agreeing = 0;
for (int i = 0; i < rays.Length; i++)
{
    bool a = Physics.Raycast(rays[i], out RaycastHit h1, 150);
    bool b = BruteForce(rays[i], colliders, out RaycastHit h2, 150);
    // Two misses count as agreement. Two hits agree only on the same collider, and the distances
    // are not compared, so a ray meeting two colliders at equal distance may count against the
    // tree.
    if (a == b && (!a || h1.collider == h2.collider)) agreeing++;
}
Console.WriteLine($"tree and brute force agree on {agreeing} of {rays.Length} rays");

double tree = PerMs(() => { foreach (var r in rays) Physics.Raycast(r, out _, 150); }, rays.Length);
double brute = PerMs(() => { foreach (var r in rays) BruteForce(r, colliders, out _, 150); }, rays.Length);
Console.WriteLine($"raycasts per ms: tree {tree:F0}, every collider {brute:F0}, ratio {tree / brute:F1}x");

double sphere = PerMs(() => { foreach (var r in rays) Physics.SphereCast(r, 0.3f, out _, 50); }, rays.Length);
// Dividing the rates gives the relative cost: 1000 raycasts against 250 sphere casts per ms prints
// 4.0x. The sphere casts reach 50 and the raycasts 150, so the lengths differ too.
Console.WriteLine($"sphere casts per ms: {sphere:F0} ({tree / sphere:F1}x the cost of a raycast)");

var overlaps = new Collider[32];
double overlap = PerMs(() => { foreach (var r in rays) Physics.OverlapSphereNonAlloc(r.origin, 3, overlaps); }, rays.Length);
Console.WriteLine($"sphere overlaps per ms: {overlap:F0}");

int frame = 0;
// The captured frame number grows with each run, so the sine and cosine keep turning the step and
// the bots sway instead of walking off one way. One run makes 20 moves for each bot, hence the
// operation count passed below.
double moves = PerMs(() =>
{
    frame++;
    for (int k = 0; k < 20; k++)
        for (int i = 0; i < bots.Count; i++)
            bots[i].Move(new Vector3(MathF.Sin(frame + k + i) * 0.1f, -0.2f, MathF.Cos(frame + k + i) * 0.1f));
}, 20 * bots.Count);
Console.WriteLine($"character controller moves per ms: {moves:F0} ({tree / moves:F0} raycasts cost as much as one move)");

double frames = PerMs(() => world.RunFrame(0.02f), 1);
Console.WriteLine($"frames (one physics step each, no other work) per ms: {frames:F1}");

// Calls the work once untimed, so first-call costs stay out, then repeats whole runs until 400 ms
// have passed. The last run may overshoot, so the real elapsed time divides: 100 runs of 4096 in
// 410 ms give about 999 per ms.
static double PerMs(Action work, int opsPerRun)
{
    work();
    var sw = Stopwatch.StartNew();
    int runs = 0;
    while (sw.ElapsedMilliseconds < 400) { work(); runs++; }
    return (double)runs * opsPerRun / sw.Elapsed.TotalMilliseconds;
}

static bool BruteForce(Ray ray, Collider[] all, out RaycastHit nearest, float max)
{
    nearest = default;
    bool found = false;
    // The strict comparison keeps the earlier collider in the array when two hits are equally far.
    foreach (var c in all)
        if (c.isActiveAndEnabled && c.Raycast(ray, out RaycastHit h, max) && (!found || h.distance < nearest.distance))
        {
            nearest = h;
            found = true;
        }
    return found;
}

static Collider[] BuildLevel(out List<CharacterController> bots)
{
    // The fixed seed repeats the same level in each run. An extra or reordered draw shifts
    // everything placed after it.
    var random = new Random(11);
    var floor = new GameObject("Floor").AddComponent<BoxCollider>();
    floor.transform.position = new Vector3(0, -0.5f, 0);
    floor.size = new Vector3(200, 1, 200);
    for (int i = 0; i < 400; i++)
    {
        var go = new GameObject("Box" + i);
        go.transform.position = new Vector3(random.Next(-95, 95), random.Next(0, 3), random.Next(-95, 95));
        // Turns of 0, 22.5, 45 or 67.5 degrees, so many boxes are not aligned with the axes.
        go.transform.eulerAngles = new Vector3(0, random.Next(0, 4) * 22.5f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(1 + random.Next(6), 1 + random.Next(5), 1 + random.Next(6));
    }
    bots = new List<CharacterController>();
    for (int i = 0; i < 20; i++)
    {
        var bot = new GameObject("Bot" + i);
        bot.transform.position = new Vector3(random.Next(-80, 80), 1, random.Next(-80, 80));
        var cc = bot.AddComponent<CharacterController>();
        cc.center = new Vector3(0, 1.08f, 0);
        var head = new GameObject("Head" + i);
        head.transform.SetParent(bot.transform);
        head.transform.localPosition = new Vector3(0, 1.8f, 0);
        head.AddComponent<SphereCollider>().radius = 0.2f;
        bots.Add(cc);
    }
    // Gathered last, because the brute-force side tests only what this array holds.
    return Component.FindObjectsOfType<Collider>();
}

static Ray[] MakeRays(int n)
{
    var random = new Random(5);
    var rays = new Ray[n];
    for (int i = 0; i < n; i++)
    {
        var o = new Vector3(random.Next(-90, 90), 1.6f, random.Next(-90, 90));
        // Height varies by at most 0.1 either way against 0.5 for the other axes, which keeps most
        // rays close to level.
        var d = new Vector3((float)random.NextDouble() - 0.5f, ((float)random.NextDouble() - 0.5f) * 0.2f, (float)random.NextDouble() - 0.5f);
        rays[i] = new Ray(o, d);
    }
    return rays;
}
