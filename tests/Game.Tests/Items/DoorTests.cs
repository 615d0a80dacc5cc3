using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Items;

public sealed class DoorTests
{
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

    private static GameObject Pursuer(HandFixture f)
    {
        var bot = f.Rt.CreateObject("bot");
        bot.Tag = "Bot";
        return bot;
    }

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
    public void A_pursuer_opens_a_locked_door_but_the_lock_stays()
    {
        var (f, go, door) = SetUp<Door>("door", 3f, d => { d.Lock = true; d.LockNameKey = "KeyRed"; });
        door.OpenClose();
        Assert.True(door.Open);
        door.OpenClose();
        Invoke(door, "OnTriggerEnter", Pursuer(f).AddComponent<BoxCollider>());
        Assert.True(door.Open);
        Assert.True(door.Lock);
        f.Tap(go);
        Assert.True(door.Open);
    }

    [Fact]
    public void A_pursuer_leaves_an_open_door_open_and_closes_an_open_hatch()
    {
        var (f, _, door) = SetUp<Door>("door", 3f, d => d.Open = true);
        var bot = Pursuer(f).AddComponent<BoxCollider>();
        Invoke(door, "OnTriggerEnter", bot);
        Assert.True(door.Open);

        var hatch = f.Rt.CreateObject("hatch").AddComponent<DoorV2>();
        f.Frames(1);
        hatch.OpenClose();
        Assert.True(hatch.Open);
        hatch.Lock = true;
        hatch.GetType().GetMethod("OnCollisionEnter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(hatch, [NewCollision(bot)]);
        Assert.False(hatch.Open);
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

    [Theory]
    [InlineData("", "94567", true)]
    [InlineData("45", "67", true)]   // strokes of an earlier run count
    [InlineData("", "4566", false)]
    public void The_keypad_opens_the_code_door_on_the_completing_stroke(string earlier, string strokes, bool opens)
    {
        var (f, go, door) = SetUp<DoorCode>("codeDoor", 3f);
        VariblesGlobal.CODEnumberGenerate = "4567";
        VariblesGlobal.CODEnumberGenerateOpen = "CLOSE";
        VariblesGlobal.CODEnumber = earlier;
        var green = f.Rt.CreateObject("CodeColorGreen").AddComponent<MeshRenderer>();
        var key = f.Rt.CreateObject("key").AddComponent<CODE>();
        f.Frames(1);
        Assert.False(green.Enabled);
        f.Tap(go);
        Assert.False(door.Open);
        foreach (var c in strokes)
        {
            key.NameB = c.ToString();
            key.TakeObject();
        }
        Assert.Equal(opens, key.ActivateCode);
        Assert.Equal(opens, green.Enabled);
        f.Tap(go);
        Assert.Equal(opens, door.Open);
    }

    private static void Invoke(Component c, string hook, Collider other) =>
        c.GetType().GetMethod(hook, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(c, [other]);

    private static Collision NewCollision(Collider other)
    {
        var col = (Collision)Activator.CreateInstance(typeof(Collision), true)!;
        typeof(Collision).GetProperty("Collider")!.SetValue(col, other);
        return col;
    }
}
