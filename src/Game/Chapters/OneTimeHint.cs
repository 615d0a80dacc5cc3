using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// An invisible volume that tells the player something the first time they walk into it: the hint popup shows its
/// <see cref="HintText"/> unless another popup is on screen, and the volume is gone either way, so a hint that
/// met a popup is lost.
/// </summary>
public abstract class OneTimeHint : Component
{
    /// <summary>The tag of the player rig's collider, the only one the chapter's volumes react to.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The text slot shown, read when the player enters so that it is in the language chosen then.</summary>
    protected abstract string HintText { get; }

    protected override void Start() => HideOwnMesh(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameObject.IsDestroyRequested || !other.CompareTag(PlayerTag)) return;
        Reached();
        Destroy(GameObject);
    }

    /// <summary>What entering does before the volume goes.</summary>
    protected virtual void Reached() => Hint.Show(Runtime, HintText);

    /// <summary>Switches off the mesh that shows a volume while the level is made, so that it is invisible in play.</summary>
    public static void HideOwnMesh(Component volume)
    {
        var mesh = volume.GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
    }
}
