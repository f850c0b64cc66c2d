/*
 * Builds a level of crates, controllers and falling items, warms it up for 120 frames, then counts
 * the bytes allocated over 60 rounds of queries and moves and, apart from them, over 60 world
 * frames. The counter is for the current thread, so work on another thread would not show in it.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

/// <summary>Queries, moves and physics steps allocate nothing once the level is warmed up.</summary>
public class AllocationTests : PhysicsTest
{
    private readonly List<CharacterController> _bots = new();
    /// <summary>
    /// Both result arrays are made once, as a new one in the measured rounds would count against
    /// the queries.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private readonly Collider[] _overlaps = new Collider[16];

    private void BuildLevel()
    {
        Floor(200);
        // A fixed seed, so each run builds the same level.
        var random = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            var box = Box("Crate" + i, V(random.Next(-90, 90), 1, random.Next(-90, 90)), V(2, 2 + random.Next(4), 2),
                V(0, random.Next(90), 0));
            if (i % 10 == 0) box.isTrigger = true;
        }
        for (int i = 0; i < 15; i++)
        {
            var bot = Player(V(i * 5 - 35, 0.5f, 3));
            var head = new GameObject("Head" + i);
            // Gives each bot a collider on a child, which its own moves have to pass over.
            head.transform.SetParent(bot.transform);
            head.transform.localPosition = V(0, 1.8f, 0);
            head.AddComponent<SphereCollider>().radius = 0.2f;
            _bots.Add(bot);
        }
        for (int i = 0; i < 5; i++)
        {
            var item = At("Item" + i, V(i * 3, 5, -5));
            item.AddComponent<SphereCollider>().radius = 0.2f;
            item.AddComponent<Rigidbody>();
        }
    }

    private int Queries(int frame)
    {
        int found = 0;
        for (int i = 0; i < 300; i++)
        {
            // 300 steps of 0.021 make about one full circle of eye points, and adding the frame
            // number gives each round other rays.
            float a = i * 0.021f + frame;
            Vector3 eye = V(MathF.Sin(a) * 30, 1.6f, MathF.Cos(a) * 30);
            Vector3 dir = V(MathF.Cos(a * 3), -0.05f, MathF.Sin(a * 3));
            if (Physics.Raycast(eye, dir, out RaycastHit hit, 200)) found++;
            if (i % 10 == 0)
            {
                found += Physics.RaycastNonAlloc(eye, dir, _hits, 200);
                found += Physics.SphereCast(eye, 0.3f, dir, out hit, 50) ? 1 : 0;
                found += Physics.OverlapSphereNonAlloc(eye, 3, _overlaps);
                found += Physics.CheckSphere(eye, 1) ? 1 : 0;
                found += Physics.Linecast(eye, eye + dir * 40) ? 1 : 0;
            }
        }
        for (int i = 0; i < _bots.Count; i++)
            _bots[i].Move(V(MathF.Sin(frame * 0.1f + i) * 0.1f, -0.2f, MathF.Cos(frame * 0.1f + i) * 0.1f));
        return found;
    }

    [Fact]
    public void Raycasts_sweeps_overlaps_moves_and_physics_steps_allocate_nothing_per_frame()
    {
        BuildLevel();
        // Lets growing buffers and code compiled on first use settle. The measured rounds go on
        // from 120, so they are not repeats of these.
        for (int f = 0; f < 120; f++)
        {
            Queries(f);
            World.RunFrame(0.02f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        int found = 0;
        for (int f = 120; f < 180; f++) found += Queries(f);
        long queries = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60, 0.02f);
        long frames = GC.GetAllocatedBytesForCurrentThread() - before;

        // Queries that hit nothing could pass the zero checks without having done the work.
        Assert.True(found > 0);
        Assert.Equal(0, queries);
        Assert.Equal(0, frames);
    }
}
