using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Content.Sounds;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

/// <summary>
/// The old valve radio "radio": a wooden cabinet with a cloth speaker, a glowing dial, two knobs, a carrying handle
/// and a bent aerial, small enough to stand on a bedside table. It plays its tune from the start, silent until the
/// player taps it (<see cref="RadioAchiv"/>); the sound comes from the cabinet and fades over a few rooms.
/// </summary>
public static class OldRadio
{
    public const string Name = "radio";

    /// <summary>Size of the cabinet: width, height, depth in metres.</summary>
    public static readonly Vector3 Size = new(0.42f, 0.26f, 0.17f);

    /// <summary>Puts the radio with its base at <paramref name="position"/> (local to <paramref name="parent"/>), its
    /// front turned by <paramref name="yaw"/> degrees.</summary>
    public static GameObject Place(LevelBuilder b, Transform parent, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, Name, position, yaw);
        var s = p.Surfaces;
        float w = Size.X, h = Size.Y, d = Size.Z;
        p.Box(new Vector3(0, h / 2f, 0), Size, s.DarkWood, "cabinet");
        p.Box(new Vector3(-w * 0.2f, h * 0.48f, d / 2f + 0.004f), new Vector3(w * 0.46f, h * 0.7f, 0.01f), s.Sacking, "speaker");
        p.Box(new Vector3(w * 0.25f, h * 0.62f, d / 2f + 0.004f), new Vector3(w * 0.36f, h * 0.22f, 0.01f),
            b.Palette.Glowing("radioDial", new Color(0.85f, 0.62f, 0.3f), new Color(0.5f, 0.32f, 0.1f)), "dial");
        for (int i = 0; i < 2; i++)
            p.CylinderAlongZ(new Vector3(w * (0.14f + 0.22f * i), h * 0.26f, d / 2f + 0.012f), 0.045f, 0.025f, s.Black, "knob", small: true);
        p.Box(new Vector3(0, h + 0.025f, 0), new Vector3(w * 0.5f, 0.02f, 0.03f), s.Rubber, "handle");
        p.Box(new Vector3(w * 0.38f, h + 0.14f, -d * 0.25f), new Vector3(0.008f, 0.3f, 0.008f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f),
            s.Chrome, "aerial");
        p.Solid(new Vector3(0, h / 2f, 0), Size + new Vector3(0.02f, 0.02f, 0.02f));

        var sound = p.Root.AddComponent<AudioSource>();
        sound.Clip = RadioSounds.Music();
        sound.Loop = true;
        sound.SpatialBlend = 1f;
        sound.MinDistance = 1.2f;
        sound.MaxDistance = 14f;
        // It stands on furniture that already keeps walkers off; the way round the room stays as it was.
        p.Root.AddComponent<NavMeshIgnore>();
        p.Root.AddComponent<RadioAchiv>();
        return p.Root;
    }
}
