/*
 * Pins down when component hooks run, when destruction takes effect and what the static lookups
 * return. Most tests attach a Probe, hand it a journal list while it is being added, and compare
 * that list with the expected order of hooks after some frames of 0.02 s. Objects are built inside
 * the callback given to TestWorld.Create, or later during a test, and the difference in timing is
 * often the point.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_start_once_before_the_first_update()
    {
        var journal = new List<string>();
        using var w = TestWorld.Create(_ => new SceneObject("a").AddComponent<Probe>(p => p.Journal = journal));
        Assert.Equal(new[] { "p.create", "p.enable" }, journal);
        w.Frames(2);
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update", "p.update" }, journal);
    }

    /// <summary>
    /// Create runs although the component is disabled, but enable and start wait. The second
    /// enabling brings another enable and no second start.
    /// </summary>
    [Fact]
    public void A_component_enabled_later_starts_on_its_first_enabled_frame_only_once()
    {
        var journal = new List<string>();
        Probe probe = null!;
        using var w = TestWorld.Create(_ => probe = new SceneObject("a").AddComponent<Probe>(p => { p.Journal = journal; p.Enabled = false; }));
        w.Frames(3);
        Assert.Equal(new[] { "p.create" }, journal);
        probe.Enabled = true;
        w.Frames(1);
        probe.Enabled = false;
        w.Frames(1);
        probe.Enabled = true;
        w.Frames(1);
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update", "p.disable", "p.enable", "p.update" }, journal);
    }

    [Fact]
    public void A_component_created_during_a_frame_starts_on_the_next()
    {
        var journal = new List<string>();
        bool spawned = false;
        // The spawner keeps its own default journal, so the shared list holds the child's hooks
        // alone. The flag limits it to one child, as OnUpdate is called every frame.
        using var w = TestWorld.Create(_ => new SceneObject("spawner").AddComponent<Probe>(p =>
        {
            p.Id = "s";
            p.OnUpdate = _ =>
            {
                if (spawned) return;
                spawned = true;
                new SceneObject("child").AddComponent<Probe>(c => { c.Id = "c"; c.Journal = journal; });
            };
        }));
        w.Frames(1);
        // In the frame of its birth the child is created and enabled at once, yet gets neither
        // start nor update until the next frame.
        Assert.Equal(new[] { "c.create", "c.enable" }, journal);
        w.Frames(1);
        Assert.Equal(new[] { "c.create", "c.enable", "c.start", "c.update" }, journal);
    }

    [Fact]
    public void Activating_an_object_runs_its_creation_hook_before_SetActive_returns_and_cascades_to_children()
    {
        var journal = new List<string>();
        SceneObject panel = null!;
        using var w = TestWorld.Create(_ =>
        {
            // The panel is inactive before the label is added beneath it, so the label's hooks are
            // held back, even over a full frame, until the panel is activated.
            panel = new SceneObject("panel");
            panel.SetActive(false);
            var child = new SceneObject("label", panel.Transform);
            child.AddComponent<Probe>(p => { p.Id = "label"; p.Journal = journal; });
        });
        w.Frames(1);
        Assert.Empty(journal);
        panel.SetActive(true);
        Assert.Equal(new[] { "label.create", "label.enable" }, journal);
        Assert.True(panel.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        panel.SetActive(false);
        Assert.Equal("label.disable", journal[^1]);
        // Switching the parent off changes the child's state in the hierarchy but not its own
        // flag, which lets the child come back together with the parent.
        Assert.False(panel.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        Assert.True(panel.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_or_after_its_delay()
    {
        var journal = new List<string>();
        SceneObject now = null!, later = null!;
        using var w = TestWorld.Create(_ =>
        {
            now = new SceneObject("now");
            now.AddComponent<Probe>(p => { p.Id = "now"; p.Journal = journal; });
            later = new SceneObject("later");
        });
        w.Frames(1);
        // The call only marks the object: it can still be found until the frame ends, and its
        // disable hook then comes before destroy.
        SceneObject.Destroy(now);
        SceneObject.Destroy(later, 1f);
        Assert.False(now.IsDestroyed);
        Assert.NotNull(SceneObject.Find("now"));
        w.Frames(1);
        Assert.True(now.IsDestroyed);
        Assert.Null(SceneObject.Find("now"));
        Assert.Equal(new[] { "now.disable", "now.destroy" }, journal.Skip(journal.Count - 2));
        // 1 + 48 frames since the call are 0.98 s, just short of the 1 s delay; the 50th completes
        // it.
        w.Frames(48);
        Assert.False(later.IsDestroyed);
        w.Frames(1);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Lookups_find_active_objects_by_name_tag_and_type()
    {
        using var w = TestWorld.Create(_ =>
        {
            new SceneObject("GameManager").AddComponent<Probe>();
            new SceneObject("a") { Tag = "Enemy" };
            // The inactive "b" carries the tag too, yet is missing from the tag results and from
            // Find, so inactive objects are skipped.
            var hidden = new SceneObject("b") { Tag = "Enemy" };
            hidden.SetActive(false);
            new SceneObject("c") { Tag = "Enemy" };
        });
        Assert.Equal("GameManager", SceneObject.Find("GameManager")!.Name);
        Assert.Equal("a", SceneObject.FindWithTag("Enemy")!.Name);
        Assert.Equal(new[] { "a", "c" }, SceneObject.FindGameObjectsWithTag("Enemy").Select(o => o.Name));
        Assert.NotNull(SceneObject.FindObjectOfType<Probe>());
        Assert.Null(SceneObject.Find("b"));
        Assert.Null(SceneObject.FindWithTag("Nothing"));
    }

    /// <summary>
    /// Changing Name or Tag on a live object must show in the very next lookup, with no frame in
    /// between. Order goes by creation and not by when the tag was set.
    /// </summary>
    [Fact]
    public void Lookups_follow_renames_retags_and_destroys_and_keep_creation_order()
    {
        SceneObject a = null!, c = null!;
        using var w = TestWorld.Create(_ =>
        {
            a = new SceneObject("a") { Tag = "Enemy" };
            c = new SceneObject("c") { Tag = "Enemy" };
        });
        a.Tag = "Friend";
        Assert.Equal("c", SceneObject.FindWithTag("Enemy")!.Name);
        // Tagged again, the older object comes first again, as it was made first.
        a.Tag = "Enemy";
        Assert.Equal("a", SceneObject.FindWithTag("Enemy")!.Name);
        c.Name = "d";
        Assert.Null(SceneObject.Find("c"));
        Assert.Same(c, SceneObject.Find("d"));
        SceneObject.Destroy(a);
        // Destruction waits for the end of the frame, so one has to pass before the tag lookups
        // can stop returning the object.
        w.Frames(1);
        Assert.Same(c, SceneObject.FindWithTag("Enemy"));
        Assert.Equal(new[] { "d" }, SceneObject.FindGameObjectsWithTag("Enemy").Select(o => o.Name));
    }

    [Fact]
    public void Template_copies_are_named_with_Clone_and_created_whole()
    {
        var journal = new List<string>();
        using var w = TestWorld.Create();
        // The builder receives the copy's root and adds children to it. Hooks are delayed until it
        // returns, so that a hook may rely on siblings and children that are built later; the
        // journal is therefore empty inside the builder and filled once Instantiate is back.
        var template = new Template("Puff", root =>
        {
            var part = new SceneObject("part", root.Transform);
            part.AddComponent<Probe>(p => { p.Journal = journal; p.Id = "part"; });
            // The hooks wait until the whole copy exists.
            Assert.Empty(journal);
        });
        var copy = SceneObject.Instantiate(template);
        Assert.Equal("Puff(Clone)", copy.Name);
        Assert.Equal(new[] { "part.create", "part.enable" }, journal);
        Assert.True(copy.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
    }
}
