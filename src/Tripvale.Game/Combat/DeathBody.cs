using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Leaves a body where its creature falls: the moment the creature's status says it is dead, the body template is
/// placed at its pose and the living model is hidden (the creature itself is removed by its status soon after).
/// </summary>
public class DeathBody : Component
{
    public Template? body;

    private CharacterStatus? status;
    private bool left;

    public SceneObject? Left { get; private set; }

    protected override void Start() => status = GetComponent<CharacterStatus>();

    protected override void Update()
    {
        if (left || status is not { dead: true }) return;
        left = true;
        Log.Write(SceneObject.Name + " fell");
        Left = SceneObject.Instantiate(body!, Transform.Position, Transform.Rotation);
        status.mainModel?.SetActive(false);
    }
}
