using System.Numerics;

namespace Panselhill.Engine;

public static partial class FigureBuilder
{
    /// <summary>
    /// The grandmother: about 1.62 m and stooped, in a long dark dress with long sleeves under a grey-green cardigan and a
    /// knitted shawl, a stained apron, thick stockings and dark shoes; white hair drawn back into a bun with loose
    /// strands; a lined face with pale, watchful eyes under heavy lids, scowling brows, a long nose and a thin mouth;
    /// bony hands. Root named "OldWoman" under <paramref name="parent"/> (or a root). <see cref="Figure.Face"/> turns
    /// her eyes and opens her mouth.
    /// </summary>
    public static Figure BuildOldWoman(Runtime runtime, Transform? parent = null)
    {
        var plan = new BodyPlan(Height: 1.64f, Width: 1f, SpineStoop: 12f, ChestStoop: 15f);
        var kit = HumanoidKit(runtime, "OldWoman", parent, plan);
        var s = BuildSkeleton(kit, plan);
        float u = plan.Height;

        var skinColor = new Color(0.78f, 0.63f, 0.55f);
        var skin = kit.Material("Skin", skinColor);
        var dress = Cloth(kit, "Dress", new Color(0.15f, 0.12f, 0.15f), 0.2f, 31, 3f);
        var cardigan = Cloth(kit, "Cardigan", new Color(0.2f, 0.27f, 0.27f), 0.15f, 32, 4f, knit: true);
        var shawl = Cloth(kit, "Shawl", new Color(0.36f, 0.33f, 0.28f), 0.1f, 33, 5f, knit: true);
        var apron = Cloth(kit, "Apron", new Color(0.72f, 0.68f, 0.58f), 0.8f, 34, 1.5f);
        var stockings = kit.Material("Stockings", new Color(0.36f, 0.30f, 0.27f));
        var shoes = kit.Material("Shoes", new Color(0.09f, 0.07f, 0.06f));
        var lace = kit.Material("Collar", new Color(0.80f, 0.78f, 0.72f));

        WomanSkirt(kit, s, u, dress, apron);
        WomanBodice(kit, s, u, cardigan, shawl, apron, lace, skin);
        var face = HumanFace(kit, s.Head, u, new FaceStyle
        {
            Radii = V(0.052f, 0.064f, 0.058f),
            Skin = FigureTextures.WomanFace,
            SkinColor = new Color(0.74f, 0.59f, 0.52f),
            Iris = new Color(0.52f, 0.58f, 0.56f),
            Brow = new Color(0.78f, 0.77f, 0.74f),
            Lips = new Color(0.50f, 0.34f, 0.35f),
            NoseLength = 1.08f,
            BrowTilt = 16f,
            EarSize = 1.15f,
        });
        WomanHair(kit, s.Head, u);

        kit.Pair(s.UpperArmL, s.UpperArmR, "Sleeve.Upper", FigureMeshes.Capsule("Sleeve.Upper", 0.026f * u, 0.032f * u, 0.19f * u, 7),
            cardigan, V(0f, -0.085f * u, 0f));
        kit.Pair(s.LowerArmL, s.LowerArmR, "Sleeve.Lower", FigureMeshes.Capsule("Sleeve.Lower", 0.02f * u, 0.026f * u, 0.15f * u, 7),
            cardigan, V(0f, -0.07f * u, 0f));
        // The dress's own sleeves show as dark cuffs at the wrists.
        kit.Pair(s.LowerArmL, s.LowerArmR, "Cuff", FigureMeshes.Frustum("Cuff", 0.019f * u, 0.018f * u, 0.025f * u, 10), dress,
            V(0f, -0.14f * u, 0f));
        kit.Pair(s.HandL, s.HandR, "Wrist", FigureMeshes.Frustum("Wrist", 0.012f * u, 0.013f * u, 0.03f * u, 8), skin,
            V(0f, -0.004f * u, 0f));
        Hands(kit, s, u, skin, 1f);

        kit.Pair(s.UpperLegL, s.UpperLegR, "Stocking.Thigh", FigureMeshes.Capsule("Thigh", 0.03f * u, 0.042f * u, 0.25f * u, 6),
            stockings, V(0f, -0.12f * u, 0f));
        kit.Pair(s.LowerLegL, s.LowerLegR, "Stocking.Shin", FigureMeshes.Capsule("Shin", 0.019f * u, 0.028f * u, 0.245f * u),
            stockings, V(0f, -0.12f * u, 0f));
        Shoes(kit, s, u, shoes, width: 0.043f * u, height: 0.032f * u);

        return kit.Finish(FigureControllers.Grandparent, face);
    }

    /// <summary>The long skirt: a piece over the hips, and below it panels that hang from each thigh and each shin,
    /// so it swings with the legs, falls nearly to the ankles and lies flat when she falls. The apron is split the
    /// same way, only in front.</summary>
    private static void WomanSkirt(FigureKit kit, Skeleton s, float u, Material dress, Material apron)
    {
        ReadOnlySpan<Vector2> hipsProfile = [V2(0f, -0.1f * u), V2(0.118f * u, -0.1f * u), V2(0.118f * u, -0.1f * u),
            V2(0.116f * u, -0.04f * u), V2(0.097f * u, 0.03f * u), V2(0f, 0.06f * u)];
        kit.Part(s.Hips, "Dress.Hips", FigureMeshes.Lathe("Dress.Hips", hipsProfile, 14, new Vector3(1f, 1f, 0.8f)), dress,
            Vector3.Zero);
        var panel = FigureMeshes.Frustum("Dress.Panel", 0.088f * u, 0.074f * u, 0.3f * u, 12, new Vector3(1f, 1f, 0.86f));
        kit.Pair(s.UpperLegL, s.UpperLegR, "Dress.Panel", panel, dress, V(-0.006f * u, -0.16f * u, 0f));
        // The hem flares a little below the knee and stops a hand above the ankle, where the stockings show.
        var hem = FigureMeshes.Frustum("Dress.Hem", 0.08f * u, 0.072f * u, 0.19f * u, 12, new Vector3(1f, 1f, 0.75f));
        kit.Pair(s.LowerLegL, s.LowerLegR, "Dress.Hem", hem, dress, V(-0.01f * u, -0.07f * u, -0.004f * u));

        var apronHalf = FigureMeshes.Frustum("Apron", 0.086f * u, 0.074f * u, 0.27f * u, 10, new Vector3(0.78f, 1f, 0.9f));
        kit.Pair(s.UpperLegL, s.UpperLegR, "Apron", apronHalf, apron, V(-0.012f * u, -0.15f * u, 0.014f * u));
        kit.Part(s.Hips, "Apron.Waist", FigureMeshes.Frustum("Apron.Waist", 0.12f * u, 0.102f * u, 0.1f * u, 12,
            new Vector3(0.7f, 1f, 0.84f)), apron, V(0f, -0.05f * u, 0.012f * u));
    }

    private static void WomanBodice(FigureKit kit, Skeleton s, float u, Material cardigan, Material shawl, Material apron,
        Material lace, Material skin)
    {
        kit.Part(s.Spine, "Cardigan.Waist", FigureMeshes.Ellipsoid("Waist", V(0.1f * u, 0.085f * u, 0.07f * u), 12, 8), cardigan,
            V(0f, 0.04f * u, 0f));
        kit.Part(s.Chest, "Cardigan.Body", FigureMeshes.Ellipsoid("Body", V(0.11f * u, 0.12f * u, 0.077f * u), 12, 8), cardigan,
            V(0f, 0.05f * u, -0.004f * u));
        // A heavy bosom under the bib, and the shawl over the shoulders with its point down the back.
        kit.Part(s.Chest, "Bosom", FigureMeshes.Ellipsoid("Bosom", V(0.085f * u, 0.042f * u, 0.03f * u), 12, 6), cardigan,
            V(0f, 0.055f * u, 0.04f * u));
        kit.Part(s.Chest, "Shawl", FigureMeshes.Ellipsoid("Shawl", V(0.14f * u, 0.05f * u, 0.085f * u), 12, 6), shawl,
            V(0f, 0.125f * u, -0.008f * u));
        kit.Part(s.Chest, "Shawl.Point", FigureMeshes.Frustum("Shawl.Point", 0.002f * u, 0.1f * u, 0.15f * u, 4,
            new Vector3(1f, 1f, 0.15f)), shawl, V(0f, 0.07f * u, -0.064f * u), V(-8f, 0f, 0f));
        kit.Pair(s.Chest, s.Chest, "Shawl.End", FigureMeshes.Capsule("Shawl.End", 0.014f * u, 0.026f * u, 0.15f * u, 6), shawl,
            V(0.065f * u, 0.07f * u, 0.062f * u), V(-12f, 0f, 12f));
        kit.Part(s.Chest, "Apron.Bib", FigureMeshes.Frustum("Bib", 0.055f * u, 0.046f * u, 0.1f * u, 10,
            new Vector3(1f, 1f, 0.4f)), apron, V(0f, 0.03f * u, 0.075f * u), V(-12f, 0f, 0f));
        kit.Part(s.Chest, "Collar", FigureMeshes.Frustum("Collar", 0.037f * u, 0.031f * u, 0.02f * u, 12), lace,
            V(0f, 0.16f * u, 0.004f * u));
        kit.Part(s.Neck, "Neck", FigureMeshes.Frustum("Neck", 0.023f * u, 0.02f * u, 0.06f * u, 10), skin, V(0f, 0.02f * u, 0f));
    }

    /// <summary>White hair drawn back over the crown into a bun, thin at the parting, with a few strands come loose
    /// at the temples and the nape: in a dim room the pale mass round the head is what tells her from a bald old man.</summary>
    private static void WomanHair(FigureKit kit, Transform head, float u)
    {
        var hair = new Material($"{kit.Name}/Hair", Color.White, FigureTextures.Hair(new Color(0.9f, 0.9f, 0.88f)))
        {
            TextureScale = new Vector2(4f, 1f),
        };
        kit.Part(head, "Hair", FigureMeshes.Ellipsoid("Hair", V(0.056f * u, 0.05f * u, 0.062f * u), 12, 7), hair,
            V(0f, 0.075f * u, -0.004f * u), V(-14f, 0f, 0f));
        kit.Part(head, "Hair.Back", FigureMeshes.Ellipsoid("Hair.Back", V(0.054f * u, 0.052f * u, 0.04f * u), 10, 6), hair,
            V(0f, 0.045f * u, -0.03f * u));
        kit.Pair(head, head, "Hair.Side", FigureMeshes.Ellipsoid("Hair.Side", V(0.016f * u, 0.032f * u, 0.034f * u), 8, 6), hair,
            V(0.045f * u, 0.058f * u, -0.004f * u), V(0f, 0f, 12f));
        kit.Part(head, "Bun", FigureMeshes.Ellipsoid("Bun", V(0.034f * u, 0.03f * u, 0.03f * u), 10, 7), hair,
            V(0f, 0.098f * u, -0.062f * u));
        kit.Part(head, "Bun.Knot", FigureMeshes.Ellipsoid("Bun.Knot", V(0.018f * u, 0.016f * u, 0.016f * u), 8, 5), hair,
            V(0.005f * u, 0.11f * u, -0.07f * u));
        var strand = FigureMeshes.Capsule("Strand", 0.0011f * u, 0.0022f * u, 0.045f * u, 3);
        // Strands hang close along the cheeks and the nape, each a little askew.
        kit.Part(head, "Strand.Temple.L", strand, hair, V(-0.052f * u, 0.038f * u, 0.024f * u), V(-6f, 0f, -8f));
        kit.Part(head, "Strand.Temple.R", strand, hair, V(0.051f * u, 0.034f * u, 0.028f * u), V(4f, 0f, 12f));
        kit.Part(head, "Strand.Nape", strand, hair, V(-0.02f * u, 0.012f * u, -0.05f * u), V(16f, 0f, -10f));
    }

    /// <summary>A cloth material: <paramref name="color"/> woven, stained by <paramref name="stains"/>, its weave
    /// repeated <paramref name="repeats"/> times round a part.</summary>
    private static Material Cloth(FigureKit kit, string part, Color color, float stains, int seed, float repeats, bool knit = false)
        => new($"{kit.Name}/{part}", Color.White, FigureTextures.Cloth(color, stains, seed, knit))
        {
            TextureScale = new Vector2(repeats, repeats),
        };

    /// <summary>Shoes or boots with their soles on the floor, as long as the clips expect a foot to be.</summary>
    private static void Shoes(FigureKit kit, Skeleton s, float u, Material material, float width, float height)
    {
        float hip = HipShare * u;
        var size = V(width, height, (HumanoidShape.Heel + HumanoidShape.Toe) * hip);
        float bottom = -AnkleHeight(u);
        kit.Pair(s.FootL, s.FootR, "Shoe", FigureMeshes.Box("Shoe", size), material,
            V(0f, bottom + height * 0.5f, (HumanoidShape.Toe - HumanoidShape.Heel) * 0.5f * hip));
        kit.Pair(s.FootL, s.FootR, "Shoe.Top", FigureMeshes.Ellipsoid("Shoe.Top", V(width * 0.5f, height * 0.7f, width * 0.9f), 8, 5),
            material, V(0f, bottom + height * 0.9f, (HumanoidShape.Toe - HumanoidShape.Heel) * 0.5f * hip + width * 0.3f));
    }

    private static Vector2 V2(float r, float y) => new(r, y);
}
