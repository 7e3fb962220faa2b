using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

public class CollectionQuestTests
{
    private static readonly Vector3[] Points = [new(5f, 0f, 0f), new(0f, 0f, 12f), new(-8f, 0f, 3f)];

    private sealed class Rig : IDisposable
    {
        public World World = null!;
        public CollectionQuest Chain = null!;
        public arrow Arrow = null!;
        public Transform[] Positions = [];
        public void Dispose() => World.Dispose();

        public List<SceneObject> Meat()
        {
            // Only live copies count: the "(Clone)" suffix marks a piece spawned from the "Meat"
            // template.
            var list = new List<SceneObject>();
            foreach (var o in World.Objects)
                if (!o.IsDestroyed && o.Name == "Meat(Clone)") list.Add(o);
            return list;
        }
    }

    private static Rig Build()
    {
        var rig = new Rig();
        rig.World = HeadlessWorld.With(() =>
        {
            var arrowObject = new SceneObject("PlayerArrow") { Tag = "arrow" };
            rig.Arrow = arrowObject.AddComponent<arrow>();
            var quest = GameManagerStandIn.Create(arrowObject);
            rig.Positions = new Transform[Points.Length];
            for (int i = 0; i < Points.Length; i++)
            {
                rig.Positions[i] = new SceneObject("MeatPoint" + i).Transform;
                rig.Positions[i].Position = Points[i];
                // The yaws come to 30, 70 and 110 degrees, so a piece that copied its point's
                // rotation would fail the identity check.
                rig.Positions[i].Rotation = Mathx.Euler(0f, 40f * i + 30f, 0f);
            }
            rig.Chain = quest.SceneObject.AddComponent<CollectionQuest>(c =>
            {
                c.Meat = new Template("Meat", o => o.AddComponent<SphereCollider>(s => s.IsTrigger = true));
                c.positions = rig.Positions;
            });
        });
        rig.World.Frames(1);
        return rig;
    }

    [Fact]
    public void The_chain_spawns_one_piece_at_a_time_with_the_arrow_on_it_and_stops_on_the_last_point()
    {
        using var rig = Build();
        rig.Chain.StartQuest();
        // At 0.02 s a frame this ends at 0.98 s, one frame short of the chain's one-second wait.
        rig.World.Frames(49);
        Assert.Empty(rig.Meat());
        Assert.Null(rig.Arrow.target);

        rig.World.Frames(1);
        for (int i = 0; i < Points.Length; i++)
        {
            var meat = Assert.Single(rig.Meat());
            Assert.Equal(Points[i], meat.Transform.Position);
            Assert.Equal(Quaternion.Identity, meat.Transform.Rotation);
            Assert.Same(rig.Positions[i], rig.Arrow.target);
            // Handing in a piece must both remove it and bring the next within one frame:
            // Assert.Single on the next pass fails on a leftover as well as on a missing piece.
            rig.Chain.gotOne(meat);
            rig.World.Frames(1);
        }

        Assert.Empty(rig.Meat());
        Assert.Same(rig.Positions[^1], rig.Arrow.target);
        Assert.Equal(0, rig.World.GuardedExceptions);
    }

    [Fact]
    public void Starting_again_runs_the_chain_from_the_first_point()
    {
        using var rig = Build();
        rig.Chain.StartQuest();
        rig.World.Seconds(1.1);
        rig.Chain.gotOne(rig.Meat()[0]);
        rig.World.Frames(1);

        rig.Chain.StartQuest();
        rig.World.Seconds(1.1);
        var pieces = rig.Meat();
        // The uncollected piece at Points[1] outlives the restart, so two are live, and the newer
        // one, at Points[0], comes second in the world's list.
        Assert.Equal(2, pieces.Count);
        Assert.Equal(Points[0], pieces[1].Transform.Position);
        Assert.Same(rig.Positions[0], rig.Arrow.target);
    }

    [Theory]
    [InlineData(4, "Go Sleep to get Baby Wolf")]
    [InlineData(0, "")]
    [InlineData(3, "")]
    [InlineData(5, "")]
    public void A_free_quest_puts_its_note_on_the_hud(int quest, string note)
    {
        FreeQuests free = null!;
        Label label = null!;
        using var w = HeadlessWorld.With(() =>
        {
            var canvas = Canvas.Create("Hud");
            var notifier = RectTransform.Create("SideNotifier", canvas.Transform).SceneObject.AddComponent<Image>();
            // FreeQuests is handed only the notifier image, so the label has to sit beneath it to
            // receive the note.
            label = RectTransform.Create("Text", notifier.Transform).SceneObject.AddComponent<Label>();
            free = new SceneObject("FreeQuests").AddComponent<FreeQuests>(f => f.sideNotifier = notifier);
        });
        free.StartFreeQuest(quest);
        Assert.Equal(note, label.text);
    }
}
