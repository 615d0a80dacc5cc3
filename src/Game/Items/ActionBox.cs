using System.Numerics;

namespace Panselhill.Game;

/// <summary>A box: the axe smashes it into the box pieces "BoxEmu".</summary>
public sealed class ActionBox : SmashBase
{
    public const string Pieces = "BoxEmu";

    public static readonly Vector3 PiecesOffset = new(1.2f, 0.6f, 1.2f);

    public override string BrokenResource => Pieces;

    public override Vector3 BrokenOffset => PiecesOffset;
}
