using System.Numerics;

namespace Panselhill.Engine.Tests.Core;

public class ResourceTests
{
    [Theory]
    [InlineData(false, 11f)]
    [InlineData(true, 1f)]
    public void Instantiate_under_a_parent_keeps_local_or_world_placement(bool worldStays, float expectedWorldX)
    {
        var rt = TestRuntime.Create();
        rt.Resources.RegisterPrefab("UI/infobox", r =>
        {
            var go = r.CreateObject("infobox");
            go.Transform.LocalPosition = new Vector3(1, 0, 0);
            return go;
        });
        var canvas = rt.CreateObject("Canvas");
        canvas.Transform.Position = new Vector3(10, 0, 0);
        var made = rt.Resources.Instantiate("UI/infobox", canvas.Transform, worldStays);
        Assert.Same(canvas.Transform, made.Transform.Parent);
        Assert.Equal(expectedWorldX, made.Transform.Position.X, 4);
    }

    [Fact]
    public void Each_instantiation_is_a_fresh_object_and_assets_are_shared()
    {
        var rt = TestRuntime.Create();
        rt.Resources.RegisterPrefab("bullet", r => r.CreateObject("bullet"));
        int made = 0;
        rt.Resources.RegisterAsset("Sound/clip", () => { made++; return new object[1]; });
        var a = rt.Resources.Instantiate("bullet");
        var b = rt.Resources.Instantiate("bullet");
        Assert.NotSame(a, b);
        Assert.Same(rt.Resources.Load<object[]>("Sound/clip"), rt.Resources.Load<object[]>("Sound/clip"));
        Assert.Equal(1, made);
        Assert.Null(rt.Resources.Load<string>("Sound/clip"));
        Assert.Throws<ArgumentException>(() => rt.Resources.Instantiate("missing"));
    }
}
