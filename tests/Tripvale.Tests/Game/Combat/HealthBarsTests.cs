/*
 * Tests two health displays: NewHealthBarC, which fills an image and takes refills, and
 * HealthBarC, which draws through the GUI pass. The first three tests get their world, bar and
 * status from Parent, write status.health directly, then refill or run frames and read the result.
 * The last one builds its own world and inspects the recorded GUI commands.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Combat;

public class HealthBarsTests
{
    /// <summary>
    /// Health starts at the maximum. The caller receives the world and has to dispose it. The bar
    /// and status are assigned in the callback, so they are set by the time the tuple is returned.
    /// </summary>
    private static (World, NewHealthBarC, CharacterStatus) Parent(int maxHealth = 200)
    {
        NewHealthBarC bar = null!;
        CharacterStatus status = null!;
        var w = HeadlessWorld.With(() =>
        {
            var hud = Canvas.Create("HUD", 1);
            var fill = RectTransform.Create("Health", hud.Transform).SceneObject.AddComponent<Image>();
            var parent = TriggerBodies.Body("Player", Vector3.Zero);
            status = parent.AddComponent<CharacterStatus>(s => { s.maxHealth = maxHealth; s.health = maxHealth; });
            bar = parent.AddComponent<NewHealthBarC>(b => b.health = fill);
        });
        return (w, bar, status);
    }

    [Theory]
    [InlineData(200, 1f)]
    [InlineData(100, 0.5f)]
    [InlineData(16, 0.08f)] // the last health that still shows
    [InlineData(15, 0f)]
    [InlineData(0, 0f)]
    public void The_bar_shows_health_out_of_200_and_empty_below_16(int health, float fill)
    {
        // The fill is health / 200: 100 gives 0.5 and 16 gives 0.08. Health of 15 would be 0.075
        // by the same sum, yet the bar must be empty there.
        var (w, bar, status) = Parent();
        using var _w = w;
        status.health = health;
        w.Frames(2);
        Assert.Equal(fill, bar.health!.FillAmount, 4);
        Assert.Equal(200f, bar.maxHp);
    }

    [Theory]
    [InlineData(200, 100, 40, 140)]
    [InlineData(200, 160, 40, 200)] // landing exactly on the maximum
    [InlineData(200, 190, 40, 200)]
    [InlineData(100, 90, 40, 100)]
    public void A_refill_never_lifts_health_above_the_maximum(int max, int health, int amount, int after)
    {
        // 160 + 40 lands on 200, while 190 + 40 = 230 is cut to 200. With a maximum of 100, 90 +
        // 40 = 130 is cut to 100, so the limit is the status's own maxHealth. The refill works at
        // once, with no frame between.
        var (w, bar, status) = Parent(max);
        using var _w = w;
        status.health = health;
        ((IHealthRefill)bar).increaseHealth(amount);
        Assert.Equal(after, status.health);
    }

    [Theory]
    [InlineData("PotionC", 140)]
    [InlineData("PotionC(Clone)", 140)]
    [InlineData("Potion", 100)]
    public void Walking_into_a_potion_heals_40(string name, int after)
    {
        var (w, bar, status) = Parent();
        using var _w = w;
        status.health = 100;
        var potion = new SceneObject(name);
        potion.Transform.Position = new Vector3(3f, 0f, 0f);
        potion.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1f; });
        // The body stands 3 units off, outside the potion's radius of 1, while these frames run.
        // Moving it in afterwards makes a real entry into the trigger.
        w.Frames(2);
        bar.Transform.Position = new Vector3(3f, 0f, 0f);
        w.Frames(2);
        Assert.Equal(after, status.health);
    }

    [Fact]
    public void The_status_frame_draws_bars_by_percent_with_value_texts_and_nothing_once_its_character_is_gone()
    {
        SceneObject hero = null!;
        using var w = HeadlessWorld.With(() =>
        {
            hero = new SceneObject("Hero") { Tag = "Player" };
            // The bars expected below come from these values: 50 health of 100 is 50 percent, or
            // 80 wide; 25 mana of 100 is 40 wide; 10 exp of 40 is also 25 percent, or 40 wide.
            hero.AddComponent<CharacterStatus>(s => { s.health = 50; s.mana = 25; s.exp = 10; s.maxExp = 40; s.level = 3; });
            new SceneObject("Frame").AddComponent<HealthBarC>();
        });
        w.Frames(1);
        w.RunGuiPass();
        var rects = new List<float>();
        var texts = new List<string>();
        foreach (var c in w.Gui.Commands.Commands)
        {
            if (c.Kind == UiCommandKind.Rect) rects.Add(c.Rect.Width);
            else if (c.Text != null) texts.Add(c.Text);
        }
        Assert.Equal(new[] { 310f, 80f, 40f, 40f }, rects); // frame, then 1.6 per percent
        Assert.Equal(new[] { "3", "50/100", "25/100" }, texts);

        // Once the character is destroyed the frame's own rectangle has to vanish too, so the
        // command list must be empty.
        SceneObject.Destroy(hero);
        w.Frames(1);
        w.RunGuiPass();
        Assert.Equal(0, w.Gui.Commands.Count);
    }
}
