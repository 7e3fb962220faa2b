using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Counts one task step ("Pass") the moment the player sees it done: when <see cref="watched"/> comes on screen
/// (the wood stacked at the fire, the meat laid out on the table), or, with <see cref="whenShown"/> off, goes again
/// after it was there (the children's play over).
/// </summary>
public sealed class CountWhenSeen : Component
{
    public QuestManager? questManager;
    public SceneObject? watched;
    public bool whenShown = true;
    private bool armed;

    protected override void Update()
    {
        if (watched == null || questManager == null) return;
        bool seen = watched.ActiveSelf == whenShown;
        if (!seen) armed = true;
        else if (armed)
        {
            questManager.reached("Pass");
            Enabled = false;
        }
    }
}
