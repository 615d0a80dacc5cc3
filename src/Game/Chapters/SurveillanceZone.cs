using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// An invisible volume a surveillance camera watches. Each time the player walks in while the grandfather stands at
/// his post, the camera icon "UI/IcoCamera" shows (unless one is on screen) and he is summoned to where the player
/// is. Nothing happens while the zone's camera is off or he is away from his post. The zone stays for the scene.
/// </summary>
public abstract class SurveillanceZone : Component
{
    public const string IconPath = "UI/IcoCamera";
    public const string IconName = "IcoCamera";

    /// <summary>Whether the zone's camera has been switched off.</summary>
    protected virtual bool CameraOff => false;

    /// <summary>Whether the summons shows the camera icon.</summary>
    protected virtual bool ShowsIcon => true;

    protected override void Start()
    {
        OneTimeHint.HideOwnMesh(this);
        // Made now and kept hidden: building the icon in the middle of play would allocate on the frame it shows.
        if (HiddenIcon() == null) MakeIcon();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(OneTimeHint.PlayerTag) || CameraOff || !HumanPa.CameraPosition) return;
        if (ShowsIcon) ShowIcon();
        HumanPa.State2 = 1;
    }

    private void ShowIcon()
    {
        if (Find(IconName) != null) return;
        (HiddenIcon() ?? MakeIcon())?.SetActive(true);
    }

    /// <summary>The one icon of the scene, shown or not; it hides itself when its time is up.</summary>
    private GameObject? HiddenIcon()
    {
        var icon = Runtime.Objects.FindIncludingInactive(IconName);
        return icon != null && !icon.IsDestroyed ? icon : null;
    }

    private GameObject? MakeIcon()
    {
        if (!Runtime.Resources.HasPrefab(IconPath)) return null;
        var canvas = Find(Hint.CanvasName);
        if (canvas == null) return null;
        var icon = Instantiate(IconPath, canvas.Transform);
        icon.Name = IconName;
        icon.SetActive(false);
        return icon;
    }
}
