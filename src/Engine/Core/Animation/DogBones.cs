namespace Panselhill.Engine;

/// <summary>Bones of a four-legged figure: a body carrying neck, tail and four two-segment legs. The body runs along
/// +Z (head end); legs hang along -Y. ".L" is the dog's own left (the -X side).</summary>
public static class DogBones
{
    public const int Body = 0, Neck = 1, Head = 2, Jaw = 3, Tail = 4;
    public const int FrontUpperLegL = 5, FrontLowerLegL = 6, FrontUpperLegR = 7, FrontLowerLegR = 8;
    public const int HindUpperLegL = 9, HindLowerLegL = 10, HindUpperLegR = 11, HindLowerLegR = 12;

    public static readonly RigLayout Layout = new("Dog",
        "Body", "Neck", "Head", "Jaw", "Tail",
        "FrontUpperLeg.L", "FrontLowerLeg.L", "FrontUpperLeg.R", "FrontLowerLeg.R",
        "HindUpperLeg.L", "HindLowerLeg.L", "HindUpperLeg.R", "HindLowerLeg.R");
}
