using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Fills a <see cref="PlayerView"/> from what is drawn: the shown canvases' buttons and texts, and the guidance
/// arrows and the followed parent or vehicle through the main camera. It reads the scene so that the view's reader
/// never has to; it keeps its lists and allocates nothing from frame to frame once a scene has started.
/// </summary>
public sealed class PlayerViewBuilder
{
    // Net headway: a parent sliding to and fro along a wall is stuck as well; a car creeping up to a spot is not.
    private const float StuckAfter = 1f, StuckOnFoot = 0.6f, StuckInCar = 0.25f;
    private const string TaskBoxTitle = "Your task", TasksLeftCaption = "Tasks left";

    private readonly World world;
    private readonly List<Camera> cameras = new();
    private readonly List<SceneObject> arrows = new();
    private readonly List<List<ShapeRenderer>> arrowShapes = new();
    private Scene? scene;
    private Transform? taskCard, tasksEntry;
    private Transform? followed;
    private Vector3 stillAt;
    private double stillSince;

    public PlayerViewBuilder(World world) => this.world = world;

    public PlayerView View { get; } = new();

    /// <summary>Reads this frame's screen into <see cref="View"/>.</summary>
    public PlayerView Build()
    {
        var v = View;
        var active = world.Scenes.ActiveScene;
        if (active != scene) Rescan(active);
        v.Now = world.Clock.RealTime;
        v.Screen = world.Input.ScreenSize;
        ReadUi(v);
        var cam = MainCamera();
        v.Arrow = default;
        v.VehicleArrow = default;
        for (int i = 0; i < arrows.Count; i++)
        {
            var sight = cam == null ? default : Sight(cam, arrows[i], arrowShapes[i], v.Screen);
            if (!sight.Visible) continue;
            if (arrows[i].Tag == "arrow") v.Arrow = sight;
            else if (!v.VehicleArrow.Visible) v.VehicleArrow = sight;
        }
        v.Shot = cam == null;
        v.VehicleHeading = cam == null ? 0f : NoseHeading(cam);
        v.Stuck = WatchStuck(cam, v.Now);
        return v;
    }

    private void Rescan(Scene active)
    {
        scene = active;
        world.MakeCurrent();
        cameras.Clear();
        cameras.AddRange(SceneObject.FindObjectsOfType<Camera>(true));
        arrows.Clear();
        arrowShapes.Clear();
        foreach (var a in SceneObject.FindObjectsOfType<arrow>(true))
        {
            arrows.Add(a.SceneObject);
            arrowShapes.Add(a.SceneObject.GetComponentsInChildren<ShapeRenderer>(true));
        }
        followed = null;
    }

    // ---- the canvases ----

    private void ReadUi(PlayerView v)
    {
        v.buttons.Clear();
        v.texts.Clear();
        taskCard = null;
        tasksEntry = null;
        v.Clock = "";
        v.SpeedKmh = -1;
        var canvases = world.Ui.Canvases;
        var screen = new Rect(0f, 0f, v.Screen.X, v.Screen.Y);
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsShown) Visit(v, canvases[i].Transform, screen);
        v.TaskBox = taskCard == null ? "" : Message(taskCard);
        v.TasksLeft = tasksEntry == null ? -1 : Count(tasksEntry);
    }

    private void Visit(PlayerView v, Transform t, Rect rect)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        var rt = o.GetComponent<RectTransform>();
        if (rt != null) rect = rt.ScreenRect;
        var label = o.GetComponent<Label>();
        if (label != null && label.Enabled && label.Text.Length > 0) Read(v, label, t, rect);
        var button = o.GetComponent<Button>();
        int at = -1, firstText = v.texts.Count;
        // A button not laid out yet has not been drawn either.
        if (button != null && button.Enabled && rect.Width > 0f)
        {
            at = v.buttons.Count;
            v.buttons.Add(new ShownButton("", rect, button.Interactable));
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(v, t.GetChild(i), rect);
        // A button reads as its first caption.
        if (at >= 0 && v.texts.Count > firstText) v.buttons[at] = v.buttons[at] with { Label = v.texts[firstText].Text };
    }

    private void Read(PlayerView v, Label label, Transform t, Rect rect)
    {
        var text = label.Text;
        v.texts.Add(new ShownText(text, rect));
        if (text == TaskBoxTitle) taskCard = t.Parent;
        else if (text == TasksLeftCaption) tasksEntry = t.Parent;
        else if (IsClock(text)) v.Clock = text;
        else if (text.EndsWith("km/h", StringComparison.Ordinal)) v.SpeedKmh = LeadingNumber(text);
    }

    /// <summary>The task box's message: the longest other text on its card.</summary>
    private static string Message(Transform card)
    {
        string best = "";
        for (int i = 0; i < card.ChildCount; i++)
        {
            var c = card.GetChild(i).SceneObject;
            if (!c.ActiveSelf) continue;
            var l = c.GetComponent<Label>();
            if (l != null && l.Text != TaskBoxTitle && l.Text.Length > best.Length) best = l.Text;
        }
        return best;
    }

    /// <summary>The number shown beside a counter's caption.</summary>
    private static int Count(Transform entry)
    {
        for (int i = 0; i < entry.ChildCount; i++)
        {
            var c = entry.GetChild(i);
            if (!c.SceneObject.ActiveSelf) continue;
            var l = c.SceneObject.GetComponent<Label>();
            if (l != null && l.Text != TasksLeftCaption)
            {
                int n = LeadingNumber(l.Text);
                if (n >= 0) return n;
            }
            int inner = Count(c);
            if (inner >= 0) return inner;
        }
        return -1;
    }

    private static bool IsClock(string s) =>
        s.Length == 5 && s[2] == ':' && char.IsAsciiDigit(s[0]) && char.IsAsciiDigit(s[1]) && char.IsAsciiDigit(s[3]) && char.IsAsciiDigit(s[4]);

    private static int LeadingNumber(string s)
    {
        // Reversing shows as a negative speed: its size is what a player reads.
        int i = s.Length > 0 && s[0] == '-' ? 1 : 0, start = i, n = 0;
        for (; i < s.Length && char.IsAsciiDigit(s[i]); i++) n = n * 10 + (s[i] - '0');
        return i == start ? -1 : n;
    }

    // ---- the camera ----

    private Camera? MainCamera()
    {
        Camera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.SceneObject.IsDestroyed || !c.IsActiveAndEnabled || c.SceneObject.Tag != "MainCamera") continue;
            if (best == null || c.Depth > best.Depth) best = c;
        }
        return best;
    }

    /// <summary>The arrow as the camera draws it: from its middle to a metre along its heading.</summary>
    private static ArrowSight Sight(Camera cam, SceneObject arrowObject, List<ShapeRenderer> shapes, Vector2 screen)
    {
        if (arrowObject.IsDestroyed || !arrowObject.ActiveInHierarchy || !Drawn(shapes)) return default;
        var t = arrowObject.Transform;
        var (from, depthFrom) = cam.WorldToScreenPoint(t.Position, screen);
        var (to, _) = cam.WorldToScreenPoint(t.Position + t.Forward, screen);
        if (depthFrom <= cam.Near) return default;
        if (from.X < 0f || from.Y < 0f || from.X > screen.X || from.Y > screen.Y) return default;
        var d = to - from;
        // Its heading against the view, on the ground: what the arrow's shape tells, whatever perspective does.
        var f = t.Forward;
        float heading = Heading(cam.Transform, f);
        float down = MathF.Asin(Math.Clamp(-f.Y / MathF.Max(f.Length(), 1e-6f), -1f, 1f)) * Mathx.Rad2Deg;
        return new ArrowSight(true, heading, MathF.Atan2(d.X, -d.Y) * Mathx.Rad2Deg, down);
    }

    /// <summary>The followed vehicle's heading against the view, as the drawn body shows it.</summary>
    private static float NoseHeading(Camera cam)
    {
        var target = cam.SceneObject.GetComponent<VehicleCamera>()?.target;
        if (target == null || target.SceneObject.IsDestroyed || target.SceneObject.GetComponent<VehicleController>() == null) return 0f;
        return Heading(cam.Transform, target.Forward);
    }

    private static float Heading(Transform view, Vector3 f)
    {
        var ahead = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        var right = new Vector3(view.Right.X, 0f, view.Right.Z);
        return MathF.Atan2(Vector3.Dot(f, right), Vector3.Dot(f, ahead)) * Mathx.Rad2Deg;
    }

    private static bool Drawn(List<ShapeRenderer> shapes)
    {
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Whether what the camera follows has stood still for a second while a movement key is held.</summary>
    private bool WatchStuck(Camera? cam, double now)
    {
        var target = cam?.SceneObject.GetComponent<VehicleCamera>()?.target;
        var input = world.Input;
        bool pushing = input.GetAction(GameAction.WalkForward) || input.GetAction(GameAction.WalkBack)
            || input.GetAction(GameAction.WalkLeft) || input.GetAction(GameAction.WalkRight);
        if (target == null || target.SceneObject.IsDestroyed || !pushing || target != followed)
        {
            followed = target;
            if (target != null) stillAt = target.Position;
            stillSince = now;
            return false;
        }
        float headway = target.SceneObject.GetComponent<VehicleController>() != null ? StuckInCar : StuckOnFoot;
        if (Vector3.Distance(target.Position, stillAt) > headway)
        {
            stillAt = target.Position;
            stillSince = now;
            return false;
        }
        return now - stillSince >= StuckAfter;
    }
}
