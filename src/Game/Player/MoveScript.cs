using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// Bridges the on-screen controls to the rig: the joystick's vector becomes the movement input (nothing while the
/// player is hidden or caught), the touch field's drag becomes the look input. On desktop the keyboard already feeds
/// the joystick's vector, and a locked mouse (or a gamepad's right stick) adds to the drag.
/// </summary>
public sealed class MoveScript : Component
{
    public GameObject? MoveJoystick;
    public GameObject? JumpButton;
    public GameObject? TouchField;

    private FirstPersonController _controller = null!;
    private Joystick? _joystick;
    private FixedTouchField? _touchField;

    protected override void Start()
    {
        _controller = GetComponent<FirstPersonController>()!;
        MoveJoystick = Find("Fixed Joystick");
        JumpButton = Find("JoyButton");
        TouchField = Find("TouchField");
        _joystick = MoveJoystick?.GetComponent<Joystick>();
        _touchField = TouchField?.GetComponent<FixedTouchField>();
    }

    protected override void Update()
    {
        _controller.RunAxis = VariblesGlobal.PlayerHide != 0 ? Vector2.Zero : JoystickVector();
        var look = _touchField?.TouchDist ?? Vector2.Zero;
        _controller.m_MouseLook.LookAxis = look + Runtime.Input.LookDelta;
    }

    // Without an on-screen joystick in the scene the keys still move the player.
    private Vector2 JoystickVector() => _joystick != null ? _joystick.Direction : Runtime.Input.MoveVector;
}
