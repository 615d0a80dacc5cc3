namespace Panselhill.Engine;

/// <summary>Placeholder: a solid contact that began this step, as the other side sees it.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
}
