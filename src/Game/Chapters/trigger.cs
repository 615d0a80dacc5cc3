#pragma warning disable CS8981 // named as the scene refers to it
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The invisible volume down the road of the ending "final". When the car (an object named "Player", or a collider
/// tagged "Player") reaches it, the first panel "Panel" shows and the engine of "BMWX54" fades out at one volume
/// unit per second; <see cref="Timer2"/> seconds later the picture "ImageText" goes and the victory panel "Panel2"
/// with its buttons shows.
/// </summary>
public sealed class trigger : Component
{
    public const string EngineName = "BMWX54";
    public const string FirstPanelName = "Panel", VictoryPanelName = "Panel2", PictureName = "ImageText";
    public const string VictoryTextName = "FinishText", RateTextName = "TextRate", MainTextName = "TextMain";
    public const string CanvasName = "Canvas";
    private const string PlayerName = "Player";

    public GameObject? Panel, Panel2, ImageText;
    public AudioSource? Engine;
    public float Timer2 = 5f;
    public int State1, State2;

    protected override void Start()
    {
        Engine = Find(EngineName)?.GetComponent<AudioSource>();
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
        FillTexts();
        // The first panel waits hidden from the start, so it and the picture in it are found while inactive.
        Panel = Runtime.Objects.FindIncludingInactive(FirstPanelName);
        Panel2 = Runtime.Objects.FindIncludingInactive(VictoryPanelName);
        ImageText = Runtime.Objects.FindIncludingInactive(PictureName);
        Panel2?.SetActive(false);
    }

    private void FillTexts()
    {
        var canvas = Find(CanvasName);
        if (canvas == null) return;
        PanelParts.SetText(canvas, VictoryTextName, VariblesGlobalText.Text29);
        PanelParts.SetText(canvas, RateTextName, VariblesGlobalText.Text30);
        PanelParts.SetText(canvas, MainTextName, VariblesGlobalText.Text31);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(PlayerName)) Arrived();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Name == PlayerName) Arrived();
    }

    private void Arrived()
    {
        Panel?.SetActive(true);
        State2 = 1;
    }

    protected override void Update()
    {
        if (State2 != 1) return;
        if (Engine != null && Engine.Volume > 0f) Engine.Volume -= Time.DeltaTime;
        if (State1 != 0) return;
        Timer2 -= Time.DeltaTime;
        if (Timer2 > 0f) return;
        State1 = 1;
        if (ImageText != null) Destroy(ImageText);
        Panel2?.SetActive(true);
    }
}
