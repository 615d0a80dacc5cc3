/*
 * Checks the physics queries (ray, sphere, capsule and line casts, overlaps and fit checks)
 * against scenes small enough to work out by hand. Many tests share a lane of three cubes along
 * +Z, where the trigger, the ignore argument or the state of box A decides which cube answers. The
 * others place single shapes to check scale, offset and how soon a change to the scene shows up in
 * a query.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +Z from the origin: a trigger at z 3, box A at z 5, box B at z 10, all 1 m cubes.</summary>
    private sealed class Lane
    {
        public readonly Runtime Rt = TestRuntime.Create();
        public readonly GameObject Trigger, A, B;

        public Lane()
        {
            // Each cube's near face is half a metre before its centre: z 2.5 for the trigger, 4.5
            // for A and 9.5 for B. These are the distances a ray from the origin should report.
            Trigger = Scene.Box(Rt, "T", new Vector3(0, 0, 3), Vector3.One, tag: "T", trigger: true);
            A = Scene.Box(Rt, "A", new Vector3(0, 0, 5), Vector3.One, tag: "A");
            B = Scene.Box(Rt, "B", new Vector3(0, 0, 10), Vector3.One, tag: "B");
        }
    }

    [Theory]
    [InlineData("outside", "A", 4.5f)]
    [InlineData("triggers collide", "T", 2.5f)]
    [InlineData("tappable, the trigger not listening", "A", 4.5f)]
    [InlineData("tappable, the trigger listening", "T", 2.5f)]
    [InlineData("ignore A", "B", 9.5f)]
    [InlineData("from inside A", "B", 4.5f)]
    [InlineData("limit short of A", null, 0f)]
    [InlineData("limit past A", "A", 4.5f)]
    [InlineData("A deactivated", "B", 9.5f)]
    [InlineData("A collider off", "B", 9.5f)]
    [InlineData("A destroyed", "B", 9.5f)]
    [InlineData("unnormalised direction", "A", 4.5f)]
    public void RaycastReportsTheFirstHitItMayHit(string situation, string? expectedTag, float expectedDistance)
    {
        var lane = new Lane();
        var origin = Vector3.Zero;
        var direction = Vector3.UnitZ;
        float max = float.PositiveInfinity;
        var triggers = QueryTriggers.Ignore;
        Collider? ignore = null;
        switch (situation)
        {
            case "triggers collide": triggers = QueryTriggers.Collide; break;
            case "tappable, the trigger not listening": triggers = QueryTriggers.Tappable; break;
            case "tappable, the trigger listening":
                triggers = QueryTriggers.Tappable;
                lane.Trigger.AddComponent<TapListener>();
                lane.Rt.Run(1);
                break;
            case "ignore A": ignore = lane.A.GetComponent<Collider>(); break;
            // The ray starts within A, which spans z 4.5 to 5.5, and must pass over it to B's face
            // at 9.5. That is 4.5 from here, so the tag, not the distance, tells this case from a
            // hit on A.
            case "from inside A": origin = new Vector3(0, 0, 5); break;
            case "limit short of A": max = 4.4f; break;
            case "limit past A": max = 4.6f; break;
            case "A deactivated": lane.A.SetActive(false); break;
            case "A collider off": lane.A.GetComponent<Collider>()!.Enabled = false; break;
            // Destroying is followed by a frame before the query, whereas a deactivated object or
            // a disabled collider must be gone at once, with no frame between.
            case "A destroyed": lane.Rt.Destroy(lane.A); lane.Rt.Run(1); break;
            // The length of 7 must not scale the result: the distance stays 4.5, not 4.5 / 7.
            case "unnormalised direction": direction = new Vector3(0, 0, 7); break;
        }

        bool found = lane.Rt.Physics.Raycast(origin, direction, out var hit, max, triggers, ignore);

        Assert.Equal(expectedTag != null, found);
        if (!found) return;
        Assert.Equal(expectedTag, hit.Collider.Tag);
        Assert.Equal(expectedDistance, hit.Distance, 3);
        Assert.Equal(origin + Vector3.UnitZ * expectedDistance, hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    private sealed class TapListener : Component
    {
        protected internal override void OnMouseDown() { }
    }

    public enum Cast { Ray, RayStruct, Sphere, SphereStruct, Capsule, Line }

    /// <summary>
    /// Runs one kind of cast from the origin along +Z over 50 m, so that all kinds can be held to
    /// the same answers. Linecast takes an end point instead of a length, so that point is put 50 m
    /// out.
    /// </summary>
    private static bool CastBy(Cast kind, PhysicsWorld physics, QueryTriggers triggers, Collider? ignore, out RaycastHit hit)
    {
        var origin = Vector3.Zero;
        var dir = Vector3.UnitZ;
        return kind switch
        {
            Cast.Ray => physics.Raycast(origin, dir, out hit, 50f, triggers, ignore),
            Cast.RayStruct => physics.Raycast(new Ray(origin, dir), out hit, 50f, triggers, ignore),
            Cast.Sphere => physics.SphereCast(origin, 0.25f, dir, out hit, 50f, triggers, ignore),
            Cast.SphereStruct => physics.SphereCast(new Ray(origin, dir), 0.25f, out hit, 50f, triggers, ignore),
            Cast.Capsule => physics.CapsuleCast(origin, 0.25f, 1f, dir, out hit, 50f, triggers, ignore),
            _ => physics.Linecast(origin, origin + dir * 50f, out hit, triggers, ignore),
        };
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.RayStruct)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.SphereStruct)]
    [InlineData(Cast.Capsule)]
    [InlineData(Cast.Line)]
    public void EveryCastHonoursItsTriggerAndIgnoreArguments(Cast kind)
    {
        var lane = new Lane();
        var physics = lane.Rt.Physics;
        var a = lane.A.GetComponent<Collider>();

        // Each argument moves the answer by one cube: without triggers it is A, with them the
        // trigger in front of A, and with A ignored it is B behind it.
        Assert.True(CastBy(kind, physics, QueryTriggers.Ignore, null, out var plain));
        Assert.True(CastBy(kind, physics, QueryTriggers.Collide, null, out var withTriggers));
        Assert.True(CastBy(kind, physics, QueryTriggers.Ignore, a, out var pastA));

        Assert.Equal("A", plain.Collider.Tag);
        Assert.Equal("T", withTriggers.Collider.Tag);
        Assert.Equal("B", pastA.Collider.Tag);
    }

    [Theory]
    [InlineData(0f, 4.5f)]
    [InlineData(0.5f, 4.0f)]
    public void SphereCastDistanceIsHowFarTheCentreTravelled(float radius, float expected)
    {
        var lane = new Lane();
        // A ray covers radius 0, because a sphere cast of that radius hits nothing. A sphere of
        // radius 0.5 touches A's face at z 4.5 when its centre is at 4.0, so the distance shrinks
        // by the radius while the contact point stays on the face.
        bool found = radius == 0f
            ? lane.Rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit)
            : lane.Rt.Physics.SphereCast(Vector3.Zero, radius, Vector3.UnitZ, out hit);

        Assert.True(found);
        Assert.Equal(expected, hit.Distance, 2);
        Assert.Equal(4.5f, hit.Point.Z, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);
    }

    [Fact]
    public void CastsStartingInsideACollideReportWhatLiesBeyondIt()
    {
        var lane = new Lane();
        // A spans z 4.5 to 5.5, so a sphere of radius 0.2 at z 5 starts wholly within it.
        Assert.True(lane.Rt.Physics.SphereCast(new Vector3(0, 0, 5), 0.2f, Vector3.UnitZ, out var hit));
        Assert.Equal("B", hit.Collider.Tag);
    }

    [Fact]
    public void ADegenerateCastHitsNothing()
    {
        var lane = new Lane();
        var physics = lane.Rt.Physics;
        // A zero direction, length or radius and equal end points must each give a plain miss, not
        // an exception. The zero-radius sphere is aimed at A, so it would hit if it were treated
        // as a ray.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 0f));
        Assert.False(physics.SphereCast(Vector3.Zero, 0f, Vector3.UnitZ, out _));
        Assert.False(physics.Linecast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void QueriesOnARuntimeWithoutBodiesFindNothing()
    {
        var rt = TestRuntime.Create();
        Assert.False(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.False(rt.Physics.CheckSphere(Vector3.Zero, 1f));
        Assert.Equal(0, rt.Physics.OverlapSphere(Vector3.Zero, 1f, new List<Collider>()));
    }

    public enum Kind { Box, Sphere, Capsule }

    [Theory]
    [InlineData(Kind.Box, 1.5f)]     // size 1 × scale 3
    [InlineData(Kind.Sphere, 1.5f)]  // radius 0.5 × largest scale 3
    [InlineData(Kind.Capsule, 3f)]   // height 2 × y scale 3
    public void ShapesScaleWithTheirObject(Kind kind, float expectedTop)
    {
        var rt = TestRuntime.Create();
        var parent = rt.CreateObject("Parent");
        // Parent and child scales multiply per axis to (2, 3, 2). With Y the largest, the sphere,
        // which grows evenly, must take its factor from that axis.
        parent.Transform.LocalScale = new Vector3(1, 1.5f, 1);
        var go = rt.CreateObject("Shape", parent.Transform);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        switch (kind)
        {
            case Kind.Box: go.AddComponent<BoxCollider>(); break;
            case Kind.Sphere: go.AddComponent<SphereCollider>(); break;
            default: go.AddComponent<CapsuleCollider>(); break;
        }

        Assert.True(rt.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(expectedTop, hit.Point.Y, 2);
    }

    [Fact]
    public void AScaleChangeAtRunTimeResizesTheShape()
    {
        var rt = TestRuntime.Create();
        var go = Scene.Box(rt, "Crate", Vector3.Zero, Vector3.One);
        // The collider already exists when the scale changes, so its shape has to follow. A 1 m
        // cube at scale 4 has its top at 2.
        go.Transform.LocalScale = new Vector3(4, 4, 4);
        rt.Run(1);

        Assert.True(rt.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(2f, hit.Point.Y, 2);
    }

    [Fact]
    public void AColliderCentreOffsetsTheShape()
    {
        var rt = TestRuntime.Create();
        var go = Scene.Box(rt, "Crate", Vector3.Zero, Vector3.One);
        // No frame runs before the ray, so the new centre must count at once: 2 plus half the
        // box's height is 2.5.
        go.GetComponent<BoxCollider>()!.Center = new Vector3(0, 2, 0);

        Assert.True(rt.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(2.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void BodiesMadeThisFrameAreSeenAtOnce()
    {
        var rt = TestRuntime.Create();
        // The wall would answer the ray if the crate, whose near face is at z 1.5, were not in the
        // world yet.
        Scene.Box(rt, "Wall", new Vector3(0, 0, 5), Vector3.One);
        var crate = Scene.DynamicBox(rt, "Crate", new Vector3(0, 0, 2));

        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(crate.GameObject, hit.Collider.GameObject);
    }

    [Fact]
    public void AStaticColliderMovedByAScriptIsSeenAtItsNewPlaceAfterTheNextStep()
    {
        var rt = TestRuntime.Create();
        var door = Scene.Box(rt, "Door", new Vector3(0, 0, 5), Vector3.One);
        // A moved static collider is expected at its new place only after a step, hence the frame.
        // The first ray checks that nothing stayed behind, the second that the door arrived.
        door.Transform.Position = new Vector3(10, 0, 5);
        rt.Run(1);

        Assert.False(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(rt.Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void OverlapSphereListsWhatItTouches()
    {
        var lane = new Lane();
        // The null entry shows that the query empties the list before filling it; left in, it
        // would break the Single check below.
        var found = new List<Collider> { null! };

        // The sphere spans z 2.8 to 5.2, which overlaps the trigger (2.5 to 3.5) and A (from 4.5)
        // but not B.
        int n = lane.Rt.Physics.OverlapSphere(new Vector3(0, 0, 4), 1.2f, found);
        Assert.Equal(1, n);
        Assert.Equal("A", Assert.Single(found).Tag);

        n = lane.Rt.Physics.OverlapSphere(new Vector3(0, 0, 4), 1.2f, found, QueryTriggers.Collide);
        Assert.Equal(2, n);
        Assert.Equal(new[] { "A", "T" }, found.Select(c => c.Tag).Order());
    }

    /// <summary>
    /// With radius 0.3 the first two probes reach z 4.4 and 4.7, either side of A's face. The third
    /// comes no nearer than x 1.1, while A's side is at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.1f, false)]  // just short of A's face at z 4.5
    [InlineData(0f, 4.4f, true)]   // reaches into A
    [InlineData(1.4f, 5f, false)]  // beside A
    [InlineData(0f, 3f, false)]    // inside the trigger, which does not block
    public void CheckCapsuleTellsWhetherACharacterFits(float x, float z, bool blocked)
    {
        var lane = new Lane();
        var centre = new Vector3(x, 0, z);
        // All three queries must agree. The sphere can share the capsule's answers because both
        // have the same radius and are centred at A's height.
        Assert.Equal(blocked, lane.Rt.Physics.CheckCapsule(centre, 0.3f, 1.8f));
        Assert.Equal(blocked, lane.Rt.Physics.CheckSphere(centre, 0.3f));
        Assert.Equal(blocked ? 1 : 0, lane.Rt.Physics.OverlapCapsule(centre, 0.3f, 1.8f, new List<Collider>()));
    }
}
