using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Level 9 (quest 8), at the campsite: the stall's button starts the meat collection across the clearing, the last
/// piece lays the meat out on the picnic table and brings out the fruit, three fruits go into the table's basket,
/// and the spray bottle from the supply crate by the south tent goes to the child at the playground.
/// </summary>
internal static class Quest8Tasks
{
    /// <summary>The supply crate with the spray bottle, west of the picnic table by the south tent.</summary>
    public static readonly Vector3 Spray = new(-50.5f, 0f, -82.6f);
    /// <summary>In front of the child playing by the swings.</summary>
    public static readonly Vector3 ChildSide = new(-56.8f, 0f, -83.5f);
    private static readonly Vector3 PicnicTable = TownPlan.Campsite + new Vector3(4f, 0.82f, -6f);

    public static void Build(LevelTasks.Context c)
    {
        var d = c.Director;
        var carry = c.Carry;
        var world = c.World;
        // The quest manager's first target and the director's are one point, whichever starts last.
        d.arrowTargetlvl6 = world.DestinationLvl3;
        d.lvl7PlayerAnimator ??= c.Player.GetComponent<AnimationController>();

        var root = Group("Quest8Camp", null, Vector3.Zero);
        Stall(c, world.DestinationLvl3.Transform.Position);
        MeatToTable(c, root.Transform);

        // The spray bottle: its crate stands there all along; its point comes out with the full basket, after the drop.
        var crate = Group("SupplyCrate", root.Transform, Spray + new Vector3(0f, 0f, -1.2f));
        Box(crate.Transform, "Crate", new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.5f, 0.6f), Wood, SurfacePattern.Planks, 0.3f);
        d.SprayBottleOnGround = CampsiteFamily.SprayBottle(crate.Transform, "SprayBottleOnGround", new Vector3(0f, 0.5f, 0f), 1.4f);
        d.SprayBottleInHandOfGirl = CampsiteFamily.Held(CampsiteFamily.SprayBottle(c.Player.Transform, "SprayBottleInHand", Vector3.Zero, 1.4f));
        d.SprayBottleBtn = LevelUi.TaskButton(c.Buttons, "SprayBottleBtn", "Take spray bottle", LevelUi.Sky);
        UiBind.Click(d.SprayBottleBtn.GetComponent<Button>()!, d, nameof(levelSystem.exchangeSprayBottle));
        d.SprayBottlePoint = CampsiteFamily.PickPoint("SprayBottlePoint", null, Spray, d.SprayBottleBtn);
        d.SprayBottlePoint.SetActive(false);
        BasketToSpray(c, d.SprayBottlePoint);

        var (child, sprayInChildsHand) = CampsiteFamily.Child("PlayingChild", ChildSide + new Vector3(-1.6f, 0f, 0f), 90f,
            Color.Rgb(90, 200, 210), sitting: false, (p, n, at) => CampsiteFamily.SprayBottle(p, n, at, 1.4f));
        child.Transform.SetParent(root.Transform, true);
        d.SprayBottlePointEnd = CampsiteFamily.EndPoint("SprayBottlePointEnd", ChildSide, c.Quests, c.Player,
            d.SprayBottleInHandOfGirl, sprayInChildsHand);
        // Picking the bottle up brings the arrow back (it went with the fruit drop) and aims it at the child.
        d.lvl9ArrowTargets = [d.SprayBottlePointEnd, world.Arrow];
        QuestContent.For(root, 8);
    }

    /// <summary>
    /// The full basket comes out half a second after the drop, round the parent still standing at the table: its
    /// volume then swaps the drop spot's marker for the spray bottle's point. (The drop takes the arrow away
    /// 0.2 s later; the point's beam shows the way, and picking the bottle up brings the arrow back.)
    /// </summary>
    private static void BasketToSpray(LevelTasks.Context c, SceneObject sprayPoint)
    {
        var carry = c.Carry;
        var dropMark = carry.pickParticleslvl9[3]!;
        var swap = Group("BasketToSpray", carry.fruitsOnGround[3]!.Transform, Vector3.Zero);
        swap.Transform.Position = dropMark.Transform.Position;
        swap.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(5f, 3f, 5f); b.Center = new Vector3(0f, 1.5f, 0f); });
        swap.AddComponent<ExchangeBags>(e =>
        {
            e.bagToHide = dropMark;
            e.bagToShow = sprayPoint;
            e.Arrow = c.World.Arrow;
            e.ArrowNextTarget = sprayPoint;
        });
        // The drop hides the arrow 0.7 s after the press, after the basket is out: bring it back on the bottle.
        swap.AddComponent<ShowOnClick>(s => { s.shown = [c.World.Arrow]; s.delay = 0.5f; s.whenShown = true; });
    }

    /// <summary>The stall's point, shown at the quest's start: its button starts the meat collection.</summary>
    private static void Stall(LevelTasks.Context c, Vector3 at)
    {
        var d = c.Director;
        var point = CampsiteFamily.PickPoint("lvl9tokery", null, at, LevelUi.TaskButton(c.Buttons, "CollectMeatBtn", "Collect meat", LevelUi.Berry));
        var button = point.GetComponent<ButtonTrigger>()!.button!;
        var press = button.GetComponent<Button>()!;
        UiBind.Click(press, c.Quests.GetComponent<CollectionQuest>()!, nameof(CollectionQuest.StartQuest));
        var hide = button.AddComponent<HideOnPress>(h => h.hidden = [button, point]);
        UiBind.Click(press, hide, nameof(HideOnPress.Press));
        UiBind.Click(press, MeatToast(c), nameof(CountToast.Started));
        point.SetActive(false);
        d.lvl9tokery = point;
    }

    /// <summary>
    /// The last piece of meat sets the table: the empty tray gives way to the full one, and the fruit to gather
    /// comes out with the arrow on its first piece.
    /// </summary>
    private static void MeatToTable(LevelTasks.Context c, Transform root)
    {
        var carry = c.Carry;
        var fruit = carry.fruitsOnGround[0]!.Transform.Parent!.SceneObject;
        fruit.SetActive(false);
        var empty = Tray(root, "MeatTrayEmpty", 0);
        var full = Tray(root, "MeatTrayFull", 3);
        full.SetActive(false);
        // The meat counts as a task once it is all on the table.
        root.SceneObject.AddComponent<CountWhenSeen>(w => { w.questManager = c.Quests; w.watched = full; });
        var last = LevelDestinations.MeatPoints[^1];
        var volume = Group("MeatToTable", null, last);
        CampsiteFamily.Volume(volume);
        volume.AddComponent<ExchangeBags>(e =>
        {
            e.bagToHide = empty;
            e.bagToShow = full;
            e.Arrow = c.World.Arrow;
            e.ArrowNextTarget = carry.pickParticleslvl9[0];
            e.targets = [fruit];
        });
        QuestContent.For(volume, 8);
        // Only the last piece picked up sets the table: walking by its spot while it is not yet out counted the
        // meat and left a drumstick on the ground for good.
        var reach = volume.GetComponent<BoxCollider>()!;
        reach.Enabled = false;
        c.Quests.GetComponent<CollectionQuest>()!.whenAllGot = reach;
        FruitCounter(c, fruit);
    }

    /// <summary>The fruit counts as one task at the basket; while it is gathered the task panel counts the pieces still to pick up.</summary>
    private static void FruitCounter(LevelTasks.Context c, SceneObject fruit)
    {
        var carry = c.Carry;
        var (entry, count) = LevelHud.CounterEntry(c.Quests.panel!.Transform, "Fruit", "Fruit to pick up", LevelUi.GoGreen);
        entry.SetActive(false);
        var counter = Group("FruitCounter", null, Vector3.Zero);
        counter.AddComponent<GatherCounter>(g =>
        {
            g.entry = entry;
            g.count = count;
            g.gathering = fruit;
            g.inHand = carry.fruitsInHand[..3];
            g.delivered = carry.fruitsOnGround[3];
        });
        QuestContent.For(counter, 8);
    }

    /// <summary>
    /// The meat is picked up by walking into it, with no button: a line at the top says so as the collection starts,
    /// and says each piece got and how many are left. The food counter is called what it counts here.
    /// </summary>
    private static CountToast MeatToast(LevelTasks.Context c)
    {
        var (box, label) = LevelUi.Toast("MeatToast", c.Buttons);
        var toast = Group("MeatToastInQuest", null, Vector3.Zero);
        toast.AddComponent<CountToast>(t =>
        {
            t.questManager = c.Quests;
            t.box = box;
            t.label = label;
            t.hint = "Walk into each drumstick to pick it up";
            t.got = "Got a drumstick! {0} more to find";
            t.done = "All the meat is on the picnic table";
        });
        foreach (var entry in c.Quests.animals)
            if (entry?.Name == "Meat")
                toast.AddComponent<CounterCaption>(k => { k.caption = entry.Transform.Find("Caption")?.SceneObject.GetComponent<Label>(); k.text = "Meat to collect"; });
        QuestContent.For(toast, 8);
        return toast.GetComponent<CountToast>()!;
    }

    private static SceneObject Tray(Transform parent, string name, int drumsticks)
    {
        var tray = Group(name, parent, PicnicTable + new Vector3(0.75f, 0f, 0f));
        Part(tray.Transform, "Tray", ShapeKind.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.6f, 0.04f, 0.45f), Color.Rgb(230, 230, 225));
        for (int i = 0; i < drumsticks; i++)
            Part(tray.Transform, "Drumstick", ShapeKind.Capsule, new Vector3(-0.15f + 0.15f * i, 0.1f, 0f), new Vector3(0.12f, 0.3f, 0.12f), Color.Rgb(168, 86, 40))
                .Transform.LocalRotation = Mathx.Euler(90f, 20f * i, 0f);
        return tray;
    }
}
