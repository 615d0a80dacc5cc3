using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The timing of "final2": the first panel <see cref="Panel1"/> shows 18 s in and the sounds of "Finish1" and
/// "Finish2" fade out from then on; 28 s in the victory panel <see cref="Panel2"/> shows. Both panels are set on the
/// object; the victory panel waits hidden.
/// </summary>
public sealed class Game2FinishPromo : Component
{
    public GameObject? Panel1, Panel2;
    public float Timer1 = 18f, Timer2 = 28f;
    public int State;

    private AudioSource? _sound1, _sound2;

    protected override void Start()
    {
        var canvas = Find(trigger.CanvasName);
        if (canvas != null)
        {
            PanelParts.SetText(canvas, trigger.RateTextName, VariblesGlobalText.Text30);
            PanelParts.SetText(canvas, trigger.MainTextName, VariblesGlobalText.Text31);
            PanelParts.SetText(canvas, trigger.VictoryTextName, VariblesGlobalText.Text29);
        }
        State = 0;
        Panel1?.SetActive(false);
        _sound1 = Find("Finish1")?.GetComponent<AudioSource>();
        _sound2 = Find("Finish2")?.GetComponent<AudioSource>();
    }

    // Both timers run from the start, so that the victory panel comes ten seconds after the first one.
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Timer1 -= dt;
        Timer2 -= dt;
        if (Timer1 < 0f && State == 0)
        {
            State = 1;
            Panel1?.SetActive(true);
            return;
        }
        if (State != 1) return;
        Fade(_sound1, dt);
        Fade(_sound2, dt);
        if (Timer2 >= 0f) return;
        State = 2;
        Panel2?.SetActive(true);
    }

    private static void Fade(AudioSource? sound, float dt)
    {
        if (sound != null && !sound.IsDestroyed) sound.Volume -= dt;
    }

    public void ButtonMainMenu() => MainMenuReturn.Go(Runtime);

    public void RateGame() => Runtime.Device.OpenUrl(GameLinks.StorePage(Runtime.Device.PackageIdentifier));
}
