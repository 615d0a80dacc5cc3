using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The grandmother. For now only her goal is here: other scripts send her somewhere by writing
/// <see cref="PositionGo"/>. Her walking, looking and catching land in this class later.
/// </summary>
public sealed class HumanMa : Component
{
    /// <summary>World point the grandmother heads for next. Written by the player's actions (a hide may draw her to
    /// the wardrobe) on the game thread; read by her own steps.</summary>
    public static Vector3 PositionGo;
}
