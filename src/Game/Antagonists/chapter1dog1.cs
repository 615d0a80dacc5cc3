namespace Panselhill.Game;

/// <summary>Dog 1 of the grandfather's bad ending in "badend": it comes slowly when he whistles.</summary>
public sealed class chapter1dog1 : BadEndDog
{
    public const float Speed = 1f;

    protected override float StartSpeed => Speed;
}
