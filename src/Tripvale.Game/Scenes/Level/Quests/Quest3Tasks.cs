using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.LevelUi;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Level 4 (quest 3), the neighbours' evening in the family house: a dress from the cupboard, the neighbours'
/// children let in at the front door and through the hall doors, the birthday dinner, and the mother's phone call
/// to the neighbour at the table. After the dress the HUD comes back and the arrow leads to the front door; the
/// dinner seat keeps the parent at the table, so the phone's button comes up at the same spot.
/// </summary>
internal static class Quest3Tasks
{
    private const int Quest = 3;
    private static readonly Color Marker = Color.Rgb(255, 120, 190, 130);

    public static void Build(LevelTasks.Context c)
    {
        var d = c.Director;
        var root = Group("Quest3Tasks", null, Vector3.Zero);
        var t = root.Transform;
        Dress(c, t);
        Welcome(c, t);
        Dinner(c, t);
        // The dress is worn for the rest of the evening: by the parent and by their stand-in seated at the table.
        d.panelWithDresses!.GetComponent<changeDressPanel>()!.characterMat = new CharacterMaterial([.. Cloth(c.Player), .. Cloth(d.lvl4DummyPlayer!)]);
        d.lvl4StartPos = d.dressChangePoint;
        QuestContent.For(root, Quest);
        // The home pop-up by the bed stands in every quest.
        HomePopUpSetup.Build(c);
    }

    /// <summary>A task point: a volume with its ring and a glowing post, seen across the room.</summary>
    private static SceneObject Point(string name, Transform parent, Vector3 at, float size = 2.4f)
    {
        var p = Group(name, parent, at);
        p.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(size, 3f, size); b.Center = new Vector3(0f, 1.5f, 0f); });
        VehicleModels.Ring(name + "Ring", p.Transform, Vector3.Zero, size, Marker);
        Glow(p.Transform, name + "Post", ShapeKind.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(0.12f, 3.2f, 0.12f), Marker);
        return p;
    }

    private static Button Bound(SceneObject button, Component target, string operation)
    {
        var b = button.GetComponent<Button>()!;
        UiBind.Click(b, target, operation);
        return b;
    }

    /// <summary>A follow-on point shown <paramref name="after"/> seconds after <paramref name="button"/> is pressed.</summary>
    private static void ShowAfter(Transform root, Button button, SceneObject point, float after)
    {
        var o = Group(point.Name + "Follows", root, Vector3.Zero);
        var next = o.AddComponent<ShowOnClick>(s => { s.shown = [point]; s.delay = after; });
        UiBind.Click(button, next, nameof(ShowOnClick.Show));
    }

    // ---- the cupboard ----

    private static readonly DressTexture?[] Dresses =
    [
        new("Party red", Color.Rgb(210, 40, 70), SurfacePattern.Stripes, 0.25f),
        new("Sunny yellow", Color.Rgb(246, 196, 40), SurfacePattern.Checker, 0.2f),
        new("Evening blue", Color.Rgb(40, 60, 150)),
    ];

    private static void Dress(LevelTasks.Context c, Transform root)
    {
        var d = c.Director;
        var spot = c.World.Spots["Wardrobe"].Transform.Position;
        var point = Point("dressChangePoint", root, spot);
        var button = TaskButton(c.Buttons, "ChangeDressButton", "Change dress", Berry);
        point.AddComponent<DressChangeTrigger>(t => t.dressChangeBtn = button);
        Bound(button, d, nameof(levelSystem.ChangeDress));

        // The cupboard's door, on its west face: shut until the task wakes its controller, then it swings open.
        var hinge = Group("cupboardDoor", root, new Vector3(-20.02f, 0f, 26.2f));
        Box(hinge.Transform, "CupboardDoorLeaf", new Vector3(0f, 1.1f, -0.88f), new Vector3(0.06f, 2.1f, 1.74f), Color.Rgb(150, 100, 60), SurfacePattern.Planks, 0.5f);
        hinge.AddComponent<AnimationController>(a =>
        {
            a.StateSet = new AnimationStateSet("Cupboard", "Shut")
                .State("Shut", 0.05f, next: "Open", pose: new PoseTween(LocalEuler: Vector3.Zero, Duration: 0.05f))
                .State("Open", loop: true, pose: new PoseTween(LocalEuler: new Vector3(0f, -105f, 0f), Duration: 0.6f));
            a.Enabled = false;
        });

        var panel = DressPanel(c, out var ok);
        d.dressChangePoint = point;
        d.chnageDressBtn = button;
        d.cupboardDoor = hinge;
        d.panelWithDresses = panel;

        // The door bell rings once the dress is on: the HUD comes back and the arrow leads to the front door, where
        // its button is on offer, inside the hall, clear of the reach that opens the door by itself.
        var welcome = Point("welcomePoint", root, WelcomeSpot, 2.2f);
        var door = TaskButton(c.Buttons, "OpenDoorButton", "Open the door", GoGreen);
        welcome.AddComponent<ButtonTrigger>(t => t.button = door);
        welcome.SetActive(false);
        // At once on OK: the keys walk while the panel slides away, not a second later.
        var next = Group("welcomePointFollows", root, Vector3.Zero).AddComponent<ShowOnClick>(s => { s.shown = [welcome]; s.giveBack = c.Quests; });
        UiBind.Click(ok, next, nameof(ShowOnClick.Show));
        Bound(door, d, nameof(levelSystem.WelcomeNeighbour));
        d.welcomePoint = welcome;
        d.doorOpenButton = door;
    }

    private static SceneObject DressPanel(LevelTasks.Context c, out Button ok)
    {
        var card = CardPanel("panelWithDresses", c.Buttons, new Vector2(560f, 300f), new Vector2(0f, -40f));
        var o = card.SceneObject;
        Text("Title", card.Transform, "Pick a dress for the party", 32f, Alignment.UpperCenter, new Vector2(0f, 18f), new Vector2(520f, 44f), Ink, bold: true);
        var panel = o.AddComponent<changeDressPanel>(p =>
        {
            p.characterTextures = Dresses;
            p.gameManager = c.Quests.SceneObject;
        });
        var marks = o.AddComponent<ChoiceMarks>(m => { m.normal = DressCard; m.picked = DressPicked; });
        marks.cards = new Image?[Dresses.Length];
        marks.ticks = new SceneObject?[Dresses.Length];
        for (int i = 0; i < Dresses.Length; i++)
        {
            var b = DressChoice(card.Transform, i, Dresses[i]!, marks);
            UiBind.Click(b, panel, nameof(changeDressPanel.changeDressByNumber), i);
            UiBind.Click(b, marks, nameof(ChoiceMarks.Pick), i);
        }
        ok = ButtonFor("OkDressButton", card.Transform, "OK", Alignment.LowerCenter, new Vector2(0f, -20f), new Vector2(180f, 60f), GoGreen,
            panel, nameof(changeDressPanel.OkDressPanel));
        panel.okButton = ok.SceneObject;
        ok.SceneObject.SetActive(false);
        o.AddComponent<AnimationController>(a =>
        {
            a.StateSet = new AnimationStateSet("DressPanel", "Idle").State("Idle", loop: true).State("pekabooagainPanel", 0.5f);
            a.Enabled = false;
        });
        o.SetActive(false);
        return o;
    }

    private static readonly Color DressCard = Color.Rgb(240, 236, 226);
    private static readonly Color DressPicked = Color.Rgb(206, 236, 208);

    /// <summary>A light card with the dress's colour and its name in dark ink; a tick shows on the one picked.</summary>
    private static Button DressChoice(Transform card, int i, DressTexture dress, ChoiceMarks marks)
    {
        var rt = RectTransform.Create("DressButton" + i, card).Place(Alignment.MiddleCenter, new Vector2(-170f + 170f * i, 0f), new Vector2(150f, 90f));
        var face = rt.SceneObject.AddComponent<Image>(im => { im.Color = DressCard; im.Sprite = Sprite.RoundedRect("DressSwatch", 12f); });
        var b = rt.SceneObject.AddComponent<Button>();
        Box("Swatch", rt.Transform, Alignment.UpperLeft, new Vector2(12f, 10f), new Vector2(96f, 34f), dress.Cloth);
        var tick = Box("Picked", rt.Transform, Alignment.UpperRight, new Vector2(-10f, 12f), new Vector2(28f, 28f), GoGreen, round: true);
        Text("Tick", tick.Transform, "\u2713", 20f, Alignment.MiddleCenter, Vector2.Zero, new Vector2(28f, 28f), Color.White, bold: true);
        tick.SceneObject.SetActive(false);
        Text("Caption", rt.Transform, dress.Name, 20f, Alignment.LowerCenter, new Vector2(0f, -8f), new Vector2(140f, 32f), Ink, bold: true);
        marks.cards[i] = face;
        marks.ticks[i] = tick.SceneObject;
        return b;
    }

    /// <summary>A figure's clothing: the body, the arms and a skirt where there is one.</summary>
    private static ShapeRenderer[] Cloth(SceneObject figure)
    {
        var model = figure.Transform.Find("Model")!;
        var cloth = new List<ShapeRenderer>();
        foreach (var name in new[] { "Body", "ArmL", "ArmR", "Skirt" })
            if (model.FindDeep(name)?.SceneObject.GetComponent<ShapeRenderer>() is { } r) cloth.Add(r);
        return cloth.ToArray();
    }

    // ---- the neighbours at the door ----

    /// <summary>Where the parent waits for the neighbours: inside the front door, beside the way they come in.</summary>
    internal static readonly Vector3 WelcomeSpot = new(-25.2f, 0f, 17.6f);

    private static readonly Vector3 HallDoors = new(-25.8f, 0f, 21f);

    private static void Welcome(LevelTasks.Context c, Transform root)
    {
        var d = c.Director;
        var frontDoor = TownPlan.FamilyHouse + new Vector3(0f, 0f, -TownPlan.FamilyHouseDepth / 2f);
        d.mainDoor = DoorNear(frontDoor);
        d.looktargetlvl4 = Marker(root, "looktargetlvl4", frontDoor).Transform;
        d.looktarget2lvl4 = Marker(root, "looktarget2lvl4", HallDoors).Transform;

        // The hall doors between the hall and the dining corner, with a short wall either side.
        var frame = Group("HallDoors", root, HallDoors).Transform;
        var wall = Color.Rgb(236, 224, 196);
        Solid(frame, "HallWallS", new Vector3(0f, 1.3f, -1.75f), new Vector3(0.15f, 2.6f, 1.5f), wall);
        Solid(frame, "HallWallN", new Vector3(0f, 1.3f, 1.75f), new Vector3(0.15f, 2.6f, 1.5f), wall);
        Box(frame, "HallLintel", new Vector3(0f, 2.4f, 0f), new Vector3(0.15f, 0.4f, 2f), wall);
        d.hallDoorR = HallLeaf(frame, "hallDoorR", -1f);
        d.hallDoorL = HallLeaf(frame, "hallDoorL", 1f);

        // The neighbours' children wait on the garden path and walk in once the door is open.
        var neighbours = Group("neighbours", root, Vector3.Zero);
        var n = neighbours.Transform;
        d.neighbourGirl = Walker(n, "neighbourGirl", new Vector3(-28f, 0f, 11f), girl: true,
            [new(-28f, 0f, 17.5f), new(-27f, 0f, 20f), new(-25.8f, 0f, 21.2f), new(-24.6f, 0f, 21.6f)]);
        d.neighbourBoy = Walker(n, "neighbourBoy", new Vector3(-28.5f, 0f, 9.8f), girl: false,
            [new(-28.3f, 0f, 17.2f), new(-27.2f, 0f, 19.8f), new(-25.8f, 0f, 20.6f), new(-24.8f, 0f, 20.2f)]);
        d.neighbours = neighbours;
    }

    /// <summary>The door leaf whose doorway is nearest <paramref name="at"/>: the family's front door.</summary>
    private static SceneObject DoorNear(Vector3 at)
    {
        SceneObject? best = null;
        float nearest = float.MaxValue;
        // A level set up again after a time-up is built while the copy that timed out still stands, with its own
        // door in the same place: of equals the later one, which is this copy's (the lookup goes in creation order).
        foreach (var door in SceneObject.FindObjectsOfType<DoorSystem>(true))
        {
            float gap = Vector3.Distance(door.Transform.Position with { Y = 0f }, at);
            if (gap <= nearest) (best, nearest) = (door.door, gap);
        }
        return best!;
    }

    /// <summary>A hall door leaf hung at one side of the opening; both open toward the dining corner.</summary>
    private static SceneObject HallLeaf(Transform frame, string name, float side)
    {
        var hinge = Group(name, frame, new Vector3(0f, 0f, side));
        Box(hinge.Transform, name + "Leaf", new Vector3(0f, 1.05f, -side * 0.49f), new Vector3(0.07f, 2.1f, 0.96f), Color.Rgb(130, 84, 50), SurfacePattern.Planks, 0.5f);
        hinge.AddComponent<AnimationController>(a => a.StateSet = SandboxScene.DoorStates());
        return hinge;
    }

    private static SceneObject Walker(Transform parent, string name, Vector3 at, bool girl, Vector3[] way)
    {
        var child = Characters.BuildChild(name, at, 0f, girl ? Color.Rgb(120, 200, 120) : Color.Rgb(230, 120, 40), girl, master: null);
        child.Transform.SetParent(parent);
        var path = new Transform[way.Length];
        for (int i = 0; i < way.Length; i++) path[i] = Marker(parent, name + "Way" + i, way[i]).Transform;
        child.AddComponent<PathFollower>(f => { f.path = path; f.speed = 2.4f; f.Enabled = false; });
        return child;
    }

    // ---- the birthday dinner ----

    private static readonly Vector3 Table = new(-23f, 0f, 23.5f);

    private static void Dinner(LevelTasks.Context c, Transform root)
    {
        var d = c.Director;
        var spot = c.World.Spots["DinnerTable"].Transform.Position;
        // The way to the table, shown when the neighbours are in: its point, the sit button and the decorations.
        var hallPos = Group("lvl4hallPos", root, spot);
        var sitPoint = Point("lunchTablePoint", hallPos.Transform, spot - spot, 2.6f);
        var sit = TaskButton(c.Buttons, "SitTableButton", "Sit down", Sky);
        sitPoint.AddComponent<ButtonTrigger>(t => t.button = sit);
        var sitButton = Bound(sit, d, nameof(levelSystem.ChairSit));

        var decorations = Birthday(root, c.Quests.SceneObject);
        var party = Group("BirthdayObjects", hallPos.Transform, Table - spot);
        party.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(7f, 3f, 6f); b.Center = new Vector3(0f, 1.5f, 0f); });
        party.AddComponent<BirthdayObjects>(b => b.birthdayobjects = decorations);
        hallPos.SetActive(false);

        // The neighbours' children at the table, the mother hosting, and the parent's seat.
        var scene = Group("dinnerScene", root, Vector3.Zero);
        Seated(Characters.BuildChild("GuestGirl", new Vector3(-24f, 0f, 24.6f), 180f, Color.Rgb(120, 200, 120), true, null), scene.Transform);
        Seated(Characters.BuildChild("GuestBoy", new Vector3(-22f, 0f, 24.6f), 180f, Color.Rgb(230, 120, 40), false, null), scene.Transform);
        scene.SetActive(false);
        var host = Characters.BuildStandIn("dummyRoboMother", 1, new Vector3(-24.9f, 0f, 23.5f), 90f);
        host.Transform.SetParent(root);
        var seat = Characters.BuildStandIn("lvl4DummyPlayer", gameplay.count, new Vector3(-24f, 0f, 22.4f), 0f);
        Seated(seat, root);
        seat.SetActive(false);

        d.lvl4hallPos = hallPos;
        d.lunchTablePoint = sitPoint;
        d.sitTableButton = sit;
        d.dinnerScene = scene;
        d.dummyRoboMother = host;
        d.lvl4DummyPlayer = seat;
        d.looktarget3lvl4 = Marker(root, "looktarget3lvl4", new Vector3(-23f, 0.8f, 21.4f)).Transform;
        ShowAfter(root, sitButton, CallingPoint(c, root, spot), 4.2f);
    }

    private static void Seated(SceneObject figure, Transform parent)
    {
        figure.Transform.SetParent(parent);
        figure.GetComponent<AnimationController>()!.Play("Sit");
    }

    /// <summary>Balloons over the table, a banner, party hats and the birthday tune, which takes over from the level music.</summary>
    private static SceneObject Birthday(Transform root, SceneObject gm)
    {
        var props = Group("birthdayobjects", root, Table);
        var t = props.Transform;
        Color[] colors = [Color.Rgb(240, 70, 90), Color.Rgb(250, 200, 50), Color.Rgb(80, 170, 240), Color.Rgb(140, 220, 120)];
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(-1.4f + i * 0.95f, 0f, 0.9f + (i % 2) * 0.3f);
            // Up against the ceiling, over the parent's head; the camera looks through one that comes in its way.
            Fading(Part(t, "BalloonString", ShapeKind.Cylinder, at + new Vector3(0f, 3.1f, 0f), new Vector3(0.02f, 1.2f, 0.02f), Color.White));
            Fading(Part(t, "Balloon", ShapeKind.Sphere, at + new Vector3(0f, 4.0f, 0f), new Vector3(0.45f, 0.55f, 0.45f), colors[i]));
        }
        // High on the back wall, under the ceiling, where it never comes between the camera and the parent.
        float wall = TownPlan.FamilyHouse.Z + TownPlan.FamilyHouseDepth / 2f - WallThickness / 2f - Table.Z;
        Box(t, "Banner", new Vector3(0f, 3.85f, wall - 0.04f), new Vector3(3.4f, 0.5f, 0.05f), Color.Rgb(250, 230, 120), SurfacePattern.Stripes, 0.3f);
        for (int i = 0; i < 3; i++)
            Part(t, "PartyHat", ShapeKind.Cone, new Vector3(-0.9f + i * 0.9f, 1f, -0.4f), new Vector3(0.2f, 0.3f, 0.2f), colors[i]);
        for (int i = 0; i < 5; i++)
            Glow(t, "Candle", ShapeKind.Cylinder, new Vector3(0.32f + (i - 2) * 0.08f, 1.18f, 0f), new Vector3(0.03f, 0.14f, 0.03f), Color.Rgb(255, 240, 200));

        var music = Group("BirthdayMusic", t, Vector3.Zero);
        music.AddComponent<SoundSource>(s => { s.Clip = GameMusic.Clip(MusicPlace.Birthday); s.IsMusic = true; s.Loop = true; s.PlayOnAwake = true; s.PauseWithTime = true; s.Enabled = false; });
        music.AddComponent<birthdaySoundOn>(b => b.gameManger = gm);
        props.SetActive(false);
        return props;
    }

    // ---- the phone call ----

    private static readonly string[] RoboTalk =
    [
        "Hi! The kids got here safely, they're at the table.",
        "They're lovely. We're having cake for the birthday!",
        "Why don't you come over too? There's plenty for all.",
        "And bring the music box, the children love it.",
        "Perfect. Ring the bell and we'll let you in.",
    ];

    private static readonly string[] NeighbourTalk =
    [
        "Oh good! I hope they're behaving themselves.",
        "That sounds wonderful, I'll bring dessert as well!",
        "See you in ten minutes, bye!",
    ];

    private static SceneObject CallingPoint(LevelTasks.Context c, Transform root, Vector3 spot)
    {
        var d = c.Director;
        var point = Group("callingPoint", root, spot);
        point.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3f, 3f, 3f); b.Center = new Vector3(0f, 1.5f, 0f); });
        // The phone rings while its button is on offer.
        point.AddComponent<SoundSource>(s =>
        {
            s.Clip = SoundClip.Melody("PhoneRing", [(1320f, 0.08f), (1100f, 0.08f), (1320f, 0.08f), (1100f, 0.08f), (0f, 0.9f)], Wave.Square, 0.2f);
            s.Loop = true;
            s.PlayOnAwake = true;
        });
        var call = TaskButton(c.Buttons, "CallingButton", "Answer the phone", GoGreen);
        point.AddComponent<ButtonTrigger>(t => t.button = call);
        Bound(call, d, nameof(levelSystem.Conversation));
        point.SetActive(false);

        // The mother at the table and the neighbour at home, each with a phone, each in a view of her own.
        var caller = Characters.BuildStandIn("DummymotherRobo", 1, new Vector3(-21.3f, 0f, 22.2f), 180f);
        caller.Transform.SetParent(root);
        HoldPhone(caller);
        caller.SetActive(false);
        var neighbourAt = TownPlan.NeighbourHouse + new Vector3(2f, 0f, 2.6f);
        var neighbour = Characters.BuildWorker("neighbourMother", Characters.Worker.Neighbour, neighbourAt, 180f);
        neighbour.Transform.SetParent(root);
        HoldPhone(neighbour);
        neighbour.SetActive(false);

        d.callingPoint = point;
        d.callingButton = call;
        d.angle = Marker(root, "angle", caller.Transform.Position + new Vector3(0f, 1.2f, 0f));
        d.DummymotherRobo = caller;
        d.neighbourMother = neighbour;
        d.rPhoneAtTable = Phone(root, "rPhoneAtTable", new Vector3(-22f, 0.93f, 23.1f));
        d.fPhoneAtTable = Phone(root, "fPhoneAtTable", TownPlan.NeighbourHouse + new Vector3(2f, 0.93f, 1f));
        d.camRobo = FaceCamera(root, "camRobo", caller, new Rect(0.02f, 0.06f, 0.3f, 0.3f));
        d.camNeighbour = FaceCamera(root, "camNeighbour", neighbour, new Rect(0.68f, 0.06f, 0.3f, 0.3f));
        (d.roboPanel, d.panel) = SpeechPanel(c.Buttons, "roboPanel", "Mum", Alignment.UpperLeft, new Vector2(26f, 290f));
        (d.girlPanel, d.panel2) = SpeechPanel(c.Buttons, "girlPanel", "Neighbour", Alignment.UpperRight, new Vector2(-26f, 290f));
        d.answerLine = "Hello?";
        d.roboTalk = RoboTalk;
        d.neighbourTalk = NeighbourTalk;
        d.roboVoice = LevelSounds.MumVoice;
        d.doorOpenSound = LevelSounds.DoorOpen;
        d.doorCloseSound = LevelSounds.DoorClose;
        d.neighbourVoice = LevelSounds.NeighbourVoice;
        return point;
    }

    private static SceneObject Phone(Transform root, string name, Vector3 at) =>
        Box(root, name, at, new Vector3(0.12f, 0.03f, 0.24f), Color.Rgb(30, 30, 36));

    /// <summary>
    /// The right arm bent up to the ear, the phone in its hand: an upper arm out to a raised elbow and a forearm back
    /// to the head stand in for the straight arm, which raised far enough to reach stood up off the shoulder, the
    /// phone over the head.
    /// </summary>
    private static void HoldPhone(SceneObject figure)
    {
        var arm = figure.Transform.FindDeep("ArmR")!;
        var straight = arm.SceneObject.GetComponent<ShapeRenderer>()!;
        straight.Enabled = false;
        // From the shoulder joint, in the figure's own axes: right, up, forward.
        var elbow = new Vector3(0.12f, 0.1f, 0.3f);
        var hand = new Vector3(-0.12f, 0.28f, 0.04f);
        Segment(arm, "UpperArm", Vector3.Zero, elbow, straight.Color);
        Segment(arm, "Forearm", elbow, hand, straight.Color);
        Box(arm, "Phone", hand + new Vector3(0.05f, 0f, 0f), new Vector3(0.05f, 0.2f, 0.1f), Color.Rgb(30, 30, 36));
        if (arm.Find("HandR") is { } palm) palm.LocalPosition = hand;
        var states = Characters.States().State("Chatting", loop: true);
        states.DefaultState = "Chatting";
        figure.GetComponent<AnimationController>()!.StateSet = states;
    }

    private static void Segment(Transform arm, string name, Vector3 from, Vector3 to, Color color)
    {
        var along = to - from;
        var o = Part(arm, name, ShapeKind.Capsule, (from + to) / 2f, new Vector3(0.13f, along.Length() + 0.1f, 0.13f), color);
        var d = Vector3.Normalize(along);
        var axis = Vector3.Cross(Vector3.UnitY, d);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, d), -1f, 1f)));
    }

    private static SceneObject FaceCamera(Transform root, string name, SceneObject face, Rect view)
    {
        var head = face.Transform.Position + new Vector3(0f, 1.5f, 0f);
        var cam = Group(name, root, head + Vector3.Transform(new Vector3(0f, 0.1f, 1.6f), face.Transform.Rotation));
        cam.Transform.LookAt(head);
        cam.AddComponent<Camera>(k => { k.Viewport = view; k.Depth = 3; k.FieldOfView = 40f; });
        cam.SetActive(false);
        return cam;
    }

    private static (SceneObject Panel, Label Line) SpeechPanel(Transform parent, string name, string who, Alignment anchor, Vector2 at)
    {
        // Nearly opaque: the call's picture moves behind the words.
        var box = Box(name, parent, anchor, at, new Vector2(384f, 110f), LevelUi.Glass with { A = 0.93f });
        Text("Who", box.Transform, who, 22f, Alignment.UpperLeft, new Vector2(14f, 6f), new Vector2(300f, 28f), Sun, bold: true, align: Alignment.MiddleLeft);
        var line = Text("Line", box.Transform, "", 22f, Alignment.UpperLeft, new Vector2(14f, 36f), new Vector2(356f, 66f), Color.White, align: Alignment.UpperLeft);
        box.SceneObject.SetActive(false);
        return (box.SceneObject, line);
    }
}
