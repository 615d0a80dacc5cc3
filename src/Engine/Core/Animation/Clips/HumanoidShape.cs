namespace Panselhill.Engine;

/// <summary>Leg and foot proportions shared by the humanoid figures and their clips, as fractions of the hip height
/// (the rig unit). The clips need them to keep the supporting foot on the floor as knees bend and feet tilt.</summary>
internal static class HumanoidShape
{
    public const float Thigh = 0.471f;
    public const float Shin = 0.471f;

    /// <summary>Ankle joint to sole.</summary>
    public const float Ankle = 1f - Thigh - Shin;

    /// <summary>How far the sole reaches behind and ahead of the ankle.</summary>
    public const float Heel = 0.07f, Toe = 0.2f;

    /// <summary>Height of the hip joint above the floor for a leg whose thigh is turned <paramref name="thighPitch"/>
    /// degrees from vertical, whose knee bends <paramref name="kneeBend"/> degrees and whose foot is tilted
    /// <paramref name="footTilt"/> degrees from flat (positive toes down), resting on its lowest point.</summary>
    public static float LegHeight(float thighPitch, float kneeBend, float footTilt = 0f)
    {
        float a = thighPitch * MathUtil.Deg2Rad, k = (thighPitch + kneeBend) * MathUtil.Deg2Rad;
        float f = footTilt * MathUtil.Deg2Rad, sin = MathF.Sin(f);
        float sole = Ankle * MathF.Cos(f) + (sin > 0f ? Toe * sin : -Heel * sin);
        return Thigh * MathF.Cos(a) + Shin * MathF.Cos(k) + sole;
    }

    /// <summary>How far ahead of the hip joint the ankle is, in hip heights, for a leg turned like
    /// <see cref="LegHeight"/>'s (a positive thigh pitch swings the leg back).</summary>
    public static float FootForward(float thighPitch, float kneeBend)
        => -(Thigh * MathF.Sin(thighPitch * MathUtil.Deg2Rad) + Shin * MathF.Sin((thighPitch + kneeBend) * MathUtil.Deg2Rad));
}
