using System.Numerics;

namespace Panselhill.Engine;

public static partial class FigureBuilder
{
    /// <summary>
    /// The player's right arm for the first-person view: a dark jacket sleeve, a bare hand with a rounded palm, four
    /// jointless rounded fingers and a thumb. Place the root at the camera (as its child at the origin): in the default hold the hand sits at the
    /// lower right of the view about half a metre ahead. Held items go under the rig's "Grip" bone. Root named
    /// "FirstPersonArm".
    /// </summary>
    public static Figure BuildFirstPersonArm(Runtime runtime, Transform? parent = null)
    {
        var kit = new FigureKit(runtime, "FirstPersonArm", parent, ArmBones.Layout, 1f);
        var sleeve = kit.Material("Sleeve", new Color(0.19f, 0.21f, 0.25f));
        var cuff = kit.Material("Cuff", new Color(0.12f, 0.13f, 0.16f));
        var skin = kit.Material("Skin", new Color(0.86f, 0.67f, 0.56f));
        var alongZ = V(90f, 0f, 0f);

        // Joints in camera space: the shoulder below and behind the eye, the wrist at the lower right of the view.
        var shoulder = V(0.26f, -0.40f, -0.12f);
        var elbow = V(0.25f, -0.34f, 0.19f);
        var wrist = V(0.20f, -0.215f, 0.44f);
        var upperTurn = MathUtil.LookRotation(elbow - shoulder, Vector3.UnitY);
        var foreTurn = MathUtil.LookRotation(wrist - elbow, Vector3.UnitY);

        var upper = kit.Bone(ArmBones.UpperArm, kit.Root.Transform, shoulder, upperTurn);
        var fore = kit.Bone(ArmBones.Forearm, upper, V(0f, 0f, Vector3.Distance(shoulder, elbow)),
            Quaternion.Inverse(upperTurn) * foreTurn);
        // The palm faces the middle of the view: the hand's -Y is its palm, its -X the thumb side (up).
        var hand = kit.Bone(ArmBones.Hand, fore, V(0f, 0f, Vector3.Distance(elbow, wrist)), V(0f, 0f, -90f));

        kit.Part(upper, "Sleeve.Upper", FigureMeshes.Capsule("Sleeve.Upper", 0.058f, 0.052f, 0.34f), sleeve, V(0f, 0f, 0.15f), alongZ);
        kit.Part(fore, "Sleeve.Lower", FigureMeshes.Capsule("Sleeve.Lower", 0.05f, 0.043f, 0.27f), sleeve, V(0f, 0f, 0.12f), alongZ);
        kit.Part(fore, "Cuff", FigureMeshes.Frustum("Cuff", 0.047f, 0.047f, 0.035f), cuff, V(0f, 0f, 0.245f), alongZ);
        kit.Part(fore, "Wrist", FigureMeshes.Frustum("Wrist", 0.028f, 0.028f, 0.04f, 8), skin, V(0f, 0f, 0.27f), alongZ);
        kit.Part(hand, "Palm", FigureMeshes.Ellipsoid("Palm", V(0.043f, 0.017f, 0.052f), 12, 7), skin, V(0f, 0f, 0.045f));
        kit.Part(hand, "Knuckles", FigureMeshes.Capsule("Knuckles", 0.013f, 0.013f, 0.085f, 8), skin, V(0f, -0.002f, 0.085f),
            V(0f, 0f, 90f));

        var fingers = kit.Bone(ArmBones.Fingers, hand, V(0f, -0.004f, 0.09f));
        ReadOnlySpan<float> lengths = [0.072f, 0.08f, 0.075f, 0.06f];
        ReadOnlySpan<string> names = ["Finger.Index", "Finger.Middle", "Finger.Ring", "Finger.Little"];
        for (int i = 0; i < lengths.Length; i++)
        {
            float x = -0.029f + i * 0.0193f;
            kit.Part(fingers, names[i], FigureMeshes.Capsule(names[i], 0.0098f, 0.0085f, lengths[i], 8), skin,
                V(x, 0f, lengths[i] * 0.5f), alongZ);
        }
        var thumb = kit.Bone(ArmBones.Thumb, hand, V(-0.034f, -0.012f, 0.02f), V(20f, 0f, 0f));
        kit.Part(thumb, "Thumb", FigureMeshes.Capsule("Thumb", 0.0115f, 0.0095f, 0.06f, 8), skin, V(0f, 0f, 0.03f), alongZ);

        // Held items sit in the palm upright and pointing ahead, whatever way the hand is turned at rest.
        kit.Bone(ArmBones.Grip, hand, V(0f, -0.03f, 0.05f), V(0f, 0f, 90f));
        return kit.Finish(FigureControllers.Hand);
    }
}
