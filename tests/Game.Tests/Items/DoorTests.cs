/*
 * Tests doors, grate, safe, keypad and hatches, both under the player's taps and when a pursuer
 * walks into them. SetUp puts a single scripted object into a HandFixture scene at a chosen
 * distance; the pursuer tests build a leaf with real colliders through Leaf and move a bot through
 * it with WalkInto. Held item, typed digits, code and hint text are static fields of
 * VariblesGlobal, so tests set them after the fixture is built and before the tap. Results are
 * read from the script's Open flag, the object's transform and the sounds still active.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Items;

public sealed class DoorTests
{
    /// <summary>
    /// The script is created inside the scene callback and captured from there, so it is available
    /// once the fixture's constructor has returned. The set action configures it right after it is
    /// added, before the object is moved to the requested distance.
    /// </summary>
    private static (HandFixture F, GameObject Go, T Script) SetUp<T>(string name, float distance, Action<T>? set = null)
        where T : DoorBase, new()
    {
        T? script = null;
        var f = new HandFixture(rt =>
        {
            var go = rt.CreateObject(name);
            go.Transform.Position = new Vector3(0, 0, 10);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            script = go.AddComponent<T>();
            set?.Invoke(script);
        });
        var obj = f.Get(name);
        f.PlaceAhead(obj, distance);
        return (f, obj, script!);
    }

    /// <summary>
    /// The rows fail one condition at a time: too far, empty hand, wrong key. Only the last opens
    /// the door, which also unlocks it and turns it by 90 degrees; the key stays in the hand.
    /// </summary>
    [Theory]
    [InlineData(20f, "KeyGreen", false)]
    [InlineData(3f, "", false)]
    [InlineData(3f, "KeyRed", false)]
    [InlineData(3f, "KeyGreen", true)]
    public void A_locked_door_opens_only_within_reach_with_its_key(float distance, string held, bool opens)
    {
        var (f, go, door) = SetUp<Door>("door", distance, d => { d.Lock = true; d.LockNameKey = "KeyGreen"; });
        VariblesGlobal.SelectObject = held;
        f.Tap(go);
        Assert.Equal(opens, door.Open);
        Assert.Equal(!opens, door.Lock);
        Assert.Equal(held, VariblesGlobal.SelectObject);
        Assert.Equal(opens ? 90f : 0f, go.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Both limits are inclusive: 30 frames at 4 m open the door, while one frame or 0.01 m more
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(30, 4f, true)]
    [InlineData(31, 4f, false)]
    [InlineData(10, 4.01f, false)]
    public void An_unlocked_door_keeps_the_tap_limits(int frames, float distance, bool opens)
    {
        var (f, go, door) = SetUp<Door>("door", distance);
        f.Tap(go, frames);
        Assert.Equal(opens, door.Open);
    }

    [Fact]
    public void The_grate_opens_once_with_the_crowbar_and_sinks()
    {
        var (f, go, grate) = SetUp<DoorReshetka>("grate", 3f);
        f.Tap(go);
        Assert.False(grate.Open);
        Assert.True(f.PopupShown);
        Assert.Equal(VariblesGlobalText.Text20, VariblesGlobal.infoboxText);
        f.ClosePopup();

        VariblesGlobal.SelectObject = "Crowbar";
        var y = go.Transform.Position.Y;
        f.Tap(go);
        Assert.True(grate.Open);
        Assert.Equal(y - DoorReshetka.Sink, go.Transform.Position.Y, 3);
        Assert.False(go.GetComponent<BoxCollider>()!.Enabled);
        // A second tap must neither close the grate nor sink it further. Its collider is off by
        // now, so the tap has nothing to hit.
        f.Tap(go);
        Assert.True(grate.Open);
        Assert.Equal(y - DoorReshetka.Sink, go.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_wrong_item_at_the_safe_shows_one_hint_only()
    {
        var (f, go, safe) = SetUp<DoorSafe>("safe", 3f);
        VariblesGlobal.SelectObject = "Knife";
        f.Tap(go);
        Assert.Equal(VariblesGlobalText.Text12, VariblesGlobal.infoboxText);
        // A marker text: it would be replaced if the second tap wrote the hint again while the
        // popup is open.
        VariblesGlobal.infoboxText = "first";
        f.Tap(go);
        Assert.Equal("first", VariblesGlobal.infoboxText);
        Assert.False(safe.Open);

        f.ClosePopup();
        VariblesGlobal.SelectObject = "Screwdriver";
        var x = go.Transform.Position.X;
        f.Tap(go);
        Assert.True(safe.Open);
        Assert.Equal(x + DoorSafe.Slide, go.Transform.Position.X, 3);
    }

    /// <summary>
    /// Only the latest digits have to match 4567. A leading 9 does no harm, and 45 typed earlier is
    /// completed by 67, but 4566 opens nothing.
    /// </summary>
    [Theory]
    [InlineData("", "94567", true)]
    [InlineData("45", "67", true)]   // strokes of an earlier run count
    [InlineData("", "4566", false)]
    public void The_keypad_opens_the_code_door_on_the_completing_stroke(string earlier, string strokes, bool opens)
    {
        var (f, go, door) = SetUp<DoorCode>("codeDoor", 3f);
        // The code is fixed here so that the strokes in the rows are predictable, and the state
        // starts as closed.
        VariblesGlobal.CODEnumberGenerate = "4567";
        VariblesGlobal.CODEnumberGenerateOpen = "CLOSE";
        VariblesGlobal.CODEnumber = earlier;
        var green = f.Rt.CreateObject("CodeColorGreen").AddComponent<MeshRenderer>();
        var key = f.Rt.CreateObject("key").AddComponent<CODE>();
        f.Frames(1);
        Assert.False(green.Enabled);
        // Tapped before any stroke, the door must stay shut, so the later opening is owed to the
        // code.
        f.Tap(go);
        Assert.False(door.Open);
        foreach (var c in strokes)
        {
            // One key stands in for the whole keypad: its digit is changed before each stroke, and
            // TakeObject types it without a mouse tap.
            key.NameB = c.ToString();
            key.TakeObject();
        }
        Assert.Equal(opens, key.ActivateCode);
        Assert.Equal(opens, green.Enabled);
        f.Tap(go);
        Assert.Equal(opens, door.Open);
    }

    [Fact]
    public void The_powered_door_rattles_with_the_wire_hint_until_the_cable_is_cut()
    {
        var (f, go, door) = SetUp<DoorGame2>("door", 3f);
        VariblesGlobal.game2_OpenDoor = 0;
        f.Tap(go);
        Assert.False(door.Open);
        Assert.Equal(0f, go.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(VariblesGlobalText.Text50, VariblesGlobal.infoboxText);
        Assert.Equal(1, Count(f, "doorClose"));
        f.ClosePopup();

        // The value that cutting the red cable sets in game2. The second of waiting after it lets
        // the rattle finish, so a count of 0 below means that no new one was played.
        VariblesGlobal.game2_OpenDoor = 1;
        f.Run(1f);
        f.Tap(go);
        Assert.True(door.Open);
        Assert.Equal(90f, go.Transform.LocalEulerAngles.Y, 2);
        Assert.False(f.PopupShown);
        Assert.Equal(0, Count(f, "doorClose"));
        // Once powered, the door works as a toggle, and another tap closes it.
        f.Tap(go);
        Assert.False(door.Open);
    }

    [Fact]
    public void A_keypad_key_held_too_long_springs_back_without_typing()
    {
        var (f, go, key) = SetUp<CODE>("key", 2f, k => k.NameB = "7");
        VariblesGlobal.CODEnumber = "12";
        var x = go.Transform.Position.X;
        f.Press(f.ScreenPointOf(go.Transform.Position));
        Assert.Equal(x + CODE.Travel, go.Transform.Position.X, 4);
        // With these 30 frames the release comes 31 frames after the press, one too many. The key
        // must then return to its place without adding a digit or a beep; the 30-frame tap below
        // types 7 and turns 12 into 127.
        f.Frames(30);
        f.Release();
        Assert.Equal(x, go.Transform.Position.X, 4);
        Assert.Equal("12", VariblesGlobal.CODEnumber);
        Assert.Equal(0, Count(f, "soundBeep"));

        f.Tap(go, 30);
        Assert.Equal("127", VariblesGlobal.CODEnumber);
        Assert.Equal(x, go.Transform.Position.X, 4);
    }

    /// <summary>How a pursuer meets a door: a closed locked door, an open door, an open or closed hatch.</summary>
    public enum Meeting { LockedDoor, LockedDoorWithoutTrigger, OpenDoor, OpenHatch, ClosedHatch }

    /// <summary>
    /// Doors only ever get pushed open, so an open one stays open. Hatches toggle: the bump closes
    /// an open hatch and opens a closed one.
    /// </summary>
    [Theory]
    [InlineData(Meeting.LockedDoor, true)]
    [InlineData(Meeting.LockedDoorWithoutTrigger, true)]
    [InlineData(Meeting.OpenDoor, true)]
    [InlineData(Meeting.OpenHatch, false)]
    [InlineData(Meeting.ClosedHatch, true)]
    public void A_pursuer_walking_into_the_leaf_pushes_it(Meeting meeting, bool openAfter)
    {
        bool hatch = meeting is Meeting.OpenHatch or Meeting.ClosedHatch;
        bool startsOpen = meeting is Meeting.OpenDoor or Meeting.OpenHatch;
        var f = new HandFixture(rt => Leaf(rt, hatch, trigger: meeting != Meeting.LockedDoorWithoutTrigger));
        var leaf = f.Get("leaf");
        f.PlaceAhead(leaf, 3f);
        if (hatch)
        {
            var h = leaf.GetComponent<DoorV2>()!;
            h.Lock = true; // pursuers move locked hatches too
            if (startsOpen) h.OpenClose();
        }
        else
        {
            var d = leaf.GetComponent<Door>()!;
            d.Lock = true;
            d.LockNameKey = "KeyRed";
            // OpenClose is called directly and passes over the lock, which gives an open door that
            // is still locked.
            if (startsOpen) d.OpenClose();
        }
        f.Frames(2);

        // Reads the state through the script that the leaf really carries, so WalkInto can watch
        // doors and hatches alike.
        Func<bool> open = hatch ? () => leaf.GetComponent<DoorV2>()!.Open : () => leaf.GetComponent<Door>()!.Open;
        WalkInto(f, leaf.Transform.Position, open);
        Assert.Equal(openAfter, open());
        if (hatch) return;
        var door = leaf.GetComponent<Door>()!;
        // Being pushed open does not unlock the door, so the tap that follows, without the key,
        // must rattle and leave it open.
        Assert.True(door.Lock);
        f.Run(1f);
        f.Tap(leaf);
        Assert.True(door.Open); // the player without the key still only hears the rattle
        Assert.Equal(1, Count(f, "doorClose"));
    }

    /// <summary>A door leaf or a hatch as the house builds them: a kinematic body with a solid box and, for a door
    /// that pursuers push open, a trigger a little thicker than the leaf.</summary>
    private static void Leaf(Runtime rt, bool hatch, bool trigger)
    {
        var go = rt.CreateObject("leaf");
        go.Transform.Position = new Vector3(0, 0, 10);
        go.AddComponent(new Rigidbody { IsKinematic = true });
        var size = new Vector3(1f, 1.6f, 0.05f);
        go.AddComponent(new BoxCollider { Size = size });
        if (hatch) go.AddComponent<DoorV2>();
        else
        {
            // The trigger is 0.45 m thick against the leaf's 0.05 m, so it sticks out 0.2 m on
            // both sides and the pursuer meets it before the solid box. It is slightly smaller in
            // width and height.
            if (trigger) go.AddComponent(new BoxCollider { IsTrigger = true, Size = size + new Vector3(-0.1f, -0.1f, 0.4f) });
            go.AddComponent<Door>();
        }
    }

    /// <summary>A pursuer as the game builds one (tag "Bot", a kinematic body and a solid capsule) walking at 2 m/s
    /// from 2 m behind the leaf straight through where it stands, until it has moved the leaf (one bump) or has
    /// passed it.</summary>
    private static void WalkInto(HandFixture f, Vector3 leafCentre, Func<bool> open)
    {
        var bot = f.Rt.CreateObject("bot");
        bot.Tag = "Bot";
        var feet = new Vector3(leafCentre.X, 0f, leafCentre.Z + 2f);
        bot.Transform.Position = feet;
        bot.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        bot.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0, 0.85f, 0) });
        bool before = open();
        // 200 steps of 0.02 m cover 4 m, from 2 m behind the leaf to 2 m past it. The loop stops
        // at the first change, since walking on could toggle a hatch a second time; an open door
        // never changes, so there the whole way is walked.
        for (int i = 1; i <= 200 && open() == before; i++)
        {
            bot.Transform.Position = feet - new Vector3(0, 0, 0.02f * i);
            f.Frames(1);
        }
        // The bot is removed so that it can neither block the player's next tap nor touch the leaf
        // again.
        f.Rt.Destroy(bot);
        f.Frames(1);
    }

    /// <summary>Objects named <paramref name="name"/> at work: a sound's object is kept, switched off, once it has
    /// played.</summary>
    private static int Count(HandFixture f, string name)
    {
        int n = 0;
        foreach (var go in f.Rt.Objects.All)
            if (go.Name == name && !go.IsDestroyRequested && go.ActiveInHierarchy) n++;
        return n;
    }
}
