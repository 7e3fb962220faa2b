using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Loads <see cref="levelName"/> in the background and shows the real progress on the filler image, rounded
/// up to full past 80 %; when the new scene is in, hides the loading screen and its cameras.
/// </summary>
public sealed class loadingscene : Component
{
    public SceneObject? loadobj;
    public SceneObject? Cameras;
    public SceneObject? loadingBarFiller;
    public string levelName = "Enter Scene Name";

    protected override void Start() => StartSequence(LoadLevel());

    private IEnumerable<Wait> LoadLevel()
    {
        var load = Scenes.LoadAsync(levelName);
        var filler = loadingBarFiller!.GetComponent<Image>()!;
        while (!load.isDone)
        {
            filler.FillAmount = load.progress;
            if (filler.FillAmount > 0.8f) filler.FillAmount = 1f;
            yield return Wait.NextFrame;
        }
        Log.Write("Loading complete");
        loadobj!.SetActive(false);
        Cameras!.SetActive(false);
    }
}
