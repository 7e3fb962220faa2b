using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Leaves a footprint behind the parent in play at each step its walking and running clips report, left and
/// right in turn, at most one per step lock (0.5 s walking, 0.3 s running).
/// </summary>
public class FootprintSystem : Component
{
    public Template? footprint;
    public SceneObject?[] players = [];
    public bool allowTrail = true;
    public int foot;
    public float time;

    /// <summary>A step of the walking ("Walking") or running ("Running") clip.</summary>
    public void drawFootprint(string state)
    {
        if (!allowTrail) return;
        var player = players[gameplay.count]!.Transform;
        // The side offset runs along the world x axis whatever the heading.
        float side;
        if (foot == 0)
        {
            foot = 1;
            side = 0.33f;
        }
        else
        {
            foot = 0;
            side = -0.33f;
        }
        var at = player.Position + new Vector3(side, 0f, 0f);
        var turn = Mathx.Euler(0f, player.EulerAngles.Y + 180f, 0f);
        SceneObject.Instantiate(footprint!, at, turn);
        if (state == "Walking") time = 0.5f;
        else if (state == "Running") time = 0.3f;
        StartSequence(trails(time));
    }

    private IEnumerable<Wait> trails(float lockTime)
    {
        allowTrail = false;
        yield return Wait.Seconds(lockTime);
        allowTrail = true;
    }
}
