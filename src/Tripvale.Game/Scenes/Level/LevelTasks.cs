using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The level director on the game manager with its shared references, the canvas of the task buttons, and each
/// quest's task points (one builder per quest in Quests/).
/// </summary>
internal static class LevelTasks
{
    /// <summary>What every quest's builder wires its task points into.</summary>
    public sealed class Context
    {
        public QuestManager Quests = null!;
        public levelSystem Director = null!;
        public LevelWorldRefs World = null!;
        public VehicleSetup.Refs Driving = null!;
        public PickUpSystem Carry = null!;
        /// <summary>The van of the flight and the second luggage set.</summary>
        public SceneObject Van = null!;
        /// <summary>The parent in play.</summary>
        public SceneObject Player = null!;
        /// <summary>
        /// A canvas of its own for the task buttons, above the HUD: hiding the HUD for one task leaves the next
        /// task's button free to show.
        /// </summary>
        public Transform Buttons = null!;
        public LevelKeys Keys = null!;
        /// <summary>The vehicle's destination volume, placed on the drive's end of the saved quest.</summary>
        public TargetAndDestinationSystem Destination = null!;
    }

    public static levelSystem Build(QuestManager qm, LevelWorldRefs world, VehicleSetup.Refs driving, PickUpSystem carry, SceneObject van, LevelKeys keys,
        TargetAndDestinationSystem destination)
    {
        var gm = qm.SceneObject;
        var player = world.Players[gameplay.count];
        var director = gm.AddComponent<levelSystem>(l =>
        {
            l.Player = player;
            l.PlayerModels = world.PlayerModels[gameplay.count];
            l.PlayerAnimator = player.GetComponent<AnimationController>();
            l.PlayerArrow = world.Arrow;
            l.mainCam = world.MainCamera;
            l.playerCar = world.Car;
            l.joyStick = qm.joyStick;
            l.sound_touch = qm.sound_touch;
            l.MainCanvas = qm.canvas!.SceneObject;
            // Each quest's first point until its builder aims the arrow somewhere nearer.
            var p = world.Points;
            (l.startArrowpos, l.startArrowPos2, l.startArrowPos, l.lvl4StartPos, l.arrowTargetlvl5) = (p[0], p[1], p[2], p[3], p[4]);
            (l.lvl15StartArrowPos, l.startArrowposlvl7, l.lvl11ArrowTarget, l.arrowTargetlvl6, l.lvl10Targetpos) = (p[5], p[6], p[7], p[8], p[9]);
            l.lvl9tokery = new SceneObject("lvl9tokery");
            l.benchmain = new SceneObject("benchmain");
        });
        var context = new Context
        {
            Quests = qm,
            Director = director,
            World = world,
            Driving = driving,
            Carry = carry,
            Van = van,
            Player = player,
            Buttons = Canvas.Create("TaskCanvas", 11).Transform,
            Keys = keys,
            Destination = destination,
        };
        Quest0Tasks.Build(context);
        Quest1Tasks.Build(context);
        Quest2Tasks.Build(context);
        Quest3Tasks.Build(context);
        Quest4Tasks.Build(context);
        Quest5Tasks.Build(context);
        Quest6Tasks.Build(context);
        Quest7Tasks.Build(context);
        Quest8Tasks.Build(context);
        Quest9Tasks.Build(context);
        return director;
    }
}
