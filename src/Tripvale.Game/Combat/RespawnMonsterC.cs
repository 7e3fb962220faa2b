using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// On a short-lived object such as a creature's body: a few seconds on, it spawns a fresh creature near a random
/// spawn point and removes its own object.
/// </summary>
public class RespawnMonsterC : Component
{
    public Template? enemy;
    public string pointName = "SpawnPoint";
    public float delay = 3f;
    public float randomPoint = 10f;
    public bool dontDestroy;

    protected override void Start()
    {
        if (!dontDestroy) StartSequence(Delay());
        else if (SceneObject.Name == "Spider_death(Clone)") Transform.Position += new Vector3(0f, 2f, 0f);
    }

    private IEnumerable<Wait> Delay()
    {
        var points = SceneObject.FindGameObjectsWithTag(pointName);
        if (points.Length == 0)
        {
            SceneObject.Destroy(SceneObject, delay + 1f);
            yield break;
        }
        var point = points[CreatureDice.Next(points.Length)];
        yield return Wait.Seconds(delay);
        var at = point.Transform.Position + new Vector3(CreatureDice.Range(randomPoint), 0f, CreatureDice.Range(randomPoint));
        var spawned = SceneObject.Instantiate(enemy!, at, Quaternion.Identity);
        spawned.Name = enemy!.Name;
        SceneObject.Destroy(SceneObject, 1f);
    }
}
