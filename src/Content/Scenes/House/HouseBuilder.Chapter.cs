using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

// The way out and what watches and guides the player on the way: the car's repair script and its two wheels.
internal sealed partial class HouseBuilder
{
    private void BuildChapter()
    {
        CarRepair();
    }

    /// <summary>The car in the garage takes the taps of its repair; the two wheels it lacks stand on their hubs,
    /// each one mesh that the script hides until it is fitted.</summary>
    private void CarRepair()
    {
        var car = _b.Runtime.Objects.FindIncludingInactive("car")!;
        car.AddComponent<ActionCar>();
        FittedWheel(car.Transform, ActionCar.FrontLeftWheelName, Furniture.CarWheelPositions[0]);
        FittedWheel(car.Transform, ActionCar.FrontRightWheelName, Furniture.CarWheelPositions[1]);
    }

    private void FittedWheel(Transform car, string name, Vector3 hub)
    {
        float side = MathF.Sign(hub.X);
        var mesh = new ModelBuilder(_b.Shapes)
            .CylinderAlongX(Vector3.Zero, 0.58f, 0.19f, new Color(0.07f, 0.07f, 0.07f), smooth: true)
            .CylinderAlongX(new Vector3(side * 0.01f, 0, 0), 0.34f, 0.192f, new Color(0.55f, 0.56f, 0.58f), smooth: true)
            .CylinderAlongX(new Vector3(side * 0.02f, 0, 0), 0.12f, 0.2f, new Color(0.3f, 0.3f, 0.32f))
            .ToMesh(name);
        var wheel = _b.Runtime.CreateObject(name, car);
        // A little proud of the hub, clear of the bricks the car rests on.
        wheel.Transform.LocalPosition = hub + new Vector3(side * 0.04f, 0, 0);
        wheel.AddComponent(new MeshRenderer { Mesh = mesh, Material = Items.ItemMaterial(_b) });
    }
}
