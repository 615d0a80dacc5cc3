/*
 * Drives a character controller through small levels built from boxes and checks where it ends,
 * what it touched and whether it stayed on the ground. Each test creates a Course, which owns the
 * runtime, floor, player and Walker, and adds its obstacles. Most then call Settle so that the
 * player has landed, and either walk for some seconds through Walk or call Move directly. Expected
 * positions come from geometry: the obstacle's face, less the 0.4 m capsule radius, less the skin,
 * with a small tolerance.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// The gap the expected positions allow between the capsule and a surface it rests against, in
    /// metres.
    /// </summary>
    private const float Skin = 0.02f;

    /// <summary>A floor, a player at the origin walking with gravity, and whatever a test adds.</summary>
    private sealed class Course
    {
        public readonly Runtime Rt = TestRuntime.Create();
        public readonly CharacterController Player;
        public readonly Walker Walker;

        public Course(Vector3? feet = null)
        {
            Scene.Floor(Rt);
            Player = Scene.Player(Rt, feet ?? Vector3.Zero);
            Walker = Player.GameObject.AddComponent<Walker>();
        }

        public Vector3 Position => Player.Transform.Position;
        public float Feet => Scene.FeetY(Player);

        /// <summary>
        /// The wish stays set after the run, so later ticks keep walking until another Walk or
        /// Settle replaces it.
        /// </summary>
        public void Walk(Vector3 velocity, float seconds)
        {
            Walker.Wish = velocity;
            Rt.RunFor(seconds);
        }

        /// <summary>Lets the player land and forgets what happened before.</summary>
        public void Settle()
        {
            Walk(Vector3.Zero, 0.3f);
            // Set after the landing run, because steps in the air before touchdown would otherwise
            // count against a test that asserts the flag.
            Walker.GroundedEveryStep = true;
        }

        /// <summary>
        /// The name doubles as the tag, and names may repeat, as the steps of a stair do.
        /// </summary>
        public GameObject Box(string name, Vector3 centre, Vector3 size) => Scene.Box(Rt, name, centre, size, tag: name);
    }

    /// <summary>
    /// The wall's near face is at z 2.5, so the centre should rest at 2.5 - 0.4 - 0.02 = 2.08.
    /// Unhindered, the walk would cover 10 m.
    /// </summary>
    [Fact]
    public void AWallStopsThePlayerASkinAwayWithSidesTouched()
    {
        var c = new Course();
        c.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 1));
        c.Settle();

        c.Walk(new Vector3(0, 0, 5), 2f);

        Assert.InRange(c.Position.Z, 2.5f - 0.4f - Skin - 0.02f, 2.5f - 0.4f);
        Assert.True(c.Player.CollisionFlags.HasFlag(CollisionFlags.Sides));
        Assert.True(c.Player.IsGrounded);
        Assert.InRange(c.Feet, -0.01f, Skin + 0.02f);
    }

    /// <summary>
    /// The wall reaches x 10 while the walk can cover at most 6 m sideways, so its end never comes
    /// into play. The sideways part of the motion must survive: 4.5 of those 6 m are demanded.
    /// </summary>
    [Fact]
    public void WalkingIntoAWallAtAnAngleSlidesAlongIt()
    {
        var c = new Course();
        c.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(20, 3, 1));
        c.Settle();

        c.Walk(new Vector3(3, 0, 3), 2f);

        Assert.InRange(c.Position.Z, 2.0f, 2.1f);
        Assert.True(c.Position.X > 4.5f, $"slid only to {c.Position}");
    }

    /// <summary>
    /// Both inner faces stand at 2.0, so the player rests near 1.58 on each axis. Walking away for
    /// a second at 3 m/s should bring x to about -1.4; a controller stuck in the corner would fail
    /// the last check.
    /// </summary>
    [Fact]
    public void ACornerStopsThePlayerWithoutHoldingIt()
    {
        var c = new Course();
        c.Box("WallZ", new Vector3(0, 1.5f, 2.5f), new Vector3(10, 3, 1));
        c.Box("WallX", new Vector3(2.5f, 1.5f, 0), new Vector3(1, 3, 10));
        c.Settle();

        c.Walk(new Vector3(3, 0, 3), 2f);
        Assert.InRange(c.Position.X, 1.5f, 1.6f);
        Assert.InRange(c.Position.Z, 1.5f, 1.6f);

        c.Walk(new Vector3(-3, 0, -1), 1f);
        Assert.True(c.Position.X < -1f, $"still at {c.Position}");
    }

    /// <summary>Five steps of <paramref name="rise"/> metres every 0.3 m from z 2 on.</summary>
    private static void Stairs(Course c, float rise, int count = 5)
    {
        for (int i = 0; i < count; i++)
        {
            // Each box stands on the floor and runs on to z 12, so higher steps overlap lower ones
            // and the last top forms a landing. With a rise of 0.2, the fifth step is 1.0 high and
            // starts at z 3.2.
            float h = rise * (i + 1), start = 2f + 0.3f * i;
            c.Box("Step", new Vector3(0, h / 2, (start + 12f) / 2), new Vector3(4, h, 12f - start));
        }
    }

    [Fact]
    public void StepsOfTwentyCentimetresAreClimbed()
    {
        var c = new Course();
        Stairs(c, 0.2f);
        c.Settle();

        c.Walk(new Vector3(0, 0, 2), 3f);

        // The last step starts at z 3.2, so passing 4 means that all five were climbed, and the
        // feet belong at 1.0 plus the skin.
        Assert.True(c.Position.Z > 4f, $"stopped at {c.Position}");
        Assert.InRange(c.Feet, 1.0f - 0.01f, 1.0f + Skin + 0.02f);
        Assert.True(c.Player.IsGrounded);
    }

    /// <summary>
    /// The single step's face is at z 2, so the centre stops near 1.58 and the feet stay at floor
    /// level.
    /// </summary>
    [Fact]
    public void AStepOfSixtyCentimetresBlocks()
    {
        var c = new Course();
        Stairs(c, 0.6f, count: 1);
        c.Settle();

        c.Walk(new Vector3(0, 0, 2), 2f);

        Assert.InRange(c.Position.Z, 2f - 0.4f - 0.05f, 2f - 0.4f);
        Assert.InRange(c.Feet, -0.01f, 0.05f);
    }

    /// <summary>
    /// Starts on the top landing, at height 1.0 and z 7. The walk covers up to 7.5 m, enough to
    /// leave the stairs at z 2 and end on the floor. The grounded flag fails if the controller is
    /// airborne at any step edge.
    /// </summary>
    [Fact]
    public void WalkingDownStairsStaysOnTheGround()
    {
        var c = new Course(new Vector3(0, 1.0f, 7f));
        Stairs(c, 0.2f);
        c.Settle();

        c.Walk(new Vector3(0, 0, -3), 2.5f);

        Assert.True(c.Position.Z < 1f);
        Assert.InRange(c.Feet, -0.01f, Skin + 0.02f);
        Assert.True(c.Walker.GroundedEveryStep, "lost the ground on the way down");
    }

    /// <summary>A ramp rising along +Z at <paramref name="degrees"/>, meeting the floor near z 2.</summary>
    private static void Ramp(Course c, float degrees)
    {
        // The box is 12 long and 0.2 thick, so its centre lies 6 m up the slope from the foot and
        // 0.1 m below the top face, measured at right angles to it. At 30 degrees that gives y
        // 2.91 and z 7.25.
        float a = degrees * MathUtil.Deg2Rad;
        var ramp = c.Box("Ramp", Vector3.Zero, new Vector3(4, 0.2f, 12));
        // A positive turn about X would lower the +Z end, hence the minus sign.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        // The top face's centre line crosses y 0 at z 2.
        ramp.Transform.Position = new Vector3(0, 6f * MathF.Sin(a) - 0.1f * MathF.Cos(a), 2f + 6f * MathF.Cos(a) + 0.1f * MathF.Sin(a));
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void RampsBelowTheSlopeLimitAreWalkedUpAndSteeperOnesBlock(float degrees, bool climbs)
    {
        var c = new Course();
        Ramp(c, degrees);
        c.Settle();

        c.Walk(new Vector3(0, 0, 3), 2f);

        // The capsule's lower sphere keeps 0.4 + 0.02 m from the slope at right angles, which is
        // 0.42 / cos a measured vertically; taking off the radius gives the feet. At 40 degrees
        // they sit about 0.15 m above the surface straight below.
        float a = degrees * MathUtil.Deg2Rad;
        // The round bottom rests on the slope a little above its lowest point; the skin adds a little more.
        float expectedFeet = (c.Position.Z - 2f) * MathF.Tan(a) + (0.4f + Skin) / MathF.Cos(a) - 0.4f;
        if (climbs)
        {
            Assert.True(c.Feet > 1f, $"feet at {c.Feet}");
            Assert.True(c.Player.IsGrounded);
            Assert.InRange(c.Feet, expectedFeet - 0.03f, expectedFeet + 0.03f);
        }
        else
        {
            Assert.True(c.Feet < 0.3f, $"climbed to {c.Feet}");
            Assert.True(c.Position.Z < 2f);
        }
    }

    /// <summary>
    /// At z 7.1 the ramp's surface is 5.1 * tan 30 = 2.94 high, so the player starts right at it.
    /// The walk of up to 6 m goes over the ramp's foot at z 2, so the change of slope is covered
    /// too.
    /// </summary>
    [Fact]
    public void WalkingDownARampStaysOnTheGround()
    {
        var c = new Course(new Vector3(0, 3.0f, 7.1f));
        Ramp(c, 30f);
        c.Settle();
        Assert.True(c.Player.IsGrounded, "did not land on the ramp");

        c.Walk(new Vector3(0, 0, -3), 2f);

        Assert.True(c.Position.Z < 1.5f);
        Assert.True(c.Walker.GroundedEveryStep, "lost the ground on the way down");
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Place { OnTheFloor, AgainstAWall, UnderACeiling, InTheAir }

    [Theory]
    [InlineData(Place.OnTheFloor, CollisionFlags.Below)]
    [InlineData(Place.AgainstAWall, CollisionFlags.Sides | CollisionFlags.Below)]
    [InlineData(Place.UnderACeiling, CollisionFlags.Above)]
    [InlineData(Place.InTheAir, CollisionFlags.None)]
    public void CollisionFlagsTellWhichSidesTouched(Place place, CollisionFlags expected)
    {
        var c = new Course(place == Place.InTheAir ? new Vector3(0, 5, 0) : Vector3.Zero);
        // With the walker off, the Move calls below are the player's whole motion and the flags
        // belong to them alone.
        c.Walker.Enabled = false;
        c.Box("Wall", new Vector3(0, 1.5f, 1f), new Vector3(4, 3, 1));
        c.Box("Ceiling", new Vector3(-5, 2.4f, 0), new Vector3(2, 0.2f, 2));
        if (place == Place.UnderACeiling) c.Player.Transform.Position += new Vector3(-5, 0, 0);
        // Puts the player down on the floor first, so that the measured move starts from rest. The
        // case in the air skips this and has nothing within reach of its 0.1 m move.
        if (place != Place.InTheAir) c.Player.Move(new Vector3(0, -0.1f, 0));

        var motion = place switch
        {
            Place.OnTheFloor => new Vector3(0, -0.1f, 0),
            Place.AgainstAWall => new Vector3(0, -0.1f, 0.5f),
            Place.UnderACeiling => new Vector3(0, 0.5f, 0),
            _ => new Vector3(0, -0.1f, 0),
        };
        var flags = c.Player.Move(motion);

        Assert.Equal(expected, flags);
        Assert.Equal(expected, c.Player.CollisionFlags);
        Assert.Equal(expected.HasFlag(CollisionFlags.Below), c.Player.IsGrounded);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void ThinWallsHoldAtTenMetresPerSecond(float angle)
    {
        var c = new Course();
        var wall = c.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 0.02f));
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);
        c.Settle();

        // For the 30 degree wall this heads about 14.5 degrees off Z, so the player meets the wall
        // at a slant and not square on.
        var dir = new Vector3(MathF.Sin(angle * MathUtil.Deg2Rad * 0.5f), 0, 1);
        c.Walk(Vector3.Normalize(dir) * 10f, 1.5f);

        // Signed distance from the wall's middle plane, negative on the side the player starts
        // from. Below -0.4 the centre is still at least a radius short of that plane, wherever it
        // slid along the wall.
        float side = Vector3.Dot(c.Position - wall.Transform.Position, wall.Transform.Forward);
        Assert.True(side < -0.4f, $"ended {side} m past the wall's middle");
    }

    /// <summary>
    /// A single call asks for 50 m, far past the wall, so the path between start and end must be
    /// tested and not just the end. The near face at 2.99 puts the centre at about 2.57.
    /// </summary>
    [Fact]
    public void OneLongMoveStopsAtTheFirstWall()
    {
        var c = new Course();
        c.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 0.02f));
        c.Settle();

        c.Player.Move(new Vector3(0, 0, 50));

        Assert.InRange(c.Position.Z, 3f - 0.01f - 0.4f - Skin - 0.01f, 3f - 0.01f - 0.4f);
    }

    [Fact]
    public void VelocityIsTheLastMovesDisplacementOverTheFixedStep()
    {
        var c = new Course();
        c.Settle();
        c.Walk(new Vector3(0, 0, 3), 0.5f);

        Assert.Equal(3f, c.Player.Velocity.Z, 2);
        Assert.Equal(0f, c.Player.Velocity.Y, 1);
    }

    /// <summary>Pushes loose bodies it walks into along the controller's velocity, as a player script does.</summary>
    private sealed class Pusher : Component, IControllerColliderHitHandler
    {
        public readonly List<(string Collider, Rigidbody? Body, Vector3 Velocity)> Hits = new();

        public void OnControllerColliderHit(ControllerColliderHit hit)
        {
            // Recorded before the filters below, so floor contacts and static colliders, whose
            // body is null, are listed as well.
            Hits.Add((hit.Collider.Name, hit.Rigidbody, hit.Controller.Velocity));
            if (hit.Normal.Y > 0.7f) return; // standing on it
            // Static colliders have no body and kinematic ones are left alone. At 2 m/s the
            // impulse is 1, which adds 1 m/s to a crate of 1 kg.
            if (hit.Rigidbody is { IsKinematic: false } rb)
                rb.AddForceAtPosition(hit.Controller.Velocity * 0.5f, hit.Point, ForceMode.Impulse);
        }
    }

    [Fact]
    public void HitCallbacksNameWhatWasTouchedSoALooseBoxCanBePushed()
    {
        var c = new Course();
        var crate = Scene.DynamicBox(c.Rt, "Crate", new Vector3(0, 0.5f, 2), size: 1f, mass: 1f);
        var pusher = c.Player.GameObject.AddComponent<Pusher>();
        c.Settle();

        c.Walk(new Vector3(0, 0, 2), 2f);

        Assert.True(crate.Transform.Position.Z > 2.5f, $"crate at {crate.Transform.Position}");
        // The pusher was added before Settle, so floor hits come first in the list and the crate
        // has to be looked up by name.
        var first = pusher.Hits.First(h => h.Collider == "Crate");
        Assert.Same(crate, first.Body);
        Assert.Equal(2f, first.Velocity.Z, 1); // the walking speed of the move before the touch
        Assert.Contains(pusher.Hits, h => h.Collider == "Floor" && h.Body == null);
    }

    [Fact]
    public void ASwitchedOffControllerNeitherMovesNorCollidesAndCanBePlacedAnywhere()
    {
        var c = new Course();
        c.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 1));
        c.Walker.Enabled = false;
        c.Settle();

        c.Player.Enabled = false;
        var before = c.Position;
        Assert.Equal(CollisionFlags.None, c.Player.Move(new Vector3(0, 0, 1)));
        Assert.Equal(before, c.Position);
        // The ray ends at z 0, the player's middle and well short of the wall, so an enabled
        // capsule would be hit from z -0.4 on.
        Assert.False(c.Rt.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit, 5f));

        // Beyond the wall, whose far face is at z 3.5. Once switched on, the move back must stop
        // at about 3.92, which shows that the controller collides again from its new place.
        c.Player.Transform.Position = new Vector3(0, 0.92f, 6);
        c.Player.Enabled = true;
        c.Player.Move(new Vector3(0, -0.1f, -5));

        Assert.InRange(c.Position.Z, 3.5f + 0.4f, 3.5f + 0.4f + Skin + 0.02f);
    }

    [Fact]
    public void RaysHitTheControllerUnlessToldToIgnoreItAndItIgnoresItsOwnChildColliders()
    {
        var c = new Course();
        var head = c.Rt.CreateObject("Head", c.Player.Transform);
        head.Tag = "PlayerHead";
        head.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        head.AddComponent<SphereCollider>().Radius = 0.25f;
        // Something held out in front, clear of the capsule: the controller's own moves must not bump into it.
        var held = Scene.Box(c.Rt, "Held", new Vector3(0, 0.3f, 0.75f), new Vector3(0.3f), parent: c.Player.Transform);
        c.Settle();

        Assert.True(c.Rt.Physics.Raycast(new Vector3(0, 1.5f, -5), Vector3.UnitZ, out var hit));
        Assert.Same(c.Player, hit.Collider);
        // The same ray passes through the capsule and the head's sphere inside it, so with the
        // controller ignored the child collider is the next hit.
        Assert.True(c.Rt.Physics.Raycast(new Vector3(0, 1.5f, -5), Vector3.UnitZ, out hit, ignore: c.Player));
        Assert.Equal("PlayerHead", hit.Collider.Tag);

        c.Walker.Enabled = false;
        c.Player.Move(new Vector3(0, -0.05f, 1f)); // further than the gap to the held box
        // The held box starts 0.2 m in front of the capsule, so covering the full metre shows that
        // it did not block.
        Assert.Equal(1f, c.Position.Z, 3);
        Assert.InRange(c.Feet, -0.01f, Skin + 0.02f);
    }

    /// <summary>
    /// The feet start 0.3 m below the floor's surface, and one short Move has to resolve the whole
    /// overlap.
    /// </summary>
    [Fact]
    public void AControllerStartingInsideTheFloorIsPushedOut()
    {
        var c = new Course(new Vector3(0, -0.3f, 0));
        c.Walker.Enabled = false;

        c.Player.Move(new Vector3(0, -0.01f, 0));

        Assert.InRange(c.Feet, -0.005f, Skin + 0.02f);
        Assert.True(c.Player.IsGrounded);
    }

    /// <summary>A body that moves into the player (a pursuer on a narrow stair) pushes it out only as far as the
    /// wall behind it lets, never through that wall.</summary>
    [Fact]
    public void AMovingBodyPushesThePlayerUpToAWallButNotThroughIt()
    {
        var c = new Course();
        c.Walker.Enabled = false;
        // The wall's near face stands 5 cm beyond the capsule.
        c.Box("Wall", new Vector3(0, 1.5f, 0.5f), new Vector3(6, 3, 0.1f));
        // Half a metre deep into the capsule from the open side: getting out of it whole would cross the wall.
        var pusher = c.Box("Pusher", new Vector3(0, 0.9f, -0.4f), new Vector3(1, 1.6f, 1));
        pusher.AddComponent(new Rigidbody { IsKinematic = true });
        c.Rt.Tick(Scene.Step);

        c.Player.Move(new Vector3(0, -0.01f, 0));

        // The pusher's front face is at z 0.1, so clearing it would take the centre to 0.5. The
        // wall allows 0.05.
        Assert.InRange(c.Position.Z, 0f, 0.05f);
    }

    [Fact]
    public void ACrouchHeightChangeResizesTheCapsule()
    {
        var c = new Course();
        c.Box("Duct", new Vector3(0, 1.1f + 0.5f, 4), new Vector3(4, 1, 4)); // a low opening 1.1 m high
        c.Settle();

        c.Walk(new Vector3(0, 0, 3), 1f);
        Assert.True(c.Position.Z < 2f - 0.3f, "a standing player fits under 1.1 m");

        // Twice the 0.4 m radius, so the capsule shrinks to a ball that passes below the 1.1 m
        // opening. The duct spans z 2 to 6, so ending beyond 3 means the player is inside it.
        c.Player.Height = 0.8f;
        c.Walk(new Vector3(0, 0, 3), 1.5f);
        Assert.True(c.Position.Z > 3f, $"crouching player stopped at {c.Position}");
    }
}
