using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>Where the arrows and the markers point in the levels: where the next button comes up, and nowhere once done.</summary>
public class GuidanceTargetTests
{
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// As play starts the camera looks the way the arrow points, give or take: level 6 once opened with the arrow
    /// pointing flat to the side, the car and its street out of view.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void Each_level_opens_looking_the_way_its_arrow_points(int quest)
    {
        using var run = new LevelRun(quest);
        run.Start();
        run.Frames(5);
        var look = run.Qm.mainCam!.Transform.Forward;
        var way = SceneObject.FindWithTag("arrow")!.GetComponent<arrow>()!.Aim - run.Parent.Transform.Position;
        float off = MathF.Abs(MathF.Atan2(look.X * way.Z - look.Z * way.X, look.X * way.X + look.Z * way.Z)) * 180f / MathF.PI;
        Assert.True(off < 65f, $"the arrow points {off:F0} degrees off the view");
    }

    [Fact]
    public void Level_one_points_at_a_bag_to_pick_up_not_between_them_and_its_marker_goes_with_the_last_bag()
    {
        using var run = new LevelRun(quest: 0);
        run.Start();
        run.Frames(2);
        var arrow = SceneObject.FindWithTag("arrow")!.GetComponent<arrow>()!;
        var marker = run.Qm.TargetPoint!;
        var bags = new[] { SceneObject.Find("Suitcase")!, SceneObject.Find("TravelCase")! };
        Assert.True(bags.Any(b => Flat(b.Transform.Position, arrow.target!.Position) < 0.3f), $"{arrow.target!.SceneObject.Name} {arrow.target.Position} {marker.Transform.Position} {marker.GetComponent<OnNearest>()!.Enabled}");
        Assert.Contains(bags, b => Flat(b.Transform.Position, marker.Transform.Position) < 0.3f);

        var first = bags.First(b => Flat(b.Transform.Position, marker.Transform.Position) < 0.3f);
        run.Parent.Transform.Position = first.Transform.Position with { Y = 0f };
        run.Until(() => run.Shown("PickUpButton"), 3);
        run.Click("PickUpButton");
        run.Until(() => !first.ActiveInHierarchy, 5);
        run.Frames(2);
        // The other bag is the next one, and the way back from the jeep leads to it.
        var other = bags.First(b => b != first);
        Assert.True(Flat(other.Transform.Position, marker.Transform.Position) < 0.3f);
        Assert.True(Flat(other.Transform.Position, SceneObject.Find("LuggagePos")!.Transform.Position) < 0.3f);
        // The second lifted as the pick-up does it.
        other.SetActive(false);
        run.Frames(2);
        Assert.False(marker.ActiveSelf, "the porch's marker stays after both bags are up");
    }

    /// <summary>A drawn object by name, shown or not: found through the shapes it draws.</summary>
    private static SceneObject Named(string name)
    {
        foreach (var r in SceneObject.FindObjectsOfType<ShapeRenderer>(true))
            for (var t = r.Transform; t != null; t = t.Parent)
                if (t.SceneObject.Name == name) return t.SceneObject;
        throw new Xunit.Sdk.XunitException($"no {name}");
    }

    private static bool Drawn(SceneObject? o) =>
        o != null && o.ActiveInHierarchy && o.GetComponentsInChildren<ShapeRenderer>().Any(r => r.Enabled);

    /// <summary>
    /// Plays the quest with the scripted bot and, on every frame where the parent's or the car's arrow aims at
    /// <paramref name="after"/>, checks that none of <paramref name="gone"/> is drawn any more.
    /// </summary>
    private static int PlayAndCheck(int quest, string after, string[] gone)
    {
        using var run = new LevelRun(quest);
        var pilot = AutoPilot.Attach(run.W);
        var arrows = new[] { SceneObject.FindWithTag("arrow")!.GetComponent<arrow>()!, run.Qm.CarArrow!.GetComponent<arrow>()! };
        var markers = gone.Select(Named).ToArray();
        int checkedFrames = 0;
        for (int f = 0; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            if (!arrows.Any(a => a.InUse && a.target!.SceneObject.Name == after)) continue;
            checkedFrames++;
            foreach (var m in markers) Assert.False(Drawn(m), $"{m.Name} still shows at {run.Now:F1} s while the arrow leads to {after}");
        }
        Assert.True(pilot.Finished, $"the bot stopped at {pilot.GaveUpAt}");
        return checkedFrames;
    }

    [ParallelTheory]
    [InlineData(3, "lvl4hallPos", new[] { "TargetPoint" })]                               // level 4: the wardrobe's marker after the dress and the door
    [InlineData(4, "LunchPoint", new[] { "TargetPoint", "arrowposlvl5" })]                // level 5: the pumps' markers after the refuelling
    [InlineData(5, "TyreShopDestination", new[] { "arrowposlvl6", "SchoolStopMarker", "TargetPoint" })] // level 6: the school gate's after the pick-up
    [InlineData(5, "TalkMarker", new[] { "arrowposlvl6", "TyreShopDestination", "TargetPoint" })]
    public void A_finished_tasks_markers_are_gone_once_the_arrow_leads_on(int quest, string after, string[] gone)
    {
        Assert.True(PlayAndCheck(quest, after, gone) > 10, $"the arrow never led to {after}");
    }

    [Fact]
    public void Level_six_parks_the_car_in_the_painted_bay_clear_of_the_talk_point()
    {
        using var run = new LevelRun(quest: 5);
        run.Start();
        var bay = SceneObject.Find("ParkingPoint")!.Transform;
        var spot = Named("TyreShopDestination").Transform;
        Assert.True(Flat(bay.Position, spot.Position) < 1f, $"the car's ring at {spot.Position}, the bay at {bay.Position}");
        // The bay's long side runs the way the car parks (north, nose to the shop), and the talk point is a stride
        // off its paint.
        Assert.True(MathF.Abs(bay.Forward.Z) > 0.99f);
        var talk = bay.InverseTransformPoint(Quest5Tasks.TalkPoint);
        Assert.True(MathF.Abs(talk.X) > 2.6f || MathF.Abs(talk.Z) > 3.8f, $"the talk point at {talk} on the bay");
    }

    [Fact]
    public void Level_five_marks_only_the_car_up_the_street_that_the_task_means()
    {
        using var run = new LevelRun(quest: 4);
        run.Start();
        run.Frames(2);
        var target = SceneObject.FindWithTag("arrow")!.GetComponent<arrow>()!.target!;
        Assert.Equal("dummyCarlevel5", target.SceneObject.Name);
        // The van by the house is not the one: nothing bobs over it.
        var van = SceneObject.Find("FamilyVan")!;
        Assert.False(Drawn(van.Transform.Find("Pointer")?.SceneObject));
    }

    [ParallelTheory]
    [InlineData(0, new[] { "PickUpButton", "DropButton", "cookBtn" })]
    [InlineData(1, new[] { "EatButton" })]
    [InlineData(2, new[] { "LiftCarButton" })]
    [InlineData(3, new[] { "ChangeDressButton", "SitTableButton" })]
    [InlineData(4, new[] { "lunchScenebutton" })]
    [InlineData(5, new[] { "TalkButton" })]
    [InlineData(6, new[] { "PickUpButton", "DropButton", "ToyingButton" })]
    [InlineData(7, new[] { "PickUpButton", "DropButton", "MedBtn" })]
    [InlineData(8, new[] { "CollectMeatBtn", "PickUpButton", "DropButton", "SprayBottleBtn" })]
    [InlineData(9, new[] { "CleanBtn" })]
    public void Each_task_button_comes_up_where_the_arrow_last_pointed(int quest, string[] buttons)
    {
        using var run = new LevelRun(quest);
        var pilot = AutoPilot.Attach(run.W);
        var arrows = new[] { SceneObject.FindWithTag("arrow")!.GetComponent<arrow>()!, run.Qm.CarArrow!.GetComponent<arrow>()! };
        var seen = new HashSet<string>();
        Vector3? aimed = null;
        for (int f = 0; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null && seen.Count < buttons.Length; f++)
        {
            run.Frames(1);
            foreach (var a in arrows) if (a.InUse) aimed = a.target!.Position;
            foreach (var name in buttons)
            {
                if (seen.Contains(name) || run.W.Ui.FindButton(name) == null) continue;
                seen.Add(name);
                var at = run.Parent.Transform.Position;
                Assert.True(aimed != null && Flat(aimed.Value, at) < 3f, $"{name} came up at {at}, the arrow last pointed at {aimed}");
            }
        }
        Assert.Equal(buttons.Length, seen.Count);
    }
}
