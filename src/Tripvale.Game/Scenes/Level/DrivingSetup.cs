using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.LevelUi;

namespace Tripvale.Game;

/// <summary>
/// The driving screens: the pedals and steering on the vehicle controller's canvas, a driving read-out canvas
/// shown only while driving (speed, the trailer-hitch bar), and the enter and exit buttons on a canvas of their own.
/// </summary>
internal static class DrivingSetup
{
    public sealed record Screens(Canvas Controls, Canvas DrivingHud, Label Speed, Image HitchBar, SceneObject EnterButton, SceneObject ExitButton)
    {
        /// <summary>The line over the hitch bar, on the bar's panel ("HitchPanel").</summary>
        public Label HitchHint => HitchBar.Transform.Parent!.Parent!.Find("HitchHint")!.SceneObject.GetComponent<Label>()!;
    }

    public static Screens Build(QuestManager qm, CarEnterExitSystem cee, LevelKeys keys)
    {
        var controls = qm.drivingCanvas!.GetComponent<Canvas>()!;
        Pedals(controls.Transform);

        var hud = Canvas.Create("DrivingHud", 9);
        hud.Enabled = false;
        var speed = SpeedDial(hud.Transform);
        // Under the countdown: what to do with the trailer, and the hitch bar, which fills while the tow ball is held
        // on the trailer's bar (hidden until then, its empty track showing from the start). The trailer's guide shows it.
        var panel = Box("HitchPanel", hud.Transform, Alignment.UpperCenter, new Vector2(0f, 184f), new Vector2(680f, 86f), Glass);
        Text("HitchHint", panel.Transform, "", 26f, Alignment.UpperCenter, new Vector2(0f, 8f), new Vector2(660f, 36f), Color.White, bold: true);
        var track = Box("HitchTrack", panel.Transform, Alignment.UpperCenter, new Vector2(0f, 52f), new Vector2(320f, 22f), new Color(0f, 0f, 0f, 0.45f));
        var bar = Box("HitchBar", track.Transform, Alignment.MiddleCenter, Vector2.Zero, new Vector2(320f, 22f), Color.Rgb(255, 214, 90));
        bar.Sprite = null;
        bar.FillAmount = 0f;
        bar.Enabled = false;

        var buttons = Canvas.Create("VehicleButtons", 12);
        var enter = Offered(buttons.Transform, "EnterInTheCarBtn", "Drive", GoGreen, cee, nameof(CarEnterExitSystem.EnterCar), keys);
        var exit = Offered(buttons.Transform, "ExitFromTheCarBtn", "Get out", Sun, cee, nameof(CarEnterExitSystem.ExitCar), keys);
        return new Screens(controls, hud, speed, bar, enter, exit);
    }

    /// <summary>A button on offer to E, bound to <paramref name="operation"/> of <paramref name="target"/>.</summary>
    public static SceneObject Offered(Transform parent, string name, string caption, Color color, Component target, string operation, LevelKeys? keys = null)
    {
        var button = TaskButton(parent, name, caption, color);
        UiBind.Click(button.GetComponent<Button>()!, target, operation);
        button.GetComponent<TaskButtonOffer>()!.keys = keys;
        return button;
    }

    /// <summary>The speed read-out at the bottom centre of a driving canvas; a <see cref="SpeedReadout"/> fills it.</summary>
    public static Label SpeedDial(Transform canvas)
    {
        var dial = Box("SpeedDial", canvas, Alignment.LowerCenter, new Vector2(0f, -30f), new Vector2(200f, 64f), Glass);
        return Text("SpeedText", dial.Transform, "0 km/h", 32f, Alignment.MiddleCenter, Vector2.Zero, new Vector2(200f, 64f), Color.White, bold: true);
    }

    /// <summary>
    /// The "Reset car" button of a driving canvas, above the speed read-out: shown only while the vehicle it drives
    /// is stuck, and R (the pad's Y) presses it too.
    /// </summary>
    public static CarReset ResetButton(Canvas controls, VehicleController[] vehicles, arrow? guide)
    {
        var reset = controls.SceneObject.AddComponent<CarReset>(r => { r.vehicles = vehicles; r.guide = guide; });
        var size = new Vector2(220f, 80f);
        var rt = RectTransform.Create("ResetCarButton", controls.Transform).Place(Alignment.LowerCenter, new Vector2(0f, -110f), size);
        rt.SceneObject.AddComponent<Image>(i => { i.Color = Sun; i.Sprite = Sprite.RoundedRect("Pedal", 16f); });
        UiBind.Click(rt.SceneObject.AddComponent<Button>(), reset, nameof(CarReset.ResetCar));
        Text("Caption", rt.Transform, "Reset car", 30f, Alignment.MiddleCenter, new Vector2(0f, -8f), size, Color.White, bold: true);
        // In the car the fury's Y is free: it resets the car on the pad.
        DeviceHint.On(Text("Key", rt.Transform, "R", 18f, Alignment.LowerCenter, new Vector2(0f, -6f), new Vector2(size.X, 24f), Color.White), "Y");
        rt.SceneObject.SetActive(false);
        reset.button = rt.SceneObject;
        return reset;
    }

    /// <summary>The pedals and the steering of a vehicle controller's canvas.</summary>
    public static void Pedals(Transform t)
    {
        if (!HudLayout.Touch(t.SceneObject.World))
        {
            KeyLegend(t);
            return;
        }
        Pedal(t, "GasPedal", "Gas", "{WalkForward}", VehicleController.GasControl, Alignment.LowerRight, new Vector2(-40f, -40f), new Vector2(130f, 170f), GoGreen);
        Pedal(t, "BrakePedal", "Brake", "{WalkBack}", VehicleController.BrakeControl, Alignment.LowerRight, new Vector2(-190f, -40f), new Vector2(130f, 120f), Berry);
        Pedal(t, "SteerLeft", "<", "{WalkLeft}", VehicleController.LeftControl, Alignment.LowerLeft, new Vector2(40f, -40f), new Vector2(130f, 130f), Sky);
        Pedal(t, "SteerRight", ">", "{WalkRight}", VehicleController.RightControl, Alignment.LowerLeft, new Vector2(190f, -40f), new Vector2(130f, 130f), Sky);
    }

    /// <summary>
    /// The desktop's pedals: a small legend of the keys that drive, steering bottom left and the pedals bottom right,
    /// each still held by the pointer as the big pedals are.
    /// </summary>
    private static void KeyLegend(Transform t)
    {
        var b = t.SceneObject.World.Input.Bindings;
        float y = -20f;
        var left = HudLayout.Held("SteerLeft", t, "<", "{WalkLeft}", "LS", Alignment.LowerLeft, new Vector2(20f, y), Sky, VehicleController.LeftControl);
        HudLayout.Held("SteerRight", t, ">", "{WalkRight}", "LS", Alignment.LowerLeft, new Vector2(20f + left.SizeDelta.X + HudLayout.Gap, y), Sky,
            VehicleController.RightControl);
        var gas = HudLayout.Held("GasPedal", t, "Gas", "{WalkForward}", "RT", Alignment.LowerRight, new Vector2(-20f, y), GoGreen, VehicleController.GasControl);
        HudLayout.Held("BrakePedal", t, "Brake", "{WalkBack}", "LT", Alignment.LowerRight, new Vector2(-20f - gas.SizeDelta.X - HudLayout.Gap, y), Berry,
            VehicleController.BrakeControl);
    }

    /// <summary>A held on-screen control with its caption and its key.</summary>
    private static void Pedal(Transform parent, string name, string caption, string key, string control, Alignment anchor, Vector2 at, Vector2 size, Color color)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, at, size);
        rt.SceneObject.AddComponent<Image>(i => { i.Color = color with { A = 0.85f }; i.Sprite = Sprite.RoundedRect("Pedal", 16f); });
        rt.SceneObject.AddComponent<ControlButton>(c => c.ControlName = control);
        Text("Caption", rt.Transform, caption, 34f, Alignment.MiddleCenter, new Vector2(0f, -8f), size, Color.White, bold: true);
        DeviceHint.On(Text("Key", rt.Transform, key, 18f, Alignment.LowerCenter, new Vector2(0f, -6f), new Vector2(size.X, 24f), Color.White),
            name switch { "GasPedal" => "RT", "BrakePedal" => "LT", _ => "LS" });
    }
}
