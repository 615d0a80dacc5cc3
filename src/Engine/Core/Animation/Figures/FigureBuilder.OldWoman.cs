using System.Numerics;

namespace Panselhill.Engine;

public static partial class FigureBuilder
{
    /// <summary>
    /// The grandmother: about 1.62 m, stooped, grey hair in a bun, a long dark dress under a pale apron, a mauve
    /// cardigan, thick stockings and dark shoes. Root named "OldWoman" under <paramref name="parent"/> (or a root).
    /// </summary>
    public static Figure BuildOldWoman(Runtime runtime, Transform? parent = null)
    {
        var plan = new BodyPlan(Height: 1.66f, Width: 1f, SpineStoop: 10f, ChestStoop: 12f);
        var kit = HumanoidKit(runtime, "OldWoman", parent, plan);
        var s = BuildSkeleton(kit, plan);
        float u = plan.Height;

        var skin = kit.Material("Skin", new Color(0.80f, 0.64f, 0.55f));
        var hair = kit.Material("Hair", new Color(0.84f, 0.84f, 0.82f));
        var dress = kit.Material("Dress", new Color(0.14f, 0.12f, 0.18f));
        var cardigan = kit.Material("Cardigan", new Color(0.45f, 0.31f, 0.34f));
        var apron = kit.Material("Apron", new Color(0.74f, 0.70f, 0.60f));
        var stockings = kit.Material("Stockings", new Color(0.42f, 0.36f, 0.32f));
        var shoes = kit.Material("Shoes", new Color(0.10f, 0.08f, 0.07f));
        var dark = kit.Material("Eyes", new Color(0.06f, 0.05f, 0.05f));

        // The dress: a piece over the hips, and below it a panel hanging from each thigh so the long skirt swings
        // with the legs and lies flat when she falls. The apron is split the same way.
        ReadOnlySpan<Vector2> hipsProfile = [V2(0f, -0.1f * u), V2(0.118f * u, -0.1f * u), V2(0.118f * u, -0.1f * u),
            V2(0.115f * u, -0.04f * u), V2(0.095f * u, 0.03f * u), V2(0f, 0.06f * u)];
        kit.Part(s.Hips, "Dress.Hips", FigureMeshes.Lathe("Dress.Hips", hipsProfile, 12, new Vector3(1f, 1f, 0.78f)), dress,
            Vector3.Zero);
        var panel = FigureMeshes.Frustum("Dress.Panel", 0.088f * u, 0.07f * u, 0.35f * u, 10, new Vector3(1f, 1f, 0.85f));
        kit.Pair(s.UpperLegL, s.UpperLegR, "Dress.Panel", panel, dress, V(0f, -0.195f * u, 0f));
        // Each apron half is a narrower copy of its dress panel pushed forward, so only its front shows, curved
        // like the cloth beneath.
        var apronHalf = FigureMeshes.Frustum("Apron", 0.086f * u, 0.07f * u, 0.28f * u, 10, new Vector3(0.8f, 1f, 0.9f));
        kit.Pair(s.UpperLegL, s.UpperLegR, "Apron", apronHalf, apron, V(-0.008f * u, -0.16f * u, 0.012f * u));
        kit.Part(s.Hips, "Apron.Waist", FigureMeshes.Frustum("Apron.Waist", 0.118f * u, 0.1f * u, 0.1f * u, 12,
            new Vector3(0.7f, 1f, 0.82f)), apron, V(0f, -0.05f * u, 0.01f * u));

        kit.Part(s.Spine, "Cardigan.Waist", FigureMeshes.Ellipsoid("Waist", V(0.097f * u, 0.08f * u, 0.066f * u)), cardigan,
            V(0f, 0.04f * u, 0f));
        kit.Part(s.Chest, "Cardigan.Body", FigureMeshes.Ellipsoid("Body", V(0.11f * u, 0.12f * u, 0.075f * u)), cardigan,
            V(0f, 0.05f * u, -0.004f * u));
        kit.Part(s.Chest, "Cardigan.Shoulders", FigureMeshes.Ellipsoid("Shoulders", V(0.13f * u, 0.04f * u, 0.065f * u)), cardigan,
            V(0f, 0.13f * u, -0.005f * u));
        // The bib is a flattened, tapering block that only shows where it stands proud of the chest.
        kit.Part(s.Chest, "Apron.Bib", FigureMeshes.Frustum("Bib", 0.058f * u, 0.048f * u, 0.1f * u, 10,
            new Vector3(1f, 1f, 0.4f)), apron, V(0f, 0.07f * u, 0.055f * u), V(-8f, 0f, 0f));
        kit.Part(s.Chest, "Collar", FigureMeshes.Frustum("Collar", 0.036f * u, 0.03f * u, 0.02f * u), apron,
            V(0f, 0.16f * u, 0.004f * u));

        kit.Part(s.Neck, "Neck", FigureMeshes.Frustum("Neck", 0.024f * u, 0.021f * u, 0.06f * u, 8), skin, V(0f, 0.02f * u, 0f));
        Face(kit, s.Head, u, skin, dark, noseSize: 1f);
        // Hair drawn back over the crown, the sides and the back of the head down to the nape, into a full bun: in a
        // dim room the pale mass round the head is what tells her from a bald old man.
        kit.Part(s.Head, "Hair", FigureMeshes.Ellipsoid("Hair", V(0.062f * u, 0.06f * u, 0.067f * u)), hair,
            V(0f, 0.07f * u, -0.01f * u));
        kit.Part(s.Head, "Hair.Back", FigureMeshes.Ellipsoid("Hair.Back", V(0.058f * u, 0.05f * u, 0.04f * u)), hair,
            V(0f, 0.04f * u, -0.03f * u));
        kit.Part(s.Head, "Bun", FigureMeshes.Ellipsoid("Bun", V(0.036f * u, 0.032f * u, 0.033f * u), 8, 6), hair,
            V(0f, 0.1f * u, -0.06f * u));

        var upperSleeve = FigureMeshes.Capsule("Sleeve.Upper", 0.026f * u, 0.031f * u, 0.19f * u);
        var lowerSleeve = FigureMeshes.Capsule("Sleeve.Lower", 0.021f * u, 0.025f * u, 0.15f * u);
        var hand = FigureMeshes.Ellipsoid("Hand", V(0.017f * u, 0.04f * u, 0.027f * u), 8, 6);
        kit.Pair(s.UpperArmL, s.UpperArmR, "Sleeve.Upper", upperSleeve, cardigan, V(0f, -0.085f * u, 0f));
        kit.Pair(s.LowerArmL, s.LowerArmR, "Sleeve.Lower", lowerSleeve, cardigan, V(0f, -0.07f * u, 0f));
        kit.Pair(s.HandL, s.HandR, "Hand", hand, skin, V(0f, -0.03f * u, 0.004f * u));

        var thigh = FigureMeshes.Capsule("Thigh", 0.03f * u, 0.042f * u, 0.25f * u);
        var shin = FigureMeshes.Capsule("Shin", 0.02f * u, 0.03f * u, 0.245f * u);
        kit.Pair(s.UpperLegL, s.UpperLegR, "Stocking.Thigh", thigh, stockings, V(0f, -0.12f * u, 0f));
        kit.Pair(s.LowerLegL, s.LowerLegR, "Stocking.Shin", shin, stockings, V(0f, -0.12f * u, 0f));
        Shoes(kit, s, u, shoes, width: 0.045f * u, height: 0.036f * u);

        return kit.Finish(FigureControllers.Grandparent);
    }

    /// <summary>Head, nose, eyes and ears: the face both grandparents share.</summary>
    private static void Face(FigureKit kit, Transform head, float u, Material skin, Material eyes, float noseSize)
    {
        kit.Part(head, "Head", FigureMeshes.Ellipsoid("Head", V(0.056f * u, 0.066f * u, 0.062f * u), 12, 8), skin,
            V(0f, 0.05f * u, 0.008f * u));
        kit.Part(head, "Nose", FigureMeshes.Ellipsoid("Nose", V(0.011f * u, 0.016f * u, 0.014f * u) * noseSize, 6, 4), skin,
            V(0f, 0.04f * u, 0.07f * u));
        kit.Pair(head, head, "Eye", FigureMeshes.Ellipsoid("Eye", V(0.008f * u, 0.006f * u, 0.004f * u), 6, 4), eyes,
            V(0.021f * u, 0.058f * u, 0.065f * u));
        kit.Pair(head, head, "Ear", FigureMeshes.Ellipsoid("Ear", V(0.008f * u, 0.016f * u, 0.011f * u) * noseSize, 6, 4), skin,
            V(0.056f * u, 0.048f * u, 0f));
    }

    /// <summary>Shoes or boots with their soles on the floor, as long as the clips expect a foot to be.</summary>
    private static void Shoes(FigureKit kit, Skeleton s, float u, Material material, float width, float height)
    {
        float hip = HipShare * u;
        var size = V(width, height, (HumanoidShape.Heel + HumanoidShape.Toe) * hip);
        float bottom = -AnkleHeight(u);
        kit.Pair(s.FootL, s.FootR, "Shoe", FigureMeshes.Box("Shoe", size), material,
            V(0f, bottom + height * 0.5f, (HumanoidShape.Toe - HumanoidShape.Heel) * 0.5f * hip));
    }

    private static Vector2 V2(float r, float y) => new(r, y);
}
