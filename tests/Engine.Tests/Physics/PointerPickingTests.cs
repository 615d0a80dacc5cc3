/*
 * Checks how a press on the screen, by mouse or finger, reaches the pointer hooks of the object
 * seen at that point by the camera. Each test builds a room, feeds it scripted input and runs a
 * frame so the input takes effect, then compares the calls the listeners noted, in order. The
 * cases settle which collider takes a press, who gets the release, and what a pause, a missing
 * camera or a throwing handler changes.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Physics;

public class PointerPickingTests
{
    /// <summary>Notes the pointer hooks it receives.</summary>
    public sealed class Tappable : Component
    {
        public readonly List<string> Events = new();
        protected internal override void OnMouseDown() => Events.Add("down");
        protected internal override void OnMouseUp() => Events.Add("up");
    }

    public sealed class Throwing : Component
    {
        protected internal override void OnMouseDown() => throw new InvalidOperationException("boom");
    }

    /// <summary>A camera at (0, 1, -5) looking along +Z over a 1280 × 720 screen, with a tappable box at z 0
    /// straight ahead (the screen centre) and empty space to the left.</summary>
    private sealed class Room
    {
        public readonly Runtime Rt;
        public readonly ScriptedInput Input;
        public readonly GameObject Door;
        public readonly Tappable DoorTaps;
        public static readonly Vector2 Centre = new(640, 360);
        public static readonly Vector2 Left = new(20, 360);

        public Room()
        {
            Rt = TestRuntime.Create(out Input);
            var cam = Rt.CreateObject("Camera");
            cam.Transform.Position = new Vector3(0, 1, -5);
            cam.AddComponent<Camera>();
            Door = Scene.Box(Rt, "Door", new Vector3(0, 1, 0), new Vector3(1, 2, 0.2f));
            DoorTaps = Door.AddComponent<Tappable>();
            Rt.Run(1);
        }

        /// <summary>
        /// The input takes effect inside Run, so position and button are set first and one frame
        /// follows; a test can assert straight after the call.
        /// </summary>
        public void Press(Vector2 at) { Input.MoveMouse(at); Input.MouseDown(); Rt.Run(1); }
        public void Release(Vector2 at) { Input.MoveMouse(at); Input.MouseUp(); Rt.Run(1); }
    }

    [Fact]
    public void PressAndReleaseOnAnObjectReachItsComponents()
    {
        var room = new Room();
        room.Press(Room.Centre);
        Assert.Equal(new[] { "down" }, room.DoorTaps.Events);
        room.Rt.Run(3); // holding
        room.Release(Room.Centre);
        Assert.Equal(new[] { "down", "up" }, room.DoorTaps.Events);
    }

    /// <summary>
    /// With true, the press gives down, the release during the pause is lost and the two frames
    /// after it bring no late up, so the next tap makes it down, down, up. With false, the paused
    /// press leaves nothing behind and the tap gives down, up.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhileTheTimeScaleIsZeroNothingInTheWorldIsPressedOrReleased(bool pressedBeforeThePause)
    {
        var room = new Room();
        if (pressedBeforeThePause) room.Press(Room.Centre);
        room.Rt.Time.TimeScale = 0f;
        if (!pressedBeforeThePause) room.Press(Room.Centre);
        room.Release(Room.Centre);
        room.Rt.Time.TimeScale = 1f;
        room.Rt.Run(2);

        Assert.Equal(pressedBeforeThePause ? new[] { "down" } : Array.Empty<string>(), room.DoorTaps.Events);
        room.Press(Room.Centre);
        room.Release(Room.Centre);
        Assert.Equal(pressedBeforeThePause ? new[] { "down", "down", "up" } : new[] { "down", "up" }, room.DoorTaps.Events);
    }

    [Fact]
    public void TheReleaseGoesToThePressedObjectEvenOffIt()
    {
        var room = new Room();
        room.Press(Room.Centre);
        room.Release(Room.Left);
        Assert.Equal(new[] { "down", "up" }, room.DoorTaps.Events);
    }

    [Fact]
    public void APressOnNothingReachesNoOneNotEvenOnReleaseOverAnObject()
    {
        var room = new Room();
        room.Press(Room.Left);
        room.Release(Room.Centre);
        Assert.Empty(room.DoorTaps.Events);
    }

    [Fact]
    public void AnObjectSwitchedOffWhilePressedGetsNoRelease()
    {
        var room = new Room();
        room.Press(Room.Centre);
        // The door is active again before the last frame, so a release merely held back until then
        // would show up as an extra up.
        room.Door.SetActive(false);
        room.Release(Room.Centre);
        room.Door.SetActive(true);
        room.Rt.Run(1);
        Assert.Equal(new[] { "down" }, room.DoorTaps.Events);
    }

    [Fact]
    public void ATriggerWithoutPointerHooksDoesNotHideWhatIsBehindIt()
    {
        var room = new Room();
        // The zone fills z -2.5 to -1.5, between the camera at z -5 and the door's near face at z
        // -0.1, so the picking ray meets it first.
        Scene.Box(room.Rt, "Zone", new Vector3(0, 1, -2), new Vector3(3, 3, 1), trigger: true);
        room.Press(Room.Centre);
        Assert.Equal(new[] { "down" }, room.DoorTaps.Events);
    }

    [Fact]
    public void ATriggerWithPointerHooksTakesThePress()
    {
        var room = new Room();
        var button = Scene.Box(room.Rt, "Button", new Vector3(0, 1, -2), new Vector3(1, 1, 0.2f), trigger: true);
        var buttonTaps = button.AddComponent<Tappable>();
        room.Press(Room.Centre);
        room.Release(Room.Centre);
        Assert.Equal(new[] { "down", "up" }, buttonTaps.Events);
        Assert.Empty(room.DoorTaps.Events);
    }

    [Fact]
    public void ASolidColliderWithoutHooksInFrontTakesThePressSilently()
    {
        var room = new Room();
        // A solid wall ends the search even though nothing on it listens; the press must not pass
        // through to the door.
        Scene.Box(room.Rt, "Wall", new Vector3(0, 1, -2), new Vector3(3, 3, 0.2f));
        room.Press(Room.Centre);
        room.Release(Room.Centre);
        Assert.Empty(room.DoorTaps.Events);
    }

    [Fact]
    public void WithoutACameraNothingIsPicked()
    {
        var room = new Room();
        room.Rt.Find("Camera")!.SetActive(false);
        room.Press(Room.Centre);
        room.Release(Room.Centre);
        Assert.Empty(room.DoorTaps.Events);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        var room = new Room();
        // One listener was added before the throwing component and one after it, so whichever
        // order is used, one of them runs after the throw. The exception must not escape the frame
        // that Press runs.
        room.Door.AddComponent<Throwing>();
        var after = room.Door.AddComponent<Tappable>();
        room.Press(Room.Centre);
        Assert.Equal(new[] { "down" }, room.DoorTaps.Events);
        Assert.Equal(new[] { "down" }, after.Events);
    }

    [Fact]
    public void FingersArePickedEachOnTheirOwn()
    {
        var room = new Room();
        var other = Scene.Box(room.Rt, "Hatch", new Vector3(-3, 1, 0), new Vector3(1, 2, 0.2f));
        var otherTaps = other.AddComponent<Tappable>();
        var cam = room.Rt.Find("Camera")!.GetComponent<Camera>()!;
        // The hatch's near face lies at z -0.1, half its depth in front of its centre. Projecting
        // that point puts the second finger on the hatch whatever the camera's field of view.
        var hatchOnScreen = cam.WorldToScreenPoint(new Vector3(-3, 1, -0.1f));

        room.Input.TouchDown(1, Room.Centre);
        room.Input.TouchDown(2, new Vector2(hatchOnScreen.X, hatchOnScreen.Y));
        room.Rt.Run(1);
        // Only finger 2 lifts. Finger 1 is still down on the door, so the door must show no up.
        room.Input.TouchUp(2);
        room.Rt.Run(1);

        Assert.Equal(new[] { "down" }, room.DoorTaps.Events);
        Assert.Equal(new[] { "down", "up" }, otherTaps.Events);
    }
}
