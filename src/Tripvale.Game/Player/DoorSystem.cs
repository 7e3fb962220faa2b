using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A trigger volume in front of a door leaf: the player walking in swings the leaf open, and it shuts by itself
/// 5 s later. The volume's own tag says which way the leaf opens.
/// </summary>
public sealed class DoorSystem : Component
{
    private const float CloseDelay = 5f;

    public SceneObject? door;
    /// <summary>Played on the volume's own sound source as the leaf swings open and as it shuts.</summary>
    public SoundClip? openSound, closeSound;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.SceneObject;
        if (!body.CompareTag("Player")) return;
        if (CompareTag("LeftDoor")) Open("doorOpenleft", CloseDoorLeft(body));
        else if (CompareTag("RightDoor")) Open("doorOpenRight", CloseDoorRight(body));
        else if (CompareTag("LeftDoorOP")) Open("doorOpenleftOP", CloseDoorLeftOP(body));
        else if (CompareTag("RightDoorOP")) Open("doorOpenRightOP", CloseDoorRightOP(body));
    }

    public IEnumerable<Wait> CloseDoorLeft(SceneObject other) => Close("doorCloseleft");
    public IEnumerable<Wait> CloseDoorRight(SceneObject other) => Close("doorCloseRight");
    public IEnumerable<Wait> CloseDoorLeftOP(SceneObject other) => Close("doorCloseleftOP");
    public IEnumerable<Wait> CloseDoorRightOP(SceneObject other) => Close("doorCloseRightOP");

    private bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    private void Open(string state, IEnumerable<Wait> closing)
    {
        Leaf().Play(state);
        Sound(openSound);
        StartSequence(closing);
    }

    private IEnumerable<Wait> Close(string state)
    {
        yield return Wait.Seconds(CloseDelay);
        Leaf().Play(state);
        Sound(closeSound);
    }

    private void Sound(SoundClip? clip)
    {
        if (clip != null) GetComponent<SoundSource>()?.PlayOneShot(clip, 0.8f);
    }

    private AnimationController Leaf() => door!.GetComponent<AnimationController>()!;
}
