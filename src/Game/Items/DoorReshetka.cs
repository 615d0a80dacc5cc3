using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The grate: forced once with the crowbar, it tilts, sinks <see cref="Sink"/> units and stops blocking the way.
/// Without the crowbar a tap shows the crowbar hint.
/// </summary>
public sealed class DoorReshetka : DoorBase
{
    /// <summary>How far the opened grate drops in world y, in units.</summary>
    public const float Sink = 0.62f;

    private const string Tool = "Crowbar";

    public bool Open;
    public float Angle = 90f;
    public float AngleX;

    protected override void Start()
    {
        base.Start();
        AngleX = Transform.LocalEulerAngles.X;
        PrepareSound("Sound/OpenMetal");
    }

    protected override void OnMouseDown()
    {
        if (!InReach) return;
        if (VariblesGlobal.SelectObject == Tool) Press();
        else ShowHint(VariblesGlobalText.Text20);
    }

    protected override void OnMouseUp()
    {
        if (VariblesGlobal.SelectObject == Tool && IsTap()) OpenClose();
    }

    /// <summary>Opens the grate if it is closed; the sound plays either way.</summary>
    public void OpenClose()
    {
        var wasClosed = !Open;
        Open = !Open;
        if (wasClosed)
        {
            SetPitch(AngleX + Angle);
            Transform.Position -= new Vector3(0, Sink, 0);
            var box = GetComponent<BoxCollider>();
            if (box != null) box.Enabled = false;
        }
        Sound("Sound/OpenMetal");
    }
}
