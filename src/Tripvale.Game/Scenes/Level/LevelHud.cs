using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.LevelUi;

namespace Tripvale.Game;

/// <summary>
/// The level's play HUD: countdown, quest panel with its target counters, pause and information buttons, the
/// eat button with its bar and the on-foot buttons; the movement stick and the (empty) driving-controls canvas.
/// </summary>
internal static class LevelHud
{
    /// <summary>Targets with a counter on the quest panel, and their captions.</summary>
    private static readonly (string Target, string Caption)[] Counters = [("Pass", "Tasks left"), ("Meat", "Food to eat")];

    public static void Build(QuestManager qm)
    {
        var hud = Canvas.Create("HUD", 10);
        qm.canvas = hud;
        var t = hud.Transform;

        // The countdown, top centre, under the banner ad's strip.
        var pill = Box("Countdown", t, Alignment.UpperCenter, new Vector2(0f, 112f), new Vector2(190f, 60f), Glass);
        qm.timerText = Text("TimerText", pill.Transform, "02:00", 36f, Alignment.MiddleCenter, Vector2.Zero, new Vector2(190f, 60f), Color.White, bold: true);

        // The quest panel, top left: it fits the counters the quest has, and the side note when it shows. It ends a
        // little short of the banner's strip.
        var panel = Box("QuestPanel", t, Alignment.UpperLeft, new Vector2(PanelX, 18f), new Vector2(PanelWidth, 90f), Glass);
        panel.SceneObject.AddComponent<LayoutGroup>(g =>
        {
            g.Kind = LayoutKind.Vertical;
            g.Padding = new Padding(12f, 42f, 12f, 10f);
            g.Spacing = 4f;
            g.FitContent = true;
        });
        qm.panel = panel;
        var heading = Text("Heading", panel.Transform, "This level", 22f, Alignment.UpperLeft, new Vector2(18f, 8f), new Vector2(EntryWidth - 16f, 30f),
            Color.Rgb(255, 226, 150), bold: true, align: Alignment.MiddleLeft);
        heading.SceneObject.GetComponent<RectTransform>()!.IgnoreLayout = true;
        var entries = new SceneObject[Counters.Length];
        for (int i = 0; i < Counters.Length; i++) entries[i] = CounterEntry(panel.Transform, Counters[i].Target, Counters[i].Caption, Sun).Entry;
        qm.animals = entries;
        panel.SceneObject.AddComponent<QuestPanelCounters>(c => { c.questManager = qm; c.entries = entries; });
        SideNote(hud.SceneObject, panel.Transform);
        LastCount(qm);

        // Pause and information, top right.
        ButtonFor("PauseButton", t, "II", Alignment.UpperRight, new Vector2(-20f, 18f), new Vector2(64f, 64f), Sun, qm, nameof(QuestManager.PauseMenu), 28f, round: true);
        ButtonFor("InfoButton", t, "i", Alignment.UpperRight, new Vector2(-96f, 18f), new Vector2(64f, 64f), Sky, qm, nameof(QuestManager.OpenInfoPanel), 32f, round: true);
        KeyHint("PauseHint", t, "{Pause}", "Start", Alignment.UpperRight, new Vector2(-27f, 88f));

        // The eat button with its bar, bottom centre; shown at food.
        var eat = ButtonFor("EatButton", t, "Eat  ({Task})", Alignment.LowerCenter, new Vector2(0f, -46f), new Vector2(220f, 70f), GoGreen, qm, nameof(QuestManager.Eatbar));
        qm.Eat = eat.GetComponent<Image>();
        DeviceHint.On(eat.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!, "Eat  " + LevelUi.PadA);
        var barBack = Box("EatBarBack", eat.Transform, Alignment.LowerCenter, new Vector2(0f, 22f), new Vector2(200f, 14f), Color.Rgb(30, 60, 36));
        qm.EatBAR = Box("EatBar", barBack.Transform, Alignment.MiddleLeft, Vector2.Zero, new Vector2(200f, 14f), Color.Rgb(255, 214, 90));
        qm.EatBAR.Sprite = null;
        eat.SceneObject.SetActive(false);
        CombatSetup.Bars(t);
    }

    /// <summary>The quest panel's left edge and width (its entries fill it inside a padding of 12), and the count's box over it.</summary>
    private const float PanelX = 12f, PanelWidth = 296f, EntryWidth = PanelWidth - 24f;

    /// <summary>A counter entry: its caption, and the count on a badge at its right (the entry's first text label).</summary>
    public static (SceneObject Entry, Label Count) CounterEntry(Transform parent, string name, string caption, Color badgeColor)
    {
        var entry = RectTransform.Create(name, parent).Place(Alignment.UpperLeft, Vector2.Zero, new Vector2(EntryWidth, 40f));
        var badge = Box("Badge", entry.Transform, Alignment.MiddleRight, Vector2.Zero, new Vector2(56f, 36f), badgeColor);
        var count = Text("Count", badge.Transform, "0", 26f, Alignment.MiddleCenter, Vector2.Zero, new Vector2(56f, 36f), Color.White, bold: true);
        Text("Caption", entry.Transform, caption, 24f, Alignment.MiddleLeft, new Vector2(6f, 0f), new Vector2(200f, 36f),
            Color.White, align: Alignment.MiddleLeft);
        return (entry.SceneObject, count);
    }

    /// <summary>
    /// The count over the quest panel's spot while a scene has the HUD away, on a canvas of its own above the task
    /// buttons and under the windows: it reads like the panel so the player knows it for the same counter.
    /// </summary>
    private static void LastCount(QuestManager qm)
    {
        var canvas = Canvas.Create("CountCanvas", 15);
        var box = Box("LastCount", canvas.Transform, Alignment.UpperLeft, new Vector2(PanelX, 18f), new Vector2(PanelWidth, 96f), Glass);
        var (entry, count) = CounterEntry(box.Transform, "LastCountEntry", Counters[0].Caption, GoGreen);
        entry.GetComponent<RectTransform>()!.Place(Alignment.UpperLeft, new Vector2(12f, 10f), new Vector2(EntryWidth, 40f));
        var done = Text("AllDone", box.Transform, "All done!", 24f, Alignment.UpperLeft, new Vector2(18f, 54f), new Vector2(EntryWidth - 12f, 34f),
            Color.Rgb(150, 236, 150), bold: true, align: Alignment.MiddleLeft);
        box.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent<CountLanding>(c =>
        {
            c.questManager = qm;
            c.box = box.SceneObject;
            c.count = count;
            c.doneLine = done.SceneObject;
        });
    }

    /// <summary>The free-play side note at the foot of the quest panel: it stays hidden until a task writes into it.</summary>
    private static void SideNote(SceneObject hud, Transform panel)
    {
        var note = Box("SideNotifier", panel, Alignment.UpperLeft, Vector2.Zero, new Vector2(EntryWidth, 60f), Color.Rgb(255, 226, 150, 60));
        var text = Text("SideNote", note.Transform, "", 21f, Alignment.MiddleCenter, Vector2.Zero, new Vector2(EntryWidth - 16f, 56f), Color.Rgb(255, 236, 180));
        note.SceneObject.SetActive(false);
        hud.AddComponent<FreeQuests>(f => f.sideNotifier = note);
        hud.AddComponent<ShowWhenLabelled>(s => { s.shown = note.SceneObject; s.label = text; });
    }

    /// <summary>The on-foot buttons, the set the on-foot registry shows and hides.</summary>
    public static SceneObject OnFootControls(QuestManager qm)
    {
        var group = Group("OnFootControls", qm.canvas!.Transform);
        var t = group.Transform;
        if (!HudLayout.Touch(qm.SceneObject.World)) return CompactOnFoot(qm, group);
        var jump = ButtonFor("JumpButton", t, "Jump", Alignment.LowerRight, new Vector2(-30f, -30f), new Vector2(120f, 120f), Sky, qm, nameof(QuestManager.Jump), 26f, round: true);
        KeyHint("JumpHint", jump.Transform, "{Jump}", "X", Alignment.LowerCenter, new Vector2(0f, -14f));
        ButtonFor("HitButton", t, "Hit", Alignment.LowerRight, new Vector2(-168f, -30f), new Vector2(96f, 96f), Berry, qm, nameof(QuestManager.Hit), 24f, round: true);
        var fury = ButtonFor("FuriousButton", t, "Fury", Alignment.LowerRight, new Vector2(-40f, -168f), new Vector2(96f, 96f), Color.Rgb(150, 80, 200), qm, nameof(QuestManager.startFuriousAttack), 24f, round: true);
        KeyHint("FuryHint", fury.Transform, "{Fury}", "Y", Alignment.LowerCenter, new Vector2(0f, -10f));
        return group.SceneObject;
    }

    /// <summary>
    /// The desktop's on-foot row, bottom right from the right: Jump, Run, then Fury, shown while the level has a
    /// creature for it to run at, and Hit, shown only while a creature is near.
    /// </summary>
    private static SceneObject CompactOnFoot(QuestManager qm, RectTransform group)
    {
        var t = group.Transform;
        var b = qm.SceneObject.World.Input.Bindings;
        float x = -20f, y = -20f;
        var jump = HudLayout.Clicked("JumpButton", t, "Jump", "{Jump}", "X", Alignment.LowerRight, new Vector2(x, y), Sky, qm, nameof(QuestManager.Jump));
        x -= Size(jump) + HudLayout.Gap;
        HudLayout.Held("SprintButton", t, "Run", "{Sprint}", "L3", Alignment.LowerRight, new Vector2(x, y), Sun, "Sprint");
        x -= HudLayout.Width("Run", "{Sprint}", "L3", b) + HudLayout.Gap;
        // Fury before Hit: the one that comes and goes most is at the end, so nothing leaves a gap.
        var fury = HudLayout.Clicked("FuriousButton", t, "Fury", "{Fury}", "Y", Alignment.LowerRight, new Vector2(x, y), Color.Rgb(150, 80, 200), qm,
            nameof(QuestManager.startFuriousAttack), "FuryHint");
        x -= Size(fury) + HudLayout.Gap;
        var hit = HudLayout.Clicked("HitButton", t, "Hit", "{Hit}", "R3", Alignment.LowerRight, new Vector2(x, y), Berry, qm, nameof(QuestManager.Hit));
        group.SceneObject.AddComponent<ShowNearCreatures>(s => { s.questManager = qm; s.near = hit.SceneObject; s.anywhere = fury.SceneObject; });
        return group.SceneObject;
    }

    private static float Size(Button b) => b.SceneObject.GetComponent<RectTransform>()!.SizeDelta.X;

    /// <summary>The movement stick, bottom left, on a canvas of its own.</summary>
    public static SceneObject Joystick()
    {
        var canvas = Canvas.Create("JoystickCanvas", 5);
        var stick = RectTransform.Create("Joystick", canvas.Transform).Place(Alignment.LowerLeft, new Vector2(40f, -40f), new Vector2(170f, 170f));
        stick.SceneObject.AddComponent<Image>(i => { i.Color = new Color(1f, 1f, 1f, 0.28f); i.Sprite = Sprite.Circle("StickBase"); });
        var knob = RectTransform.Create("Knob", stick.Transform).Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(72f, 72f));
        knob.SceneObject.AddComponent<Image>(i => { i.Color = new Color(1f, 1f, 1f, 0.8f); i.Sprite = Sprite.Circle("StickKnob"); i.RaycastTarget = false; });
        stick.SceneObject.AddComponent<OnScreenJoystick>(j => j.Knob = knob);
        KeyHint("StickHint", stick.Transform, "{WalkForward}{WalkLeft}{WalkBack}{WalkRight}", "LS", Alignment.LowerCenter, new Vector2(0f, -12f));
        // With keys the circle only says which keys walk: its cap stays, the base and the knob go.
        if (!HudLayout.Touch(canvas.SceneObject.World))
        {
            stick.SceneObject.GetComponent<Image>()!.Color = Color.Clear;
            knob.SceneObject.SetActive(false);
        }
        return stick.SceneObject;
    }

    /// <summary>Holds the vehicle's driving controls; shown by the vehicle parts while driving, and the stick's canvas goes while it shows.</summary>
    public static SceneObject DrivingCanvas(SceneObject joystick)
    {
        var c = Canvas.Create("DrivingCanvas", 9);
        c.Enabled = false;
        joystick.Transform.Parent!.SceneObject.AddComponent<ClearOfCanvas>(k => k.over = c);
        return c.SceneObject;
    }
}
