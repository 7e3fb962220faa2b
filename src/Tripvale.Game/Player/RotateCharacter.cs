using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Spins its object about its own axes; with the defaults against a positive yaw at 50 degrees a second.</summary>
public class RotateCharacter : Component
{
    public float xSpeed;
    public float ySpeed = 50f;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt == 0f) return;
        Transform.LocalRotation *= Mathx.Euler(xSpeed * dt, -ySpeed * dt, 0f);
    }
}
