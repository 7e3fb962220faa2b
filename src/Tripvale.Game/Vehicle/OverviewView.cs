using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The follow camera's second view, the one C switches to: high above and behind what the camera follows, so the
/// way ahead and the streets round it show, and it still moves with the parent or the car. It keeps the heading it
/// was switched on with, on foot and driving alike, and turns only when the player drags with the right button (the
/// wheel brings it in and out): a
/// view that swung round with every turn of the car left players unsure which street was which. A scripted shot
/// borrows the follow camera for its view point, and the view the player chose comes back after it: getting into
/// the car, the school pick-up and the repair once left the player in the other view.
/// </summary>
public sealed class OverviewView : Component
{
    public VehicleCamera? cam;
    /// <summary>Back and up from a walker, and from a vehicle.</summary>
    public Vector2 onFoot = new(12f, 16f), driving = new(22f, 26f);
    /// <summary>How far the wheel may bring the view in and take it out, as a share of its usual reach.</summary>
    public float nearest = 0.45f, farthest = 1.8f;
    /// <summary>The wheel's share of the usual reach, kept for the run as the follow view keeps its own.</summary>
    public float zoom = 1f;
    private bool on;
    private float yaw;
    // The player's view, kept while a scripted shot has the camera.
    private int chosen;

    // Created before the camera, so it is placed before the camera reads it in the same late pass.
    protected override void LateUpdate()
    {
        if (cam == null) return;
        var target = cam.target;
        bool vehicle = target != null && (target.SceneObject.GetComponent<VehicleController>() != null || target.SceneObject.GetComponent<FlightBody>() != null);
        bool followed = target != null && (vehicle || target.SceneObject.GetComponent<CharacterMotor>() != null);
        if (!followed || target == null)
        {
            if (cam.Switch != 0) chosen = cam.Switch;
            cam.Switch = 0;
            on = false;
            return;
        }
        if (chosen != 0)
        {
            cam.Switch = chosen;
            chosen = 0;
        }
        if (cam.Switch == 0)
        {
            on = false;
            return;
        }
        if (!on)
        {
            // Over a vehicle it starts square behind it; on foot where the camera looked, so the keys keep their meaning.
            yaw = vehicle ? target.EulerAngles.Y : cam.Transform.EulerAngles.Y;
            on = true;
        }
        // The press frame's delta is wherever the pointer jumped from before the button went down.
        if (Time.timeScale >= 0.01f && Input.GetMouseButton(MouseButton.Right) && !Input.GetMouseButtonDown(MouseButton.Right))
            yaw += Input.mousePositionDelta.X * cam.orbitSpeed;
        // The wheel brings the high view in and out, as it does the view behind.
        if (Time.timeScale >= 0.01f && Input.mouseScrollDelta != 0f)
            zoom = Math.Clamp(zoom * MathF.Pow(0.88f, Input.mouseScrollDelta), nearest, farthest);
        var reach = (vehicle ? driving : onFoot) * zoom;
        var back = Vector3.Transform(new Vector3(0f, 0f, -1f), Mathx.Euler(0f, yaw, 0f));
        Transform.Position = target.Position + back * reach.X + new Vector3(0f, reach.Y, 0f);
        Transform.Rotation = Mathx.LookRotation(target.Position + new Vector3(0f, 1f, 0f) - Transform.Position);
    }
}
