#pragma warning disable CS8981 // named as the scene refers to it
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The canoe at the dock, one way out of chapter two. A press within <see cref="Reach"/> with the paddle in the hand
/// begins the tap (without it the canoe asks for the paddle); the tap rows away: the boat's achievement, the chapter
/// completed raised to two, saved, and the ending "final2" with the canoe's sequence.
/// </summary>
public sealed class canoe : Component, ITappable
{
    public const float Reach = 4f;
    private const string Paddle = "canoePaddle";

    public GameObject? Player;
    public float clickTime = TapRule.NoPress;

    float ITappable.TapReach => Reach;

    protected override void Start() => Player = Find("FPSController");

    protected override void OnMouseDown()
    {
        if (!TapRule.InReach(Player, Transform, Reach)) return;
        if (VariblesGlobal.SelectObject == Paddle) clickTime = Time.TimeSinceStart;
        else Hint.Show(Runtime, VariblesGlobalText.Text46);
    }

    protected override void OnMouseUp()
    {
        if (TapRule.QuickEnough(clickTime, Time.TimeSinceStart) && TapRule.InReach(Player, Transform, Reach)) TakeObject();
    }

    private void TakeObject()
    {
        VariblesGlobal.Achievement3 = 1;
        Escape.RaiseLevel(2);
        SaveLoadG.SaveData();
        VariblesGlobal.game2_Final = 0;
        Escape.Leave(Runtime, Escape.ChapterTwoEnding);
    }
}
