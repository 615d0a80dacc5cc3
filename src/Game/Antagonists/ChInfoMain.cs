using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The character viewer ("infocharacter"): shows one of the three figures at a time from the scene's buttons, the
/// grandmother first, and leads back to the main menu (also with Escape).
/// </summary>
public sealed class ChInfoMain : Component
{
    public GameObject? Ma, Pa, Dog;

    protected override void Start()
    {
        Ma = Find("GrandMA");
        Pa = Find("GrandPA");
        Dog = Find("DogGrandPa");
        Pa?.SetActive(false);
        Dog?.SetActive(false);
    }

    protected override void Update()
    {
        if (GameControls.BackPressed(Runtime.Input)) BackMenu();
    }

    public void SelectMa() => Show(Ma);
    public void SelectPa() => Show(Pa);
    public void SelectDog() => Show(Dog);

    /// <summary>There is no fourth figure: the stage is left empty.</summary>
    public void SelectSon() => HideAll();

    public void HideAll()
    {
        Ma?.SetActive(false);
        Pa?.SetActive(false);
        Dog?.SetActive(false);
    }

    public void BackMenu() => Runtime.Scenes.LoadScene(SceneNames.Main);

    private void Show(GameObject? figure)
    {
        HideAll();
        figure?.SetActive(true);
    }
}
