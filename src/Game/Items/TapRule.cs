using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The limits of a tap on a scene object: the press and the release both with the player rig within reach, and the
/// release at most <see cref="TapLimit"/> seconds of game time after the press. Both limits are inclusive.
/// </summary>
internal static class TapRule
{
    /// <summary>Longest press that still counts as a tap, in seconds of game time.</summary>
    public const float TapLimit = 0.3f;

    /// <summary>Game time and positions are single-precision sums, so a tap meant to land exactly on a limit can come
    /// out a rounding step beyond it; this slack keeps the limits inclusive.</summary>
    private const float Slack = 1e-4f;

    /// <summary>Press time for "no press yet": no release can be within the limit of it.</summary>
    public const float NoPress = float.NegativeInfinity;

    public static bool InReach(GameObject? player, Transform target, float reach) =>
        player != null && System.Numerics.Vector3.Distance(player.Transform.Position, target.Position) <= reach + Slack;

    public static bool QuickEnough(float clickTime, float now) => now - clickTime <= TapLimit + Slack;
}
