namespace Panselhill.Game;

/// <summary>Dog 3 of the grandfather's bad ending in "badend": it comes slowly when he whistles.</summary>
public sealed class chapter1dog3 : BadEndDog
{
    public const float Speed = 1f;

    protected override float StartSpeed => Speed;
}
