using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Moves its object along its own axes and reverses every <see cref="duration"/> seconds, so it bobs.</summary>
public sealed class UpDownObjectC : Component
{
    public float moveX;
    public float moveY = 5f;
    public float moveZ;
    public float wait_;
    public float duration = 1f;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Transform.Translate(new Vector3(moveX, moveY, moveZ) * dt);
        // Compared before the frame's time is added: the reversal comes on the frame after duration is reached.
        if (wait_ >= duration)
        {
            moveX = -moveX;
            moveY = -moveY;
            moveZ = -moveZ;
            wait_ = 0f;
        }
        else
        {
            wait_ += dt;
        }
    }
}
