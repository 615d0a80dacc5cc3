namespace Panselhill.Engine;

/// <summary>Body and leg measurements, in metres, shared by the dog figure and its clips; the clips use them to keep
/// the lowest paw on the floor as the legs swing. The rig unit is <see cref="BodyHeight"/>.</summary>
internal static class DogShape
{
    /// <summary>Height of the body bone (the middle of the trunk) at rest.</summary>
    public const float BodyHeight = 0.58f;

    /// <summary>Legs hang from this far below the body bone.</summary>
    public const float HipDrop = 0.06f;
    public const float FrontZ = 0.26f, HindZ = -0.28f, LegX = 0.1f;

    public const float FrontUpper = 0.245f;
    /// <summary>Front elbow-to-sole length.</summary>
    public const float FrontLower = BodyHeight - HipDrop - FrontUpper;

    /// <summary>The hind leg rests bent: thigh forward, shank back.</summary>
    public const float HindUpperRest = -20f, HindLowerRest = 40f;
    public const float HindUpper = 0.28f;
    public static readonly float HindLower =
        (BodyHeight - HipDrop) / MathF.Cos(HindUpperRest * MathUtil.Deg2Rad) - HindUpper;

    /// <summary>The paw's sole reaches this far ahead of and behind the end of the leg.</summary>
    public const float PawToe = 0.07f, PawHeel = 0.03f;

    /// <summary>Vertical reach, joint to lowest point of the paw, of a two-segment leg whose segments are turned
    /// <paramref name="upper"/> and <paramref name="upper"/> + <paramref name="lower"/> degrees from vertical, its paw
    /// tilted <paramref name="pawTilt"/> degrees from level (positive toes down).</summary>
    public static float Reach(float upperLength, float lowerLength, float upper, float lower, float pawTilt)
    {
        float sin = MathF.Sin(pawTilt * MathUtil.Deg2Rad);
        float paw = sin > 0f ? PawToe * sin : -PawHeel * sin;
        return upperLength * MathF.Cos(upper * MathUtil.Deg2Rad) + lowerLength * MathF.Cos((upper + lower) * MathUtil.Deg2Rad) + paw;
    }
}
