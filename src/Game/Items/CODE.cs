using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// One key of the keypad. A tap types <see cref="NameB"/> into the window of the last four strokes; the key that
/// completes this run's code lights the green lamp and opens the code door.
/// </summary>
public sealed class CODE : DoorBase
{
    /// <summary>How far a pressed key moves in along world x, in units.</summary>
    public const float Travel = 0.015f;

    private const int Window = 4;

    public string NameB = "";
    public float PositionX;
    public bool ActivateCode;
    public GameObject? CodeColorRed;
    public GameObject? CodeColorGreen;

    public override float Reach => 3f;

    protected override void Start()
    {
        base.Start();
        PrepareSound("Sound/soundBeep");
        PrepareSound("Sound/openCode");
        PositionX = Transform.Position.X;
        CodeColorRed = Find("CodeColorRed");
        CodeColorGreen = Find("CodeColorGreen");
        SetLamp(CodeColorGreen, false);
    }

    protected override void OnMouseDown()
    {
        if (!InReach) return;
        MoveX(PositionX + Travel);
        Press();
    }

    protected override void OnMouseUp()
    {
        MoveX(PositionX);
        if (IsTap()) TakeObject();
    }

    /// <summary>One key stroke.</summary>
    public void TakeObject()
    {
        if (!ActivateCode) Type();
        Sound("Sound/soundBeep");
    }

    private void Type()
    {
        var typed = VariblesGlobal.CODEnumber + NameB;
        if (typed.Length > Window) typed = typed.Substring(typed.Length - Window);
        VariblesGlobal.CODEnumber = typed;
        if (typed != VariblesGlobal.CODEnumberGenerate) return;
        ActivateCode = true;
        SetLamp(CodeColorRed, false);
        SetLamp(CodeColorGreen, true);
        VariblesGlobal.CODEnumberGenerateOpen = DoorCode.Solved;
        Sound("Sound/openCode");
    }

    private void MoveX(float x)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    private static void SetLamp(GameObject? lamp, bool on)
    {
        var mesh = lamp?.GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = on;
    }
}
