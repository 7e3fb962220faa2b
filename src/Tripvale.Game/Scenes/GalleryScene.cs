using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A tour that photographs the family, the vehicles and the levels' places into the data folder's gallery/,
/// one picture a stop, and then quits by itself.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";
    public const string Folder = "gallery";

    public static void Build(Scene scene)
    {
        var refs = LevelWorld.Build(scene);
        var cam = new SceneObject("GalleryCam");
        cam.AddComponent<Camera>(c => { c.Depth = 10; c.Far = 600f; });
        var stops = new List<GalleryStop>();
        for (int i = 0; i < refs.Players.Length; i++)
            stops.Add(Near($"parent-{i + 1}", refs.Players[i], 3.2f, 1.2f, show: refs.Players));
        stops.Add(Near("child-1", refs.ChildHorse1, 2.6f, 0.8f));
        stops.Add(Near("child-2", refs.ChildHorse2, 2.6f, 0.8f));
        stops.Add(Near("family-car", refs.Car, 7f, 1f));
        stops.Add(Near("car-with-trailer", refs.CarTrailor, 10f, 1f));
        // The places the levels are played at, each seen from the street side, a little above.
        foreach (var (name, at) in Places)
            stops.Add(new GalleryStop(name, at + new Vector3(-14f, 9f, -18f), at + new Vector3(0f, 1.5f, 0f)));
        cam.AddComponent<GalleryTour>(t => t.stops = stops.ToArray());
    }

    /// <summary>Quest 0 and 3 at the family's and the neighbours' houses, then the school, the shops, the park, the campsite and the lake.</summary>
    public static readonly (string Name, Vector3 At)[] Places =
    [
        ("family-house", TownPlan.FamilyHouse), ("neighbour-house", TownPlan.NeighbourHouse), ("school", TownPlan.School),
        ("tyre-shop", TownPlan.TyreShop), ("petrol-station", TownPlan.PetrolPump), ("restaurant", TownPlan.Restaurant),
        ("park", TownPlan.Park), ("campsite", TownPlan.Campsite), ("lake", TownPlan.Lake),
    ];

    private static GalleryStop Near(string name, SceneObject subject, float distance, float height, SceneObject[]? show = null)
    {
        var t = subject.Transform;
        var eye = t.Position + t.Forward * distance + new Vector3(0.4f * distance, height + 0.4f * distance, 0f);
        return new GalleryStop(name, eye, t.Position + new Vector3(0f, height, 0f), subject, show);
    }
}

/// <summary>One picture: where the camera stands and looks, and who must be in sight (alone of <see cref="Show"/>).</summary>
public sealed record GalleryStop(string Name, Vector3 Eye, Vector3 Look, SceneObject? Subject = null, SceneObject[]? Show = null);

/// <summary>Walks the camera through the stops, asks for a picture at each once the view has settled, and quits after the last.</summary>
public sealed class GalleryTour : Component
{
    /// <summary>Frames at each stop before its picture: the fades and the first frame's layout settle.</summary>
    public const int Settle = 8;
    public GalleryStop[] stops = [];
    private int stop = -1, frames;
    private bool quitting;

    protected override void Update()
    {
        if (stop >= stops.Length)
        {
            if (!quitting) App.Quit();
            quitting = true;
            return;
        }
        // The picture is taken at the end of the frame that asks for it: move on only on the frame after.
        if (stop >= 0 && ++frames == Settle) SceneObject.World.RequestScreenshot(GalleryScene.Folder + "/" + stops[stop].Name);
        if (stop >= 0 && frames <= Settle) return;
        stop++;
        frames = 0;
        if (stop < stops.Length) Frame(stops[stop]);
    }

    private void Frame(GalleryStop s)
    {
        if (s.Show != null)
            foreach (var o in s.Show) o.SetActive(o == s.Subject);
        s.Subject?.SetActive(true);
        Transform.Position = s.Eye;
        Transform.LookAt(s.Look);
    }
}
