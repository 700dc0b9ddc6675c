/*
 * Plays random edits against a real physics world and compares it with a brute-force answer.
 * CsCheck generates a setup and a list of ops; World builds the colliders from the setup, and Play
 * applies each op, perhaps runs a frame, and then checks the queries. Step compares contacts and
 * notifications around one frame, while CheckQueries compares ray casts and point queries at the
 * current moment. The colliders list only grows: destroyed ones stay in it, and Live filters them
 * out.
 */
using System.Numerics;
using CsCheck;
using Honk.Engine.Hosting;
using Honk.Engine.Physics;
using Honk.Engine.Physics.Shapes;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tests;

/// <summary>
/// Random scenes of boxes and circles on a quarter-unit grid (so edges touch and tie often), changed
/// in random ways between frames. After every frame the pairs the world has reported must be exactly
/// the overlapping pairs worked out from scratch, and every ray cast and point query must agree with
/// a search over all colliders. The shapes are worked out afresh from the nodes and tested with the
/// plain formulas, so the test checks the world's bookkeeping (what it re-tests and where it looks),
/// while the shape maths has its own tests.
/// </summary>
public sealed class PhysicsModelTests
{
    private const int Objects = 12;

    private static readonly Vector2[] Directions = [new(1, 0), new(1, 1), new(0, 1), new(-1, 1), new(-1, 0), new(-1, -1), new(0, -1), new(1, -1), new(2, 1)];

    /// <summary>
    /// The fields change meaning with the use. A and B are a position in quarter units for a move
    /// but feed sizes, layers or scales elsewhere, and Step marks a new collider as a trigger in
    /// Create but asks for a frame in Play.
    /// </summary>
    private readonly record struct Op(int Kind, int Target, int A, int B, bool Step);

    /// <summary>
    /// Both bounds are included, so Kind covers the twelve cases in Apply, and A and B give
    /// positions from -3 to 3. A new case needs a wider Kind range or it is never drawn.
    /// </summary>
    private static readonly Gen<Op> Ops = Gen.Select(Gen.Int[0, 11], Gen.Int[0, 40], Gen.Int[-12, 12], Gen.Int[-12, 12], Gen.Bool)
        .Select(t => new Op(t.Item1, t.Item2, t.Item3, t.Item4, t.Item5));

    [Fact]
    public void The_reported_pairs_and_the_queries_match_a_search_over_every_collider()
    {
        // Each sample builds its own World, so no state passes between runs and CsCheck can replay
        // and shrink a failing one.
        Gen.Select(Ops.Array[Objects, Objects], Ops.Array[1, 60]).Sample((setup, ops) => new World(setup).Play(ops), iter: 300);
    }

    private sealed class World
    {
        private readonly HeadlessHost host = new();
        private readonly List<Collider> colliders = [];
        /// <summary>
        /// One list shared by the watchers on all objects; Step empties it just before the frame,
        /// so it holds that frame's notifications only.
        /// </summary>
        private readonly List<(SceneObject Receiver, SceneObject Other, bool Enter)> heard = [];
        /// <summary>
        /// Create is not called once there are 30 colliders, so 64 slots can hold every result. If
        /// that limit rises past 64, the counts compared in CheckQueries could be cut short.
        /// </summary>
        private readonly RayHit[] hits = new RayHit[64];
        private readonly Collider?[] found = new Collider?[64];

        public World(Op[] setup)
        {
            for (var i = 0; i < setup.Length; i++)
            {
                // The last four of the twelve become children of the first four (object 8 under
                // object 0, up to 11 under 3), so moving, scaling or switching off a parent must
                // also reach the child's collider.
                var parent = i >= Objects - 4 ? colliders[i - (Objects - 4)].Node : null;
                Create(setup[i], parent);
            }
        }

        private PhysicsWorld Physics => host.Runtime.Physics;

        public void Play(Op[] ops)
        {
            Step();
            foreach (var op in ops)
            {
                Apply(op);
                if (op.Step)
                {
                    Step();
                }

                // Runs even when no frame followed the op, so queries must reflect a move or a
                // disable at once, although contacts change only with a frame.
                CheckQueries(op);
            }
        }

        /// <summary>
        /// One frame. The pairs after it must be the overlapping pairs of the colliders as they stood
        /// before it; each pair that began or ended must have been told to each side that was listening.
        /// </summary>
        private void Step()
        {
            // The expected pairs, the old contacts and the listeners are all read before
            // host.Step, because the frame replaces the contacts and may remove objects.
            var expected = OverlappingPairs();
            var before = ReportedPairs();
            var listening = colliders.Where(c => c.SceneObject.GetComponent<PairWatcher>()?.IsActiveAndEnabled == true).Select(c => c.SceneObject).ToHashSet();
            heard.Clear();
            host.Step();

            var after = ReportedPairs();
            Assert.True(expected.SetEquals(after), $"expected {Describe(expected)} but the world holds {Describe(after)}");
            // Pairs are stored in both directions, so each tuple stands for one message to its
            // first member. A pair new in this frame is an enter, a vanished one a leave, and
            // receivers that were not listening are dropped.
            var told = after.Except(before).Select(p => (p.Item1, p.Item2, Enter: true))
                .Concat(before.Except(after).Select(p => (p.Item1, p.Item2, Enter: false)))
                .Where(n => listening.Contains(n.Item1))
                .Select(n => $"{n.Item1.Name} {(n.Enter ? "enter" : "leave")} {n.Item2.Name}");
            // Sorting leaves the order of messages within a frame unchecked, but since these are
            // lists and not sets, a message sent twice still fails.
            Assert.Equal(told.Order(), heard.Select(h => $"{h.Receiver.Name} {(h.Enter ? "enter" : "leave")} {h.Other.Name}").Order());
        }

        private void Create(Op op, Node? parent)
        {
            var obj = host.Runtime.CreateObject($"object {colliders.Count}", parent);
            obj.Node.LocalPosition = new Vector3(op.A / 4f, op.B / 4f, 0f);
            obj.Layer = op.Target % 2;
            Collider collider = op.Kind % 2 == 0 ? obj.AddComponent<BoxCollider>() : obj.AddComponent<CircleCollider>();
            Resize(collider, op.Target);
            collider.IsTrigger = op.Step;
            obj.AddComponent<PairWatcher>().Heard = heard;
            colliders.Add(collider);
        }

        private void Apply(Op op)
        {
            var collider = colliders[op.Target % colliders.Count];
            var obj = collider.SceneObject;
            // Kinds 7 and 10 do not touch the chosen object, so they go ahead even when it has
            // been destroyed.
            if (obj.IsDestroyed && op.Kind != 10 && op.Kind != 7)
            {
                return;
            }

            switch (op.Kind)
            {
                case 0:
                    obj.Node.LocalPosition = new Vector3(op.A / 4f, op.B / 4f, 0f);
                    break;
                case 1:
                    Resize(collider, op.A + 12);
                    break;
                case 2:
                    collider.Enabled = !collider.Enabled;
                    break;
                case 3:
                    obj.SetActive(!obj.ActiveSelf);
                    break;
                case 4:
                    collider.IsTrigger = !collider.IsTrigger;
                    break;
                case 5:
                    // Adding 12 keeps the value at 0 or above. Without it, -1 % 2 would be -1 in
                    // C#, which is not one of the two layers used here.
                    obj.Layer = (op.A + 12) % 2;
                    break;
                case 6:
                    collider.Offset = new Vector2(op.A / 8f, op.B / 8f);
                    break;
                case 7:
                    Physics.SetLayersMeet(0, 1, !Physics.LayersMeet(0, 1));
                    break;
                case 8:
                    // Each axis becomes 1 or 2 by itself, so uneven scales occur, and children of
                    // a scaled parent change as well.
                    obj.Node.LocalScale = new Vector3(1 + ((op.A + 12) % 2), 1 + ((op.B + 12) % 2), 1f);
                    break;
                case 9:
                    Step();
                    break;
                case 10 when colliders.Count < 30:
                    Create(op, null);
                    break;
                case 11:
                    host.Runtime.Destroy(obj);
                    // Runs a frame at once so the destruction is carried out before the next op,
                    // which the guard above then skips if it picks this object.
                    Step();
                    break;
            }
        }

        private static void Resize(Collider collider, int size)
        {
            // Units run from 1 to 6. For a box, width grows as height shrinks: 1 gives 0.5 by 1.5
            // and 6 gives 3 by 0.25. A circle's radius runs from 0.25 to 1.5.
            var units = 1 + (Math.Abs(size) % 6);
            if (collider is BoxCollider box)
            {
                box.Size = new Vector2(units / 2f, (7 - units) / 4f);
            }
            else
            {
                ((CircleCollider)collider).Radius = units / 4f;
            }
        }

        private HashSet<(SceneObject, SceneObject)> OverlappingPairs()
        {
            var pairs = new HashSet<(SceneObject, SceneObject)>();
            foreach (var a in colliders)
            {
                foreach (var b in colliders)
                {
                    // At least one side must be a trigger and the two layers must meet. Both loops
                    // cover the full list, so each pair enters in both directions, matching
                    // ReportedPairs.
                    if (!ReferenceEquals(a, b) && Live(a) && Live(b) && (a.IsTrigger || b.IsTrigger)
                        && Physics.LayersMeet(a.SceneObject.Layer, b.SceneObject.Layer) && FreshShape.Of(a).Overlaps(FreshShape.Of(b)))
                    {
                        pairs.Add((a.SceneObject, b.SceneObject));
                    }
                }
            }

            return pairs;
        }

        /// <summary>
        /// Reads each collider's own Contacts, so a pair the world recorded on one side only shows
        /// up as a difference.
        /// </summary>
        private HashSet<(SceneObject, SceneObject)> ReportedPairs()
            => colliders.SelectMany(c => c.Contacts.Select(other => (c.SceneObject, other.SceneObject))).ToHashSet();

        private void CheckQueries(Op op)
        {
            // X comes from B and Y from A, the reverse of a move, so the ray starts exactly at a
            // position just set only when A equals B.
            var origin = new Vector2(op.B / 4f, op.A / 4f);
            var direction = Directions[op.Target % Directions.Length];
            var length = ((op.Target % 5) + 1) * 0.75f;
            Assert.True(Ray.TryCreate(origin, direction, length, out var ray));

            var hit = Physics.Raycast(origin, direction, length, LayerMask.Everything);
            var all = Physics.RaycastAll(origin, direction, length, LayerMask.Everything, hits);
            var inside = Physics.OverlapPoint(origin, LayerMask.Everything, found);

            var nearest = float.MaxValue;
            var entered = 0;
            var containing = 0;
            foreach (var collider in colliders)
            {
                if (!Live(collider))
                {
                    continue;
                }

                var shape = FreshShape.Of(collider);
                // A collider holding the origin counts for the point query and never as a ray hit.
                // This also keeps Entry's 0 for an origin inside a box out of the results.
                if (shape.Contains(origin))
                {
                    containing++;
                }
                else if (shape.Entry(ray) is { } distance)
                {
                    entered++;
                    nearest = MathF.Min(nearest, distance);
                }
            }

            Assert.Equal(entered > 0, hit.Hit);
            if (hit.Hit)
            {
                // Compared without tolerance, so a formula rearranged on either side can fail here
                // through rounding alone.
                Assert.Equal(nearest, hit.Distance);
                // When several colliders tie for nearest, any of them is accepted, since only the
                // distance of the returned one is checked.
                Assert.Equal(hit.Distance, FreshShape.Of(hit.Collider!).Entry(ray));
            }

            Assert.Equal(entered, all);
            Assert.Equal(containing, inside);
            for (var i = 1; i < inside; i++)
            {
                // Strictly rising sequence numbers also rule out the same collider being listed
                // twice.
                Assert.True(found[i - 1]!.Sequence < found[i]!.Sequence, "point query results come in the order the colliders joined");
            }
        }

        private static bool Live(Collider collider) => collider.IsActiveAndEnabled && !collider.SceneObject.IsDestroyed;

        private static string Describe(HashSet<(SceneObject A, SceneObject B)> pairs)
            => "{" + string.Join(", ", pairs.Select(p => $"{p.A.Name}–{p.B.Name}").Order()) + "}";
    }

    /// <summary>Writes down every enter and leave its object hears.</summary>
    private sealed class PairWatcher : Component
    {
        /// <summary>
        /// Create replaces this with the World's shared list, so Step sees every object's messages
        /// in one place.
        /// </summary>
        public List<(SceneObject, SceneObject, bool)> Heard = [];

        protected internal override void OnTriggerEnter(Collider other) => Heard.Add((SceneObject, other.SceneObject, true));

        protected internal override void OnTriggerLeave(Collider other) => Heard.Add((SceneObject, other.SceneObject, false));
    }
}
