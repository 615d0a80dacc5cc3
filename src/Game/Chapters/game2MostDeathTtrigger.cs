#pragma warning disable CS8981 // named as the scene refers to it
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The invisible volume in the bridge's gap: a player who walks into it loses the rig's character collider
/// and falls; how the fall ends is the scene's.</summary>
public sealed class game2MostDeathTtrigger : Component
{
    public GameObject? Player;

    protected override void Start()
    {
        Player = Find("FPSController");
        OneTimeHint.HideOwnMesh(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(OneTimeHint.PlayerTag)) return;
        var capsule = Player?.GetComponent<CharacterController>();
        if (capsule != null) capsule.Enabled = false;
    }
}
