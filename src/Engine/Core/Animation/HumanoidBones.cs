namespace Panselhill.Engine;

/// <summary>Bones of the grandparents and any other two-legged figure. Limbs hang along -Y from their joint in the
/// rest pose; the figure faces +Z. ".L" is the figure's own left (the -X side). The fingers of each hand hang from
/// one bone at the knuckles, which curls or opens them together.</summary>
public static class HumanoidBones
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
    public const int UpperArmL = 5, LowerArmL = 6, HandL = 7, UpperArmR = 8, LowerArmR = 9, HandR = 10;
    public const int UpperLegL = 11, LowerLegL = 12, FootL = 13, UpperLegR = 14, LowerLegR = 15, FootR = 16;
    public const int FingersL = 17, FingersR = 18;

    public static readonly RigLayout Layout = new("Humanoid",
        "Hips", "Spine", "Chest", "Neck", "Head",
        "UpperArm.L", "LowerArm.L", "Hand.L", "UpperArm.R", "LowerArm.R", "Hand.R",
        "UpperLeg.L", "LowerLeg.L", "Foot.L", "UpperLeg.R", "LowerLeg.R", "Foot.R",
        "Fingers.L", "Fingers.R");
}
