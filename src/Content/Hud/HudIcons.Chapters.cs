/*
 * Adds the camera warning icon, whose shape function gives a signed distance, below zero inside
 * the drawing.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Hud;

public static partial class HudIcons
{
    /// <summary>The surveillance camera that has seen the player: a camera body on its wall bracket, in warning red.</summary>
    public static Texture SurveillanceCamera => Get("camera", CameraShape, new Color(1f, 0.3f, 0.22f));

    private static float CameraShape(Vector2 p)
    {
        // The body's own x axis, turned by -0.3 radians. Body and hood are measured along it, so
        // the hood's centre at local (-0.32, 0) lands near (-0.29, 0.19); bracket and plate use p
        // and stay upright.
        var tilt = new Vector2(MathF.Cos(-0.3f), MathF.Sin(-0.3f));
        var q = p - new Vector2(0.02f, 0.1f);
        var local = new Vector2(q.X * tilt.X + q.Y * tilt.Y, -q.X * tilt.Y + q.Y * tilt.X);
        float body = Box(local, new Vector2(0.26f, 0.12f), 0.04f);
        float hood = Box(local - new Vector2(-0.32f, 0f), new Vector2(0.06f, 0.09f), 0.02f);
        float bracket = Segment(p, new Vector2(0.12f, 0.0f), new Vector2(0.2f, -0.3f), 0.05f);
        float plate = Box(p - new Vector2(0.24f, -0.36f), new Vector2(0.16f, 0.04f), 0.02f);
        return Union(Union(body, hood), Union(bracket, plate));
    }
}
