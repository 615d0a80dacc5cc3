namespace Panselhill.Engine;

/// <summary>Bones of the player's first-person right arm. Each segment points along its own +Z. <see cref="Grip"/> is
/// not animated by itself: it is the anchor at the palm where held items are parented (+Z forward, +Y up).</summary>
public static class ArmBones
{
    public const int UpperArm = 0, Forearm = 1, Hand = 2, Fingers = 3, Thumb = 4, Grip = 5;

    public static readonly RigLayout Layout = new("Arm", "UpperArm", "Forearm", "Hand", "Fingers", "Thumb", "Grip");
}
