using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Player;
using Panselhill.Content.Resources;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Items;

/// <summary>
/// The player rig with its hand and the HUD on a floor, facing +Z, with world items added by the test. Taps go
/// through scripted mouse presses on the item as the shown camera sees it, the same path a player's tap takes.
/// </summary>
public sealed class HandFixture
{
    public const float Dt = 0.01f;
    public readonly Runtime Rt;
    public readonly ScriptedInput Input;
    public readonly GameObject Rig;

    public HandFixture(Action<Runtime>? items = null)
    {
        Rt = GameRuntime.Create(out Input);
        GameResources.Register(Rt);
        Rt.Scenes.Register("hand", rt =>
        {
            var floor = rt.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
            items?.Invoke(rt);
            PlayerRig.Build(rt, Vector3.Zero);
            GameHud.Build(rt);
        });
        Rt.Scenes.LoadImmediately("hand");
        Rig = Rt.Find("FPSController")!;
        Rig.GetComponent<FirstPersonController>()!.m_MouseLook.lockCursor = false;
        Run(0.5f);
    }

    /// <summary>A plain tappable world object carrying pick-up script <typeparamref name="T"/>.</summary>
    public static T Item<T>(Runtime rt, string name, Vector3 position) where T : PickUp, new()
    {
        var go = rt.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        return go.AddComponent<T>();
    }

    public void Run(float seconds) => Rt.RunFor(seconds, Dt);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Rt.Tick(Dt);
    }

    public GameObject Get(string name) => Rt.Objects.FindIncludingInactive(name)!;

    /// <summary>Puts <paramref name="item"/> at <paramref name="distance"/> straight ahead of the rig's origin and
    /// lets the physics world see the move.</summary>
    public void PlaceAhead(GameObject item, float distance) => MoveTo(item, Rig.Transform.Position + new Vector3(0, 0, distance));

    public void MoveTo(GameObject item, Vector3 position)
    {
        item.Transform.Position = position;
        Frames(1);
    }

    /// <summary>Where the shown camera sees <paramref name="world"/> on the screen.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Rt.Rendering.ActiveCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector2 at)
    {
        Input.MoveMouse(at);
        Input.MouseDown();
        Frames(1);
    }

    public void Release()
    {
        Input.MouseUp();
        Frames(1);
    }

    /// <summary>Presses on <paramref name="item"/> and releases <paramref name="frames"/> frames of <see cref="Dt"/>
    /// later (the release frame included).</summary>
    public void Tap(GameObject item, int frames = 10)
    {
        Press(ScreenPointOf(item.Transform.Position));
        Frames(frames - 1);
        Release();
    }

    /// <summary>Moves the rig straight back along -Z by <paramref name="metres"/>, as walking away would.</summary>
    public void StepBack(float metres)
    {
        var capsule = Rig.GetComponent<CharacterController>()!;
        capsule.Enabled = false;
        Rig.Transform.Position -= new Vector3(0, 0, metres);
        capsule.Enabled = true;
    }

    public Vector3 DropPoint => Get("FPSimpulse").Transform.Position;
    public GameObject Hand => Get(MeHuman.HandName);
    public Animator HandAnimator => Hand.GetComponent<Animator>()!;
    public bool PopupShown => Rt.Find(Hint.PopupName) != null;

    public void ClosePopup()
    {
        if (Rt.Find(Hint.PopupName) is { } popup) Rt.Destroy(popup);
        Frames(1);
    }
}
