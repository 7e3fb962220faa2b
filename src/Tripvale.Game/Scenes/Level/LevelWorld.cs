using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The town of the level scene: ground, roads, houses, trees, characters and vehicles. (Filled in by the world module.)</summary>
public static class LevelWorld
{
    public static LevelWorldRefs Build(Scene scene)
    {
        _ = scene;
        var refs = new LevelWorldRefs();
        for (int i = 0; i < 3; i++)
        {
            refs.Players[i] = new SceneObject($"Parent{i}") { Tag = "Player" };
            refs.PlayerModels[i] = new SceneObject("Model", refs.Players[i].Transform);
            new SceneObject("RotCam", refs.Players[i].Transform).SetActive(false);
            new SceneObject("ActionCamera", refs.Players[i].Transform).SetActive(false);
        }
        for (int q = 0; q < 10; q++)
        {
            refs.ZonePositions[q] = new SceneObject($"ZonePos{q}");
            refs.Points[q] = new SceneObject($"Point{q}");
            refs.ZoneEnemies[q] = new SceneObject($"zone{q + 1}enemies");
            refs.FlyInStart[q] = new SceneObject($"FlyInStart{q}");
            refs.FlyInActor[q] = refs.Players[0];
        }
        refs.TargetPoint = new SceneObject("TargetPoint");
        new SceneObject("Area", refs.TargetPoint.Transform);
        refs.Arrow = new SceneObject("Arrow") { Tag = "arrow" };
        refs.CarArrow = new SceneObject("CarArrow");
        refs.DestinationLvl3 = new SceneObject("destinationlvl3");
        refs.Car = new SceneObject("FamilyCar") { Tag = "Car" };
        refs.CarTrailor = new SceneObject("FamilyCarTrailer") { Tag = "Car" };
        refs.CarTrailor.SetActive(false);
        refs.Level3CarPos = new SceneObject("level3CarPos");
        refs.Lvl5CarPos = new SceneObject("lvl5CarPos");
        refs.Lvl6CarPos = new SceneObject("lvl6CarPos");
        refs.Lvl10CarPos = new SceneObject("lvl10CarPos");
        refs.Lvl3StartPos = new SceneObject("lvl3StartPos");
        refs.FreeQuestEnemies = new SceneObject("freeQuestenemies");
        refs.ChildHorse1 = new SceneObject("Child1");
        refs.ChildHorse2 = new SceneObject("Child2");
        refs.BellSound = new SceneObject("BellSound");
        refs.MainCamera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        return refs;
    }
}
