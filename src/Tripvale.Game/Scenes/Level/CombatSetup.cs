/*
 * Builds the combat side of the level in two stages that meet by object name. Bars lays the health
 * and power bars under the HUD; Build later looks them up beneath the quest manager's canvas, so
 * Bars has to run first and on that same canvas. Build then gives the players their health, ties
 * their bar components to those images, and places the potions and the hazard yard. The ball
 * launcher holds a template for its balls, and each ball's template in turn carries the puff used
 * as its hit effect.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.LevelUi;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The action layer in the level: the HUD's health and power bars, 200 health for each parent with the bar that
/// shows it, potions to drink, and the hazard yard north of the tyre shop, off every quest's way: a bed of hot
/// embers and a ball launcher firing across the yard at a backstop.
/// </summary>
internal static class CombatSetup
{
    /// <summary>
    /// Set against the ball's 20 damage, a full parent takes ten unreduced hits: 200 / 20 = 10.
    /// </summary>
    public const int ParentHealth = 200;
    /// <summary>The hazard yard's centre.</summary>
    public static readonly Vector3 Yard = new(66f, 0f, 58f);
    /// <summary>
    /// Static fields initialise in the order they are written, so Yard must stay above this and the
    /// other positions added to it; below them it would still read as zero.
    /// </summary>
    public static readonly Vector3 EmbersAt = Yard + new Vector3(-4f, 0f, -3f);
    public static readonly Vector3 LauncherAt = Yard + new Vector3(10f, 0f, 4f);
    /// <summary>
    /// World positions, one potion for each entry.
    /// </summary>
    public static readonly Vector3[] PotionsAt =
    [
        Yard + new Vector3(4f, 0f, -6f),
        Yard + new Vector3(-6f, 0f, 6f),
        TownPlan.Park + new Vector3(8f, 0f, 4f),
        TownPlan.FamilyHouse + new Vector3(-10f, 0f, -12f),
    ];

    private static readonly Sprite Heart = Sprite.Heart("BarHeart");
    private static readonly Sprite Bolt = Sprite.Star("BarPower", 4);

    /// <summary>The two bars, top right under the pause and information buttons.</summary>
    public static void Bars(Transform hud)
    {
        var bars = RectTransform.Create("HealthBars", hud).Place(Alignment.UpperRight, new Vector2(-20f, 118f), new Vector2(250f, 64f));
        Bar(bars.Transform, "Health", 0f, 26f, Color.Rgb(226, 60, 70), Heart);
        Bar(bars.Transform, "Power", 36f, 18f, Color.Rgb(90, 170, 255), Bolt);
    }

    /// <summary>
    /// Builds a dark back, the coloured fill inside it and an icon to the left. The names matter:
    /// "Health" gives "HealthBack" with a child "Health", the path Build searches.
    /// </summary>
    private static void Bar(Transform parent, string name, float y, float height, Color color, Sprite icon)
    {
        var back = Box(name + "Back", parent, Alignment.UpperRight, new Vector2(0f, y), new Vector2(214f, height), LevelUi.Glass);
        // Three units of margin all round: 214 - 6 = 208 wide, and a 26-high back holds a 20-high
        // fill.
        var fill = Box(name, back.Transform, Alignment.MiddleLeft, new Vector2(3f, 0f), new Vector2(208f, height - 6f), color);
        fill.Sprite = null;
        // Centres the 28-unit icon on the bar's height: for Power, 36 + 9 - 14 = 31, so it spans
        // 31 to 59 around the bar's middle at 45.
        var mark = Box(name + "Icon", parent, Alignment.UpperLeft, new Vector2(0f, y + height * 0.5f - 14f), new Vector2(28f, 28f), color);
        mark.Sprite = icon;
    }

    public static void Build(QuestManager qm, LevelWorldRefs world)
    {
        var bars = qm.canvas!.Transform.Find("HealthBars");
        // A renamed or absent bar gives null here rather than an exception, and that null is
        // handed on to the bar components.
        var health = bars?.Find("HealthBack")?.Find("Health")?.SceneObject.GetComponent<Image>();
        var power = bars?.Find("PowerBack")?.Find("Power")?.SceneObject.GetComponent<Image>();
        foreach (var parent in world.Players)
        {
            // Each player must already have its CharacterStatus when Build runs.
            var status = parent.GetComponent<CharacterStatus>()!;
            status.maxHealth = ParentHealth;
            status.health = ParentHealth;
            // Every player's component gets the same two images, since the HUD has a single pair
            // of bars.
            parent.AddComponent<NewHealthBarC>(b => { b.player = parent; b.health = health; b.power = power; });
        }
        foreach (var at in PotionsAt) Potion(at);
        HazardYard();
    }

    private static void Potion(Vector3 at)
    {
        var potion = Group("PotionC", null, at);
        // The trigger sits on the root while only the bottle beneath it bobs and turns, so the
        // pick-up area stays still.
        potion.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.9f; c.Center = new Vector3(0f, 0.6f, 0f); });
        var model = Group("Bottle", potion.Transform, Vector3.Zero);
        Glow(model.Transform, "Glow", ShapeKind.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.3f, 0.02f, 1.3f), Color.Rgb(255, 120, 150, 110));
        Part(model.Transform, "Flask", ShapeKind.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f), Color.Rgb(230, 40, 80));
        Part(model.Transform, "Neck", ShapeKind.Cylinder, new Vector3(0f, 0.85f, 0f), new Vector3(0.16f, 0.3f, 0.16f), Color.Rgb(240, 200, 210));
        Part(model.Transform, "Cork", ShapeKind.Cylinder, new Vector3(0f, 1.04f, 0f), new Vector3(0.19f, 0.1f, 0.19f), Wood);
        model.AddComponent<UpDownObjectC>(u => u.moveY = 0.3f);
        model.AddComponent<RotateObjectC>(r => r.rotateY = 60f);
        potion.AddComponent<PotionBottle>(p => p.model = model);
    }

    private static void HazardYard()
    {
        var yard = Group("HazardYard", null, Yard).Transform;
        Box(yard, "YardGround", new Vector3(0f, 0.03f, 0f), new Vector3(26f, 0.04f, 18f), Color.Rgb(176, 160, 120), SurfacePattern.Tiles, 1.5f);
        // Placed relative to the yard, unlike the embers and launcher, whose positions already
        // include Yard and so have no parent.
        Sign(yard, new Vector3(-12f, 0f, -9.5f));
        Embers();
        Launcher();
    }

    /// <summary>A yellow-and-black warning board at the yard's corner.</summary>
    private static void Sign(Transform yard, Vector3 at)
    {
        Part(yard, "SignPost", ShapeKind.Cylinder, at + new Vector3(0f, 0.8f, 0f), new Vector3(0.12f, 1.6f, 0.12f), Wood);
        Box(yard, "SignBoard", at + new Vector3(0f, 1.7f, 0f), new Vector3(1.6f, 0.7f, 0.08f), Color.Rgb(250, 210, 60), SurfacePattern.Stripes, 0.4f);
    }

    /// <summary>Hot embers in a ring of stones: each step in costs 50 health.</summary>
    private static void Embers()
    {
        var pit = Group("Embers", null, EmbersAt);
        // The square reaches 1.6 from the centre, just short of the stones' inner edge at 1.9 -
        // 0.25 = 1.65 along the axes.
        pit.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3.2f, 1.6f, 3.2f); c.Center = new Vector3(0f, 0.8f, 0f); });
        // No amount is set here, so the damage comes from the component's own default.
        pit.AddComponent<DamageAreaC>();
        for (int i = 0; i < 10; i++)
        {
            // Ten stones, 36 degrees apart: stone 0 lies at x = 1.9 and stone 5 opposite at x =
            // -1.9.
            float a = i * MathF.Tau / 10f;
            Part(pit.Transform, "Stone", ShapeKind.Sphere, new Vector3(1.9f * MathF.Cos(a), 0.15f, 1.9f * MathF.Sin(a)), new Vector3(0.5f, 0.3f, 0.5f), Color.Rgb(120, 116, 110));
        }
        Glow(pit.Transform, "Coals", ShapeKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(3.2f, 0.06f, 3.2f), Color.Rgb(255, 90, 30));
        for (int i = 0; i < 4; i++)
            Glow(pit.Transform, "Flicker", ShapeKind.Cone, new Vector3(i % 2 == 0 ? -0.6f : 0.6f, 0.35f, i < 2 ? -0.5f : 0.5f), new Vector3(0.4f, 0.6f, 0.4f), Color.Rgb(255, 170, 40));
    }

    /// <summary>A ball launcher firing west across the yard every 2 s; the backstop's net stops the balls.</summary>
    private static void Launcher()
    {
        // The -90 yaw turns local +Z to face west, so the barrel and muzzle below are laid out
        // along +Z.
        var launcher = Group("BallLauncher", null, LauncherAt, -90f);
        Solid(launcher.Transform, "LauncherBody", new Vector3(0f, 0.7f, 0f), new Vector3(1.6f, 1.4f, 1.6f), Color.Rgb(60, 120, 200));
        Part(launcher.Transform, "Hopper", ShapeKind.Cone, new Vector3(0f, 1.8f, -0.2f), new Vector3(1.2f, 0.8f, 1.2f), Color.Rgb(250, 200, 60));
        Part(launcher.Transform, "Barrel", ShapeKind.Cylinder, new Vector3(0f, 1.1f, 1f), new Vector3(0.5f, 1f, 0.5f), Metal)
            .Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        // Beyond the barrel's end at z = 1.5, so balls start clear of the solid body.
        var muzzle = Marker(launcher.Transform, "Muzzle", new Vector3(0f, 1.1f, 1.7f)).Transform;
        launcher.AddComponent<BallLauncher>(l => { l.shot = Ball(); l.muzzle = muzzle; });

        // The muzzle is 1.7 ahead of the launcher, leaving 15.3 to the backstop's centre; a ball
        // covers up to 12 * 1.6 = 19.2. Moving either end, or changing speed or duration, must
        // keep that margin.
        var stop = LauncherAt + new Vector3(-17f, 0f, 0f);
        var backstop = Group("Backstop", null, stop);
        backstop.Tag = "Wall";
        backstop.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(0.6f, 3f, 5f); c.Center = new Vector3(0f, 1.5f, 0f); });
        for (int side = -1; side <= 1; side += 2)
            Part(backstop.Transform, "NetPost", ShapeKind.Cylinder, new Vector3(-0.4f, 1.25f, side * 2.4f), new Vector3(0.12f, 2.5f, 0.12f), Metal);
        // The net hangs 0.4 behind the centre, past the trigger's back face at 0.3, so a ball
        // meets the trigger before the net.
        Box(backstop.Transform, "Net", new Vector3(-0.4f, 1.4f, 0f), new Vector3(0.04f, 2.2f, 4.8f), Color.Rgb(40, 40, 40, 150), SurfacePattern.Tiles, 0.3f);
    }

    private static Template Ball() => new("TennisBall", o =>
    {
        o.AddComponent<RigidBody>();
        o.AddComponent<SphereCollider>(c => c.Radius = 0.12f);
        // A second, wider collider that only detects: 0.35 against the solid 0.12 and the visible
        // ball's 0.17, so a near miss still touches it.
        o.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.35f; });
        Glow(o.Transform, "Fuzz", ShapeKind.Sphere, Vector3.Zero, new Vector3(0.34f), Color.Rgb(210, 240, 60));
        o.AddComponent<ProjectileStatus>(p => { p.totalDamage = 20; p.hitEffect = Puff(); });
        // Slow enough to see coming and step aside; it lives just long enough to reach the backstop.
        o.AddComponent<BulletShotC>(b => { b.Speed = 12f; b.duration = 1.6f; });
    });

    private static Template Puff() => new("BallPuff", o =>
    {
        Glow(o.Transform, "Dust", ShapeKind.Sphere, Vector3.Zero, new Vector3(0.6f), Color.Rgb(240, 240, 200, 160));
        o.AddComponent<DestroyObjectC>(d => d.duration = 0.3f);
    });
}
