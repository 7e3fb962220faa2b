using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Quest 4's lunch on the restaurant terrace: the point by the west table, the family and a friend at it, the
/// kitchen at the back of the dining room, the waiter in every leg of the relay between the two, the order panel
/// with its list, and the views of the table.
/// </summary>
internal static class RestaurantLunch
{
    private static readonly Color Tray = Color.Rgb(190, 190, 196);
    private static readonly string[] Menu = ["Burger", "Salad", "Lemonade"];

    // Where things stand, in the world: the west terrace table, its benches, and the kitchen corner inside.
    private static readonly Vector3 Table = new(23.5f, 0f, -14f);
    private static readonly Vector3 WaiterAtTable = new(25.6f, 0f, -14f);
    private static readonly Vector3 Kitchen = new(22.5f, 0f, -28.3f);
    private static readonly Vector3[] ToTable = [new(25.2f, 0f, -26.6f), new(28f, 0f, -20.5f), new(28f, 0f, -16.8f), WaiterAtTable];
    private static readonly Vector3[] ToKitchen = [new(28f, 0f, -16.8f), new(28f, 0f, -20.5f), new(25.2f, 0f, -26.6f), Kitchen];

    public sealed class Refs
    {
        public SceneObject Point = null!, Kitchen = null!;
        public WaiterTriggerOrder TableRelay = null!;
        public FoodPanelShopping Panel = null!;
    }

    public static Refs Build(LevelTasks.Context c)
    {
        var refs = new Refs();
        var l = c.Director;
        var root = Group("RestaurantLunch", null, Vector3.Zero).Transform;
        KitchenCorner(root);

        // The lunch point just north of the table, lit from afar.
        l.lunchScenebutton = LevelUi.TaskButton(c.Buttons, "lunchScenebutton", "Lunch", LevelUi.Sun);
        var point = Group("LunchPoint", root, Table + new Vector3(0f, 0f, 2.8f));
        point.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3f, 3f, 2.4f); b.Center = new Vector3(0f, 1.5f, 0f); });
        point.AddComponent<ButtonTrigger>(t => t.button = l.lunchScenebutton);
        VehicleModels.Ring("LunchRing", point.Transform, Vector3.Zero, 2.4f, Color.Rgb(255, 200, 60, 150));
        Glow(point.Transform, "LunchBeam", ShapeKind.Cylinder, new Vector3(0f, 4f, 0f), new Vector3(0.9f, 8f, 0.9f), Color.Rgb(255, 200, 60, 90));
        point.SetActive(false);
        l.particles = point;
        refs.Point = point;

        l.sitButton = LevelUi.TaskButton(c.Buttons, "sitButton", "Sit down", LevelUi.GoGreen);
        l.benchPlayerPos = Marker(root, "benchPlayerPos", Table + new Vector3(-0.5f, 0f, 1.1f), 180f).Transform;
        l.camAngle = Marker(root, "camAngle", Table + new Vector3(4f, 0f, 4f), -135f);
        l.camAngle2 = Marker(root, "camAngle2", Table + new Vector3(-4f, 0f, 0f), 90f);
        l.IdleSitController = new AnimationStateSet("IdleSit", "Sit").State("Sit", loop: true);

        // The family: the child waits by the table, then sits beside the parent; a friend is already seated.
        int mate = (gameplay.count + 1) % 3;
        l.dummyPlayer1 = Child(root, "dummyPlayer1", Table + new Vector3(-1.9f, 0f, 0.6f), 90f, seated: false);
        l.dummyPlayer2 = Child(root, "dummyPlayer2", Table + new Vector3(0.6f, 0f, 1.1f), 180f, seated: true);
        l.dummyPlayer2.SetActive(false);
        var friend = Seated(root, "dummyColeage", mate, Table + new Vector3(-0.5f, 0f, -1.1f), 0f);
        l.benchdummy = Box(root, "ReservedSign", Table + new Vector3(0f, 0.95f, 0f), new Vector3(0.5f, 0.3f, 0.05f), Color.Rgb(200, 40, 40));
        l.benchmain = LaidTable(root);
        l.benchmain.SetActive(false);

        // The waiter: idle in the kitchen, walking out for the order, at the table, back in, out with the food,
        // serving, and back for good.
        var states = WaiterStates();
        l.dummyPlayerStart = Waiter(root, "waiterInKitchen", Kitchen, 180f, states);
        l.waiterComing = Walker(root, "waiterComing", Kitchen, ToTable, states);
        l.dummyPlayerEnd = Waiter(root, "waiterAtTable", WaiterAtTable, -90f, states);
        l.dummyPlayerEnd.SetActive(false);
        l.waiterGoing = Walker(root, "waiterGoing", WaiterAtTable, ToKitchen, states);
        var coming2 = Walker(root, "waiterComing2", Kitchen, ToTable, states);
        coming2.Tag = "Untagged";
        var inHand = Box(coming2.Transform, "foodInHand", new Vector3(0f, 1.25f, 0.45f), new Vector3(0.6f, 0.06f, 0.4f), Tray);
        Part(inHand.Transform, "Dish", ShapeKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.3f, 0.06f, 0.3f), Color.Rgb(230, 120, 60));
        inHand.SetActive(false);
        var serving = Waiter(root, "waiterEnd2", WaiterAtTable, -90f, states);
        serving.SetActive(false);
        var back = Walker(root, "waiter3", WaiterAtTable, ToKitchen, states);
        back.Tag = "Untagged";
        var served = Served(root, gameplay.count, mate);

        var panel = OrderPanel(c, refs, l);
        var kitchen = Volume(root, "WaiterKitchenTrigger", Kitchen);
        var table = Volume(root, "WaiterTableTrigger", WaiterAtTable);
        kitchen.GetComponent<BoxCollider>()!.Enabled = false;
        refs.TableRelay = table.AddComponent<WaiterTriggerOrder>(t =>
        {
            t.waiter = l.waiterComing;
            t.waiterEnd = l.dummyPlayerEnd;
            t.waiterComing2 = coming2;
            t.waiterEnd2 = serving;
            t.waiter2AnimatorComponent = serving.GetComponent<AnimationController>();
            t.foodPanel = panel;
            t.waiterkitchenTrigger = kitchen;
            t.foodInHand = inHand;
            t.foodAtTable = served;
            t.waiter3 = back;
            t.dummyColeage = friend;
            t.player = c.Player;
        });
        kitchen.AddComponent<WaiterTriggerKitchen>(t =>
        {
            t.waiter = l.waiterGoing;
            t.waiterEnd = l.dummyPlayerStart;
            t.waiterTableTrigger = table;
            t.waiterComing2 = coming2;
            t.foodInHand = inHand;
            t.waiterAnimatorComponent = coming2.GetComponent<AnimationController>();
            t.QuestManager = c.Quests.SceneObject;
        });
        refs.Kitchen = kitchen;
        QuestContent.For(root.SceneObject, 4);
        return refs;
    }

    /// <summary>The waiter's states: carrying the tray, and the arms-up of setting it down.</summary>
    private static AnimationStateSet WaiterStates() =>
        Characters.States()
            .State("Giant2HandSlamIdle", loop: true)
            .OnTrigger("*", "Giant2HandSlamIdle", "Giant2HandSlamIdle");

    private static SceneObject Waiter(Transform root, string name, Vector3 at, float yaw, AnimationStateSet states)
    {
        var w = Characters.BuildWorker(name, Characters.Worker.Waiter, at, yaw);
        w.Transform.SetParent(root);
        w.GetComponent<AnimationController>()!.StateSet = states;
        return w;
    }

    private static SceneObject Walker(Transform root, string name, Vector3 from, Vector3[] way, AnimationStateSet states)
    {
        var w = Waiter(root, name, from, 0f, states);
        w.Tag = "waiter";
        var path = new Transform[way.Length];
        for (int i = 0; i < way.Length; i++) path[i] = Marker(root, name + "Way" + i, way[i]).Transform;
        w.AddComponent<PathFollower>(f => { f.path = path; f.speed = 3f; });
        w.SetActive(false);
        return w;
    }

    private static SceneObject Child(Transform root, string name, Vector3 at, float yaw, bool seated)
    {
        var child = Characters.BuildChild(name, at, yaw, Color.Rgb(250, 200, 50), girl: true, master: null);
        child.Transform.SetParent(root);
        if (seated) Sit(child, "sit");
        return child;
    }

    private static SceneObject Seated(Transform root, string name, int look, Vector3 at, float yaw, string state = "sit")
    {
        var s = Characters.BuildStandIn(name, look, at, yaw);
        s.Transform.SetParent(root);
        Sit(s, state);
        return s;
    }

    /// <summary>A seated figure holds one pose: sitting, or eating at the table.</summary>
    private static void Sit(SceneObject figure, string state) =>
        figure.GetComponent<AnimationController>()!.StateSet = new AnimationStateSet("Seated", state).State(state, loop: true);

    /// <summary>A waiter's stop on the relay: a small box volume where the waiter stands.</summary>
    private static SceneObject Volume(Transform root, string name, Vector3 at)
    {
        var v = Group(name, root, at);
        v.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(1.2f, 2f, 1.2f); b.Center = new Vector3(0f, 1f, 0f); });
        return v;
    }

    /// <summary>Cups, cutlery and menus on the table once the family sits.</summary>
    private static SceneObject LaidTable(Transform root)
    {
        var laid = Group("benchmain", root, Table).Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            Part(laid, "Cup", ShapeKind.Cylinder, new Vector3(side * 0.55f, 0.9f, 0.25f), new Vector3(0.12f, 0.16f, 0.12f), Color.White);
            Box(laid, "Menu", new Vector3(side * 0.5f, 0.84f, -0.25f), new Vector3(0.3f, 0.02f, 0.4f), Color.Rgb(150, 40, 40));
        }
        return laid.SceneObject;
    }

    /// <summary>Lunch on the table: plates of food, and the parent and the friend eating.</summary>
    private static SceneObject Served(Transform root, int parent, int mate)
    {
        var served = Group("foodAtTable", root, Vector3.Zero).Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            Part(served, "Plate", ShapeKind.Cylinder, Table + new Vector3(-0.5f, 0.84f, side * 0.25f), new Vector3(0.34f, 0.03f, 0.34f), Color.White);
            Part(served, "Food", ShapeKind.Sphere, Table + new Vector3(-0.5f, 0.88f, side * 0.25f), new Vector3(0.2f, 0.08f, 0.2f), Color.Rgb(220, 130, 60));
        }
        Seated(served, "EatingParent", parent, Table + new Vector3(-0.5f, 0f, 1.1f), 180f, "eat");
        Seated(served, "EatingFriend", mate, Table + new Vector3(-0.5f, 0f, -1.1f), 0f, "eat");
        served.SceneObject.SetActive(false);
        return served.SceneObject;
    }

    /// <summary>The worktop with its stove and hood along the back wall, and the fridge in the corner.</summary>
    private static void KitchenCorner(Transform root)
    {
        var k = Group("Kitchen", root, Kitchen).Transform;
        Solid(k, "Worktop", new Vector3(0.3f, 0.45f, -1.15f), new Vector3(3.4f, 0.9f, 0.7f), Color.Rgb(210, 210, 214));
        Glow(k, "Hob", ShapeKind.Cylinder, new Vector3(0.9f, 0.92f, -1.15f), new Vector3(0.35f, 0.02f, 0.35f), Color.Rgb(230, 60, 40));
        Glow(k, "Hob", ShapeKind.Cylinder, new Vector3(1.4f, 0.92f, -1.15f), new Vector3(0.35f, 0.02f, 0.35f), Color.Rgb(230, 60, 40));
        Box(k, "Hood", new Vector3(1.15f, 2.2f, -1.2f), new Vector3(1.2f, 0.5f, 0.6f), TownKit.Metal);
        Part(k, "Pot", ShapeKind.Cylinder, new Vector3(0.9f, 1.05f, -1.15f), new Vector3(0.3f, 0.25f, 0.3f), Color.Rgb(60, 60, 64));
        Solid(k, "Fridge", new Vector3(-1.9f, 1f, -0.3f), new Vector3(0.7f, 2f, 0.7f), Color.Rgb(236, 240, 244));
    }

    /// <summary>The order card: one button per dish, and beside them the list of what is still to order.</summary>
    private static SceneObject OrderPanel(LevelTasks.Context c, Refs refs, levelSystem l)
    {
        // Below the clock at the top, which stays on while the order is taken.
        var card = LevelUi.CardPanel("FoodPanel", c.Buttons, new Vector2(560f, 330f), new Vector2(0f, 10f));
        var t = card.Transform;
        LevelUi.Text("Title", t, "Order your lunch", 32f, Alignment.UpperCenter, new Vector2(0f, 18f), new Vector2(520f, 44f), LevelUi.Ink, bold: true);
        var list = LevelUi.Group("ShoppingList", t).SceneObject;
        LevelUi.Text("ListTitle", list.Transform, "Still to order:", 22f, Alignment.UpperRight, new Vector2(-40f, 80f), new Vector2(200f, 30f), LevelUi.Ink, bold: true);
        // Both columns close up as dishes go: what is left stays at the top, without gaps.
        var listed = Column("Entries", list.Transform, Alignment.UpperRight, new Vector2(-40f, 116f), new Vector2(200f, 34f * Menu.Length), 4f);
        var entries = new SceneObject?[Menu.Length];
        for (int i = 0; i < Menu.Length; i++)
            entries[i] = LevelUi.Text("Entry" + Menu[i], listed, "- " + Menu[i], 22f, Alignment.UpperLeft, Vector2.Zero, new Vector2(200f, 30f)).SceneObject;
        var dishes = Column("Dishes", t, Alignment.UpperLeft, new Vector2(40f, 80f), new Vector2(220f, 74f * Menu.Length), 14f);

        var next = VehicleModels.Ring("OrderOnItsWay", null, new Vector3(28f, 0f, -17.2f), 1.6f, Color.Rgb(255, 200, 60, 150));
        next.Transform.SetParent(refs.Point.Transform.Parent);
        next.SetActive(false);
        var panel = card.SceneObject.AddComponent<FoodPanelShopping>(p =>
        {
            p.shoppingItems = entries;
            p.ShoppingList = list;
            p.nextDesination = next;
            p.playerArrow = c.World.Arrow;
            p.player = c.Player;
            p.levelSystem = l;
        });
        for (int i = 0; i < Menu.Length; i++)
        {
            var rt = RectTransform.Create("Order" + Menu[i], dishes).Place(Alignment.UpperLeft, Vector2.Zero, new Vector2(220f, 60f));
            rt.SceneObject.AddComponent<Image>(im => { im.Color = LevelUi.Sky; im.Sprite = Sprite.RoundedRect("MenuButton", 12f); });
            var button = rt.SceneObject.AddComponent<Button>();
            LevelUi.Text("Caption", rt.Transform, Menu[i], 26f, Alignment.MiddleCenter, Vector2.Zero, new Vector2(220f, 60f), Color.White, bold: true);
            // Each dish strikes its entry off the list, and its button goes once used.
            UiBind.Click(button, panel, nameof(FoodPanelShopping.InactiveShoppingItems), i);
            var picked = rt.SceneObject;
            button.OnClick.AddListener(() => panel.InActiveSelf(picked));
        }
        card.SceneObject.SetActive(false);
        refs.Panel = panel;
        return card.SceneObject;
    }

    private static Transform Column(string name, Transform parent, Alignment at, Vector2 offset, Vector2 size, float spacing)
    {
        var rt = RectTransform.Create(name, parent).Place(at, offset, size);
        rt.SceneObject.AddComponent<LayoutGroup>(g => { g.Kind = LayoutKind.Vertical; g.Spacing = spacing; });
        return rt.Transform;
    }
}
