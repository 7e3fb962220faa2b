using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Quest 4's stop at the petrol station: the pump point that holds the car and offers the fill button, the nozzle
/// in the car's filler, the view of the pumps, the camera that circles the car while the tank fills, and the spot
/// beside the car where the parent gets out, which puts the arrow on the restaurant.
/// </summary>
internal static class PetrolStop
{
    private static readonly Color Fuel = Color.Rgb(255, 170, 40);

    public sealed class Refs
    {
        public SceneObject Point = null!, Button = null!, Nozzle = null!, View = null!, Orbit = null!, GotOut = null!;
    }

    public static Refs Build(LevelTasks.Context c)
    {
        var refs = new Refs();
        var world = c.World;
        var car = world.Car;
        var pump = world.Spots["PetrolPump"].Transform.Position;
        var root = Group("PetrolStop", null, Vector3.Zero);

        refs.Button = LevelUi.TaskButton(c.Buttons, "petrolfillbutton", "Fill up", Fuel);

        // Half a metre wider than the station's parking spot all round: the pump holds the car before the spot
        // can, so the fill comes first and the exit after it.
        var point = Group("parkingPump", root.Transform, pump);
        point.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(5f, 3f, 7f); b.Center = new Vector3(0f, 1.5f, 0f); });
        point.AddComponent<ButtonActivator>(a => a.button = refs.Button);
        Glow(point.Transform, "PumpGlow", ShapeKind.Sphere, new Vector3(-2.6f, 2.1f, 0f), new Vector3(0.5f), Fuel);
        Glow(point.Transform, "PumpGlow", ShapeKind.Sphere, new Vector3(2.6f, 2.1f, 0f), new Vector3(0.5f), Fuel);
        refs.Point = point;

        // The nozzle in the car's filler on the driver's side, its hose down to the pump.
        var nozzle = Group("petrolNosel", car.Transform, new Vector3(-Vehicles.Width / 2f - 0.1f, 1f, -1.3f));
        Box(nozzle.Transform, "Nozzle", Vector3.Zero, new Vector3(0.3f, 0.12f, 0.14f), Color.Rgb(20, 20, 20));
        Part(nozzle.Transform, "Hose", ShapeKind.Cylinder, new Vector3(-0.5f, -0.25f, 0f), new Vector3(0.08f, 1f, 0.08f), Color.Rgb(30, 30, 30))
            .Transform.LocalRotation = Mathx.Euler(0f, 0f, 60f);
        nozzle.SetActive(false);
        refs.Nozzle = nozzle;

        // The view from the west of the forecourt, across the pumps.
        refs.View = Marker(root.Transform, "pumpCamAngle", pump + new Vector3(-6.5f, 0f, 2f), 90f);

        var orbit = Group("rotcam", car.Transform, new Vector3(0f, 3.2f, -8f));
        orbit.AddComponent<Camera>(k => { k.Depth = 1; k.Far = 600f; });
        orbit.AddComponent<EndCameraRotator>(r => r.target = car.Transform);
        orbit.SetActive(false);
        refs.Orbit = orbit;

        // Where getting out puts the parent beside the car the pump holds, whichever way it came in and wherever
        // along the pumps it stopped.
        refs.GotOut = TaskMarks.Landing("PetrolExitSpot", root.Transform, car, c.Driving.Boarding);

        QuestContent.For(root, 4);
        return refs;
    }
}
