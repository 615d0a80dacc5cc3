using System.Numerics;

namespace Panselhill.Game;

/// <summary>A barrel: the axe smashes it into the barrel pieces "BochkaEmu".</summary>
public sealed class ActionBochka : SmashBase
{
    public const string Pieces = "BochkaEmu";

    public static readonly Vector3 PiecesOffset = new(1.5f, 0.6f, 1.5f);

    public override string BrokenResource => Pieces;

    public override Vector3 BrokenOffset => PiecesOffset;
}
