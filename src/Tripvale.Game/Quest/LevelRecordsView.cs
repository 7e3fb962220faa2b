using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Under each won level's button on the level selection: the stars it earned and its best time.</summary>
public sealed class LevelRecordsView : Component
{
    /// <summary>Row i belongs to quest i; it shows only once that level is won.</summary>
    public SceneObject[] rows = [];
    /// <summary>Three per row, in order.</summary>
    public Image[] stars = [];
    public Label[] times = [];
    public Color lit = Color.Rgb(255, 196, 40);
    public Color unlit = Color.White.WithAlpha(0.45f);

    protected override void Start()
    {
        var prefs = SceneObject.World.Prefs;
        for (int q = 0; q < rows.Length; q++)
        {
            int won = LevelRewards.Stars(prefs, q);
            rows[q].SetActive(won > 0);
            if (won == 0) continue;
            for (int i = 0; i < 3 && q * 3 + i < stars.Length; i++) stars[q * 3 + i].Color = i < won ? lit : unlit;
            int best = LevelRewards.BestSeconds(prefs, q);
            if (q < times.Length) times[q].text = best > 0 ? LevelRewards.Clock(best) : "";
        }
    }
}
