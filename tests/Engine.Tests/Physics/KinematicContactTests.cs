/*
 * Checks the contact events of a kinematic body that is moved by writing its transform. Mover and
 * Leaf build the two parties, and Walk shifts the mover in small even steps with one tick after
 * each, so that physics sees a continuous approach and not a jump. PhysicsRecorder components
 * collect what each side hears. The tests then compare those lists after approaching, resting,
 * leaving and returning.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Physics;

public class KinematicContactTests
{
    /// <summary>A kinematic capsule (a pursuer) at <paramref name="at"/>, moved by its transform.</summary>
    private static GameObject Mover(Runtime rt, Vector3 at)
    {
        var go = rt.CreateObject("Mover");
        go.Tag = "Bot";
        go.Transform.Position = at;
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The centre is half the height up, so the object's position is at the capsule's feet.
        go.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0, 0.85f, 0) });
        return go;
    }

    /// <summary>A thin leaf standing across the z axis at z = 0, static or on a kinematic body.</summary>
    private static GameObject Leaf(Runtime rt, bool kinematic)
    {
        var leaf = Scene.Box(rt, "Leaf", new Vector3(0, 1f, 0), new Vector3(1f, 2f, 0.05f), tag: "Leaf");
        if (kinematic) leaf.AddComponent(new Rigidbody { IsKinematic = true });
        return leaf;
    }

    private static void Walk(Runtime rt, GameObject mover, float fromZ, float toZ, float metresPerStep = 0.03f)
    {
        // Rounding up keeps each step at or below metresPerStep: 1.9 m at 0.03 gives 64 steps of
        // about 0.0297 m.
        int steps = (int)MathF.Ceiling(MathF.Abs(toZ - fromZ) / metresPerStep);
        var p = mover.Transform.Position;
        for (int i = 1; i <= steps; i++)
        {
            // X and Y come from the transform but z from the arguments, so fromZ should match
            // where the mover stands, or it jumps.
            mover.Transform.Position = new Vector3(p.X, p.Y, fromZ + (toZ - fromZ) * i / steps);
            rt.Tick(Scene.Step);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKinematicBodyWalkingIntoAStaticOrKinematicOneBeginsOneContactPerTouch(bool kinematicLeaf)
    {
        var rt = TestRuntime.Create();
        var leafEvents = Leaf(rt, kinematicLeaf).AddComponent<PhysicsRecorder>();
        var mover = Mover(rt, new Vector3(0, 0, 2f));
        var moverEvents = mover.AddComponent<PhysicsRecorder>();
        rt.Tick(Scene.Step);

        Walk(rt, mover, 2f, 0.1f);
        Assert.Equal(new[] { "collision:Leaf" }, moverEvents.Events);
        Assert.Equal(new[] { "collision:Bot" }, leafEvents.Events);
        Assert.True(moverEvents.LastNormal.Z > 0.9f, $"normal {moverEvents.LastNormal} points from the leaf to the mover");
        Assert.True(leafEvents.LastNormal.Z < -0.9f);
        Assert.True(leafEvents.LastRelativeVelocity.Z < -1f, $"the mover came at {leafEvents.LastRelativeVelocity}");

        // Going deeper and then resting for 30 ticks is still the same touch, so no second event
        // may come.
        Walk(rt, mover, 0.1f, 0f);
        for (int i = 0; i < 30; i++) rt.Tick(Scene.Step);
        Assert.Single(moverEvents.Events);

        // Walking out to z 2 ends the touch, so the return must count as a new one, for both
        // sides.
        Walk(rt, mover, 0f, 2f);
        Walk(rt, mover, 2f, 0f);
        Assert.Equal(2, moverEvents.Events.Count);
        Assert.Equal(2, leafEvents.Events.Count);
    }

    [Fact]
    public void TriggersAndTheCharacterControllerHearNoContactFromAKinematicBody()
    {
        var rt = TestRuntime.Create();
        Scene.Floor(rt);
        var player = Scene.Player(rt, new Vector3(0, 0, 0));
        var playerEvents = player.GameObject.AddComponent<PhysicsRecorder>();
        var zone = Scene.Box(rt, "Zone", new Vector3(0, 1f, -3f), new Vector3(1f), tag: "Zone", trigger: true);
        var zoneEvents = zone.AddComponent<PhysicsRecorder>();
        var mover = Mover(rt, new Vector3(0, 0.01f, 2f));
        var moverEvents = mover.AddComponent<PhysicsRecorder>();
        rt.Tick(Scene.Step);

        // The path leads straight through the player at the origin and ends inside the zone, so
        // one enter event and no exit is expected.
        Walk(rt, mover, 2f, -3f);
        Assert.Empty(playerEvents.Events);
        Assert.Equal(new[] { "enter:Bot" }, zoneEvents.Events);
        Assert.Equal(new[] { "enter:Zone" }, moverEvents.Events);
    }
}
