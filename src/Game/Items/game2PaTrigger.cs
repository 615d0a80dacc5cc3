#pragma warning disable CS8981 // named as the scene refers to it
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>An invisible marker of the second level: the first pursuer to reach it tells the dog, then it is gone.</summary>
public sealed class game2PaTrigger : Component
{
    protected override void Start()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other) => Reached(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => Reached(collision.GameObject);

    private void Reached(GameObject other)
    {
        if (GameObject.IsDestroyed || !other.CompareTag("Bot")) return;
        VariblesGlobal.game2_PosGrandPA = 1;
        Destroy(GameObject);
    }
}
