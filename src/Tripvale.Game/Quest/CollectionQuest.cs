using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A collection chain: one piece of meat at a time at the next point, with the arrow on it.</summary>
public class CollectionQuest : Component
{
    /// <summary>Named "Meat" so that the player controller knows its copies, "Meat(Clone)".</summary>
    public Template? Meat;
    public Transform?[] positions = [];
    /// <summary>Heard as a piece is picked up, on the game manager's first sound source.</summary>
    public SoundClip? pickSound;
    /// <summary>Switched on once the last piece is picked up (the volume that sets the chain's end, not before it is reached).</summary>
    public Collider? whenAllGot;
    private int counter;

    public void StartQuest() => StartSequence(starter());

    private IEnumerable<Wait> starter()
    {
        yield return Wait.Seconds(1f);
        counter = 0;
        GetComponent<QuestManager>()!.setArrowDirection(positions[0]!);
        SceneObject.Instantiate(Meat!, positions[0]!.Position, System.Numerics.Quaternion.Identity);
        counter = 1;
    }

    public void gotOne(SceneObject obj)
    {
        SceneObject.Destroy(obj);
        if (pickSound != null) GetComponent<SoundSource>()?.PlayOneShot(pickSound, 0.9f);
        if (counter >= positions.Length)
        {
            if (whenAllGot != null) whenAllGot.Enabled = true;
            return;
        }
        SceneObject.Instantiate(Meat!, positions[counter]!.Position, System.Numerics.Quaternion.Identity);
        GetComponent<QuestManager>()!.setArrowDirection(positions[counter]!);
        counter += 1;
    }
}
