using System.Numerics;
using Panselhill.Content.Resources;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Player;

/// <summary>
/// The player rig and HUD with the game's resources, plus what an action test needs in front of the player: a
/// wardrobe, a ladder or a raised floor. Taps go through the real pointer at the centre of the view.
/// </summary>
public sealed class ActionsFixture
{
    public static readonly Vector2 ViewCentre = new(640, 360);

    public readonly RigFixture F;
    public Runtime Rt => F.Rt;
    public ScriptedInput Input => F.Input;

    public ActionsFixture(Vector3? feet = null, Action<Runtime>? extra = null)
    {
        VariblesGlobalText.Fill(null);
        F = new RigFixture(feet, rt =>
        {
            GameResources.Register(rt);
            extra?.Invoke(rt);
        });
    }

    /// <summary>A wardrobe's hiding place as the house fits it: tap target, camera (off until used) and script.</summary>
    public static CameraHide Wardrobe(Runtime rt, Vector3 at)
    {
        var go = rt.CreateObject("wardrobeHide");
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, 180f, 0);
        var target = go.AddComponent<BoxCollider>();
        target.IsTrigger = true;
        target.Size = new Vector3(1.2f, 2f, 0.1f);
        go.AddComponent<Camera>().Depth = PlayerActionResources.ActionCameraDepth;
        return go.AddComponent<CameraHide>();
    }

    /// <summary>Presses at the centre of the view, holds for <paramref name="hold"/> seconds and lets go.</summary>
    public void Tap(float hold = 0.1f, Action? whileHeld = null)
    {
        Input.MoveMouse(ViewCentre);
        Input.MouseDown();
        Rt.Tick(RigFixture.Dt);
        whileHeld?.Invoke();
        F.Run(hold);
        Input.MouseUp();
        F.Run(RigFixture.Dt * 2);
    }

    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Rt.Tick(RigFixture.Dt);
        Input.KeyUp(key);
        Rt.Tick(RigFixture.Dt);
    }

    public GameObject? Popup => Rt.Find(Hint.PopupName);
}
