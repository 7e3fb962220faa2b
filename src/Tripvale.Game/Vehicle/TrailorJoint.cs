using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The trailer's hitch volume: while the vehicle's tow bar stays in it the progress bar fills by
/// <see cref="damage"/> a physics step; full, the parked trailer gives way to the hitched one.
/// </summary>
public class TrailorJoint : Component
{
    public float totalhealth;
    public float damage;
    public Image? health;
    public float progress;
    public SceneObject? Jointtrailor;
    public SceneObject? dummytrailor;
    public SceneObject? arrowPos;
    public SceneObject? playerArrow;
    public SceneObject? particals;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag("Trailor")) return;
        health!.Enabled = true;
        totalhealth += damage;
        progress = Math.Clamp(totalhealth / 100f, 0f, 1f);
        health.FillAmount = progress;
        if (health.FillAmount < 1f) return;
        particals!.SetActive(true);
        GetComponent<BoxCollider>()!.Enabled = false;
        health.SceneObject.SetActive(false);
        Jointtrailor!.SetActive(true);
        dummytrailor!.SetActive(false);
        playerArrow!.GetComponent<arrow>()!.target = arrowPos!.Transform;
    }
}
