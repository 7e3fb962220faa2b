using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The follow camera: smooths only the heading, keeps a fixed pitch and pulls in in front of whatever blocks
/// the view. The C key (or <see cref="CamSwitch"/>) steps through the fixed views and back to following.
/// </summary>
public sealed class VehicleCamera : Component
{
    public Transform? target;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public Transform[] cameraSwitchView = [];
    public int lineOfSightMask;
    public float yVelocity;
    public int Switch;

    /// <summary>Follows a character on foot: close behind and above it, pulled in by the buildings.</summary>
    public void FollowOnFoot(Transform character)
    {
        target = character;
        distance = 3.6f;
        height = 3f;
        lineOfSightMask = Layers.Mask(Layers.Building);
    }

    public void CamSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Length) Switch = 0;
    }

    /// <summary>Distance along <paramref name="direction"/> to the first blocking surface, at most <see cref="distance"/>.</summary>
    public float AdjustLineOfSight(Vector3 origin, Vector3 direction) =>
        Physics.Raycast(origin, direction, out var hit, distance, lineOfSightMask) ? hit.Distance : distance;

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(Key.C)) CamSwitch();

        var self = Transform;
        if (Switch >= 1)
        {
            var view = cameraSwitchView[Switch - 1];
            self.Position = view.Position;
            self.Rotation = Mathx.Lerp(self.Rotation, view.Rotation, Time.deltaTime * 5f);
            return;
        }

        if (target == null || target.SceneObject.IsDestroyed) return;

        float yaw = Mathx.SmoothDampAngle(self.EulerAngles.Y, target.EulerAngles.Y, ref yVelocity, smooth, Time.deltaTime);
        var rotation = Mathx.Euler(Angle, yaw, 0f);
        self.Rotation = rotation;
        var back = Vector3.Normalize(Vector3.Transform(new Vector3(0f, 0f, -1f), rotation));
        var lookAt = target.Position + new Vector3(0f, height, 0f);
        self.Position = lookAt + back * AdjustLineOfSight(lookAt, back);
    }
}
