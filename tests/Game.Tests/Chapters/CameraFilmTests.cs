/*
 * Runs CameraFilm for ten seconds in a scene of two objects and checks where camera and look
 * target end. Both frame lengths must give the same result, so the motion may not depend on the
 * frame rate.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Chapters;

public class CameraFilmTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void The_camera_rises_in_place_and_keeps_the_drifting_target_in_view(float frame)
    {
        var rt = GameRuntime.Create();
        rt.Scenes.Register("film", r =>
        {
            r.CreateObject(CameraFilm.LookTargetName).Transform.Position = new Vector3(0f, 2f, 10f);
            r.CreateObject("Film").Transform.Position = new Vector3(3f, 1f, -4f);
            r.Find("Film")!.AddComponent<CameraFilm>();
        });
        rt.Scenes.LoadImmediately("film");
        var camera = rt.Find("Film")!.Transform;
        var target = rt.Find(CameraFilm.LookTargetName)!.Transform;
        // Stopping half a frame early keeps rounding in t from adding a tick: 0.25 s gives exactly
        // 40.
        for (float t = 0f; t < 10f - frame / 2; t += frame) rt.Tick(frame);

        // Over ten seconds the camera rises 1 unit, and the target moves 1 along X and 1 up.
        Assert.Equal(new Vector3(3f, 2f, -4f), camera.Position, new Vec3Tolerance(1e-3f));
        Assert.Equal(new Vector3(1f, 3f, 10f), target.Position, new Vec3Tolerance(1e-3f));
        var toTarget = Vector3.Normalize(target.Position - camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, toTarget) > 0.9999f);
    }

    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Positions that differ slightly can be equal here, so they must share a hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
