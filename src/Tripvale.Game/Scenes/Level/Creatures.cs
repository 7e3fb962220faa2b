/*
 * Fills the meadows with creatures when the level is built and prepares the fury attack and the
 * rescue errand. Build runs once through in order: it makes one hidden bite image, shares it among
 * all the parents' attacks, makes the two creature templates with their fallen bodies, then stamps
 * live copies into each quest's enemy group and ends with Rescue. Live creature and fallen body
 * refer to each other as templates, so a death can lead to a new creature and back again. Both
 * come from the same model method, which keeps their looks alike. The Zones table drives both the
 * placing and the rescue, its row index being the quest number.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The level's creatures: per quest a few timid deer and biting spiders in its enemy group, out in the meadows
/// well away from the quest's task points and roads, with spawn points for the fresh ones; the furious attack on
/// each parent with its bite image; and the rescue errand of a civilian stranded among the spiders.
/// </summary>
internal static class Creatures
{
    /// <summary>
    /// A row's index is the quest number, so rows can't be reordered without moving creatures and
    /// rescues to other quests. The spots are world positions, because they are assigned to
    /// Transform.Position and not to a local position.
    /// </summary>
    private readonly record struct Zone(Vector3[] Deer, Vector3[] Spiders, Vector3[] Spawns, Vector3 Rescue, Vector3 Safety);

    /// <summary>Per quest 0-9. Every spot is open ground at least 20 units from any task point, road or bot route.</summary>
    private static readonly Zone[] Zones =
    [
        new([new(-52f, 0f, 34f), new(-46f, 0f, 42f), new(-30f, 0f, 48f)], [new(-42f, 0f, 54f), new(-62f, 0f, 42f)], [new(-54f, 0f, 42f), new(-48f, 0f, 48f)], new(-22f, 0f, 52f), new(-48f, 0f, 48f)),
        new([new(-30f, 0f, 48f), new(-50f, 0f, 36f), new(-40f, 0f, 46f)], [new(-52f, 0f, 48f), new(-30f, 0f, 60f)], [new(-30f, 0f, 54f), new(-36f, 0f, 54f)], new(-22f, 0f, 52f), new(-36f, 0f, 54f)),
        new([new(-30f, 0f, 48f), new(-50f, 0f, 36f), new(-40f, 0f, 46f)], [new(-30f, 0f, 60f), new(-52f, 0f, 48f)], [new(-30f, 0f, 54f), new(-36f, 0f, 54f)], new(-22f, 0f, 52f), new(-36f, 0f, 54f)),
        new([new(-30f, 0f, 48f), new(-40f, 0f, 46f), new(-50f, 0f, 36f)], [new(-52f, 0f, 48f), new(-30f, 0f, 60f)], [new(-30f, 0f, 54f), new(-36f, 0f, 54f)], new(-22f, 0f, 52f), new(-36f, 0f, 54f)),
        new([new(-52f, 0f, 34f), new(-46f, 0f, 42f), new(-58f, 0f, -20f)], [new(-30f, 0f, 54f), new(-42f, 0f, 54f)], [new(-54f, 0f, 42f), new(-48f, 0f, 48f)], new(-36f, 0f, 48f), new(-54f, 0f, 42f)),
        new([new(-50f, 0f, 36f), new(-30f, 0f, 48f), new(-40f, 0f, 46f)], [new(-52f, 0f, 48f), new(-38f, 0f, 58f)], [new(-30f, 0f, 54f), new(-54f, 0f, 42f)], new(-22f, 0f, 52f), new(-30f, 0f, 54f)),
        new([new(-52f, 0f, 34f), new(-46f, 0f, 42f), new(-30f, 0f, 48f)], [new(-62f, 0f, 42f), new(-42f, 0f, 54f)], [new(-54f, 0f, 42f), new(-48f, 0f, 48f)], new(-22f, 0f, 52f), new(-48f, 0f, 48f)),
        new([new(-50f, 0f, -40f), new(-60f, 0f, -36f), new(-74f, 0f, -40f)], [new(-70f, 0f, -28f), new(-88f, 0f, -90f)], [new(-76f, 0f, -32f), new(-82f, 0f, -32f)], new(-84f, 0f, -80f), new(-76f, 0f, -32f)),
        new([new(-50f, 0f, -40f), new(-60f, 0f, -36f), new(-84f, 0f, -80f)], [new(-72f, 0f, -32f), new(-84f, 0f, -30f)], [new(-66f, 0f, -32f), new(-88f, 0f, -90f)], new(-74f, 0f, -40f), new(-66f, 0f, -32f)),
        new([new(48f, 0f, -84f), new(58f, 0f, -80f), new(60f, 0f, -90f)], [new(72f, 0f, -88f), new(84f, 0f, -88f)], [new(66f, 0f, -88f), new(78f, 0f, -88f)], new(66f, 0f, -80f), new(78f, 0f, -88f)),
    ];

    private static readonly Color DeerCoat = Color.Rgb(168, 112, 62);
    private static readonly Color SpiderShell = Color.Rgb(48, 40, 52);
    private static readonly Color Mark = Color.Rgb(255, 60, 60, 200);

    /// <summary>
    /// Needs a model in PlayerModels for every entry of Players, since both are read with the same
    /// index. The templates must exist before the zone loop, which makes copies of them.
    /// </summary>
    public static void Build(QuestManager qm, LevelWorldRefs world)
    {
        var bite = BiteImage();
        new SceneObject("ActionKeys").AddComponent<ActionKeys>();
        var cams = new SceneObject?[] { world.MainCamera, world.MainCamera, world.MainCamera };
        for (int i = 0; i < world.Players.Length; i++)
        {
            var model = world.PlayerModels[i];
            // A model that already has a clip player keeps it and gains the two clips; a second
            // player is added to none.
            var clips = model.GetComponent<ClipPlayer>() ?? model.AddComponent<ClipPlayer>();
            // The clips are made anew for each parent, and the same two objects go both into the
            // model's clip player and into the attack, so the attack names clips its model really
            // holds.
            var running = new AnimationClip("Fury_Run", 0.5f, Loop: true);
            var attack = new AnimationClip("Fury_Punch", 0.3f);
            clips.Clips.Add(running);
            clips.Clips.Add(attack);
            world.Players[i].AddComponent<FuriousAttack>(f =>
            {
                f.mainModel = model;
                f.players = world.Players;
                f.Cams = cams;
                f.running = running;
                f.attack = attack;
                f.biteImage = bite;
            });
        }

        // Creature and body need each other, so one must be named before it exists. The bodies get
        // a lambda that reads the variable when a body is built, by which time the lines below
        // have assigned it; passing the variable's value here would hand over null.
        Template deer = null!, spider = null!;
        var deerBody = Body("Deer_death", () => deer, DeerModel);
        var spiderBody = Body("Spider_death", () => spider, SpiderModel);
        deer = new Template("Deer", o => Deer(o, deerBody));
        spider = new Template("Spider", o => Spider(o, spiderBody));

        // Stops at the shorter of the two lists: an enemy group beyond the table's rows stays
        // without creatures, and a row beyond the groups is not placed, though Rescue still uses
        // it.
        for (int q = 0; q < Zones.Length && q < world.ZoneEnemies.Length; q++)
        {
            var group = world.ZoneEnemies[q].Transform;
            var zone = Zones[q];
            foreach (var at in zone.Deer) Place(deer, group, at);
            foreach (var at in zone.Spiders) Place(spider, group, at);
            foreach (var at in zone.Spawns)
            {
                var point = new SceneObject("SpawnPoint", group) { Tag = "SpawnPoint" };
                // Set as a world position after parenting, so an offset of the enemy group doesn't
                // shift the spawn point.
                point.Transform.Position = at;
            }
        }
        Rescue(qm);
    }

    private static void Place(Template template, Transform group, Vector3 at)
    {
        var o = SceneObject.Instantiate(template, group);
        o.Name = template.Name;
        o.Transform.Position = at;
        // The heading is worked out from the spot, so creatures face different ways but the same
        // way on every run. At (-52, 34) the sum is -1924 + 374 = -1550, and the remainder by 360
        // is -110, the same heading as 250 degrees; the remainder keeps its sign, which does no
        // harm to an angle.
        o.Transform.Rotation = Mathx.Euler(0f, (at.X * 37f + at.Z * 11f) % 360f, 0f);
    }

    private static void Deer(SceneObject o, Template body)
    {
        o.Tag = "Enemy";
        // The centre is at half the height, 0.8 of 1.6, so the mover's foot is at the creature's
        // origin, where the model's feet are too. Change the two together.
        o.AddComponent<CharacterMover>(m => { m.Radius = 0.55f; m.Height = 1.6f; m.Center = new Vector3(0f, 0.8f, 0f); });
        var model = DeerModel(o.Transform);
        var clips = model.AddComponent<ClipPlayer>();
        // These same clip objects are handed to WeakAI below, so its animations are ones the
        // model's clip player holds.
        var run = new AnimationClip("Deer_Run", 0.5f, Loop: true);
        var idle = new AnimationClip("Deer_Idle", 1f, Loop: true);
        var hurt = new AnimationClip("Deer_Hurt", 0.3f);
        clips.Clips.Add(run);
        clips.Clips.Add(idle);
        clips.Clips.Add(hurt);
        o.AddComponent<CharacterStatus>(s => { s.health = 60; s.maxHealth = 60; s.mainModel = model; });
        o.AddComponent<SoundSource>();
        o.AddComponent<WeakAI>(w =>
        {
            w.mainModel = model;
            w.movingAnimation = run;
            w.idleAnimation = idle;
            w.hurtAnimation = hurt;
            w.hurtVoice = LevelSounds.DeerBleat;
        });
        o.AddComponent<DeathBody>(d => d.body = body);
        TargetMarker(o.Transform, 2.6f);
    }

    private static void Spider(SceneObject o, Template body)
    {
        o.Tag = "Enemy";
        o.AddComponent<CharacterMover>(m => { m.Radius = 0.7f; m.Height = 1.4f; m.Center = new Vector3(0f, 0.7f, 0f); });
        var model = SpiderModel(o.Transform);
        // Attack returns to Idle by itself after 0.4, while Dead names no following state.
        o.AddComponent<AnimationController>(a => a.StateSet = new AnimationStateSet("Spider", "Idle")
            .State("Idle", loop: true).State("Attack", 0.4f, next: "Idle").State("Dead", 1f));
        o.AddComponent<CharacterStatus>(s => { s.health = 80; s.maxHealth = 80; s.mainModel = model; });
        // The distances nest: biting at 1.6 lies inside noticing at 8, which lies inside giving up
        // at 14. Keep that order when tuning them.
        o.AddComponent<EnemyFollow>(e => { e.detectRange = 8f; e.giveUpRange = 14f; e.speed = 3.2f; e.biteRange = 1.6f; e.biteDamage = 10; e.biteSound = LevelSounds.SpiderHiss; });
        o.AddComponent<SoundSource>();
        o.AddComponent<DeathBody>(d => d.body = body);
        TargetMarker(o.Transform, 2.2f);
    }

    /// <summary>The fallen creature: its model on its side; it brings a fresh one a few seconds later.</summary>
    private static Template Body(string name, Func<Template> creature, Func<Transform, SceneObject> model) => new(name, o =>
    {
        // Built by the same method as the live creature, so a change to a model shows in its
        // fallen body as well.
        var m = model(o.Transform);
        m.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        // Rolling the model about Z turns its width into height, and half of that would lie below
        // the origin; the lift of 0.45 makes up for it.
        m.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        // The creature template is fetched here, while a body is being built, and not when the
        // body's template is made, since at that moment it is still null.
        o.AddComponent<RespawnMonsterC>(r => r.enemy = creature());
    });

    /// <summary>
    /// Returns the model group alone, with the head towards +Z. The caller animates or turns that
    /// group without moving the root, whose position belongs to the mover.
    /// </summary>
    private static SceneObject DeerModel(Transform root)
    {
        var model = Group("Model", root, Vector3.Zero);
        var t = model.Transform;
        // The shadow hangs on the root and not on the model, so it stays flat on the ground when a
        // fallen body's model is rolled over.
        Shadow(root, new Vector3(1.4f, 1f, 2.4f));
        // The capsule stands upright by default; the quarter turn about X lays its 1.3 length
        // along Z, from tail to neck.
        Part(t, "Body", ShapeKind.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.55f, 1.3f, 0.55f), DeerCoat).Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        Part(t, "Neck", ShapeKind.Capsule, new Vector3(0f, 1.45f, 0.55f), new Vector3(0.22f, 0.6f, 0.22f), DeerCoat).Transform.LocalRotation = Mathx.Euler(30f, 0f, 0f);
        Part(t, "Head", ShapeKind.Sphere, new Vector3(0f, 1.75f, 0.75f), new Vector3(0.32f, 0.3f, 0.45f), DeerCoat);
        Part(t, "Nose", ShapeKind.Sphere, new Vector3(0f, 1.72f, 0.98f), new Vector3(0.1f), Color.Rgb(40, 30, 30));
        Part(t, "Tail", ShapeKind.Sphere, new Vector3(0f, 1.15f, -0.7f), new Vector3(0.18f), Color.Rgb(245, 240, 230));
        // Side takes only -1 and 1, mirroring the parts left and right. The inner loop does the
        // same front and back, giving four legs, each centred at half its 0.84 height so that the
        // feet rest at 0.
        for (int side = -1; side <= 1; side += 2)
        {
            Part(t, "Antler", ShapeKind.Cylinder, new Vector3(side * 0.12f, 2.05f, 0.7f), new Vector3(0.05f, 0.4f, 0.05f), Color.Rgb(230, 214, 180))
                .Transform.LocalRotation = Mathx.Euler(0f, 0f, side * -25f);
            Part(t, "Ear", ShapeKind.Sphere, new Vector3(side * 0.18f, 1.88f, 0.66f), new Vector3(0.14f, 0.08f, 0.06f), DeerCoat);
            for (int end = -1; end <= 1; end += 2)
                Part(t, "Leg", ShapeKind.Cylinder, new Vector3(side * 0.18f, 0.42f, end * 0.42f), new Vector3(0.1f, 0.84f, 0.1f), Color.Rgb(120, 80, 46));
        }
        return model;
    }

    private static SceneObject SpiderModel(Transform root)
    {
        var model = Group("Model", root, Vector3.Zero);
        var t = model.Transform;
        // On the root for the same reason as the deer's: the rolled model of a fallen spider
        // leaves it flat.
        Shadow(root, new Vector3(3f, 1f, 2.8f));
        Part(t, "Abdomen", ShapeKind.Sphere, new Vector3(0f, 0.85f, -0.45f), new Vector3(1.1f, 0.9f, 1.2f), SpiderShell);
        Part(t, "Stripe", ShapeKind.Sphere, new Vector3(0f, 1.15f, -0.5f), new Vector3(0.5f, 0.4f, 0.8f), Color.Rgb(200, 40, 40));
        Part(t, "Head", ShapeKind.Sphere, new Vector3(0f, 0.75f, 0.35f), new Vector3(0.6f, 0.5f, 0.6f), SpiderShell);
        for (int side = -1; side <= 1; side += 2)
        {
            Glow(t, "Eye", ShapeKind.Sphere, new Vector3(side * 0.13f, 0.88f, 0.62f), new Vector3(0.12f), Color.Rgb(255, 60, 40));
            Part(t, "Fang", ShapeKind.Cone, new Vector3(side * 0.1f, 0.5f, 0.62f), new Vector3(0.08f, 0.22f, 0.08f), Color.Rgb(235, 230, 220))
                .Transform.LocalRotation = Mathx.Euler(180f, 0f, 0f);
            for (int k = 0; k < 4; k++)
            {
                // Four legs a side, evenly spaced from front to back: 0.45, 0.15, -0.15 and -0.45.
                // The tilt of 60 degrees changes sign with the side, so the upper ends lean in to
                // the body and the lower ends reach out.
                float z = 0.45f - k * 0.3f;
                Part(t, "Leg", ShapeKind.Capsule, new Vector3(side * 0.75f, 0.65f, z), new Vector3(0.09f, 1.1f, 0.09f), SpiderShell)
                    .Transform.LocalRotation = Mathx.Euler(0f, 0f, side * 60f);
            }
        }
        return model;
    }

    /// <summary>The furious attack's mark over a creature: a red ring on the ground and a pointer above, hidden until offered.</summary>
    private static void TargetMarker(Transform creature, float height)
    {
        // Ring and pointer share this one parent, so switching it on or off shows or hides both.
        // It hangs on the creature's root and not on the model, so the model's animation leaves it
        // alone.
        var target = Group("target", creature, Vector3.Zero);
        Glow(target.Transform, "Ring", ShapeKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(2.2f, 0.04f, 2.2f), Mark);
        // The height is the cone's centre and its tip hangs 0.3 lower. For the deer that is 2.6 -
        // 0.3 = 2.3, just clear of the antlers, which end near 2.23; a taller model needs a larger
        // height.
        var pointer = Glow(target.Transform, "Pointer", ShapeKind.Cone, new Vector3(0f, height, 0f), new Vector3(0.5f, 0.6f, 0.5f), Color.Rgb(255, 70, 60));
        pointer.Transform.LocalRotation = Mathx.Euler(180f, 0f, 0f);
        pointer.AddComponent<RotateObjectC>(r => r.rotateY = 120f);
        target.SetActive(false);
    }

    /// <summary>The bite flashed over the whole screen after a kill: a red wash and two arcs of tooth marks.</summary>
    private static Image BiteImage()
    {
        var canvas = Canvas.Create("BiteCanvas", 40);
        var rt = RectTransform.Create("BiteImage", canvas.Transform).Stretch();
        // Neither the wash nor the teeth catch the pointer, so buttons beneath can still be
        // pressed while the bite covers the screen.
        var image = rt.SceneObject.AddComponent<Image>(i => { i.Color = Color.Rgb(190, 10, 10, 150); i.RaycastTarget = false; });
        var tooth = Sprite.Circle("Tooth");
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < 7; k++)
            {
                // Runs from -1 to 1 over the seven teeth, 0 being the middle one. The teeth then
                // stand 110 apart, from -330 to 330, which leaves gaps of 30 between marks 80
                // wide. As u is squared for the height, the middle teeth lie at -150 and 150 and
                // the outermost at -80 and 80, so the rows close towards the corners.
                float u = (k - 3f) / 3f;
                float x = u * 330f;
                // Upper marks curve down at the ends, lower ones up: the two jaws of one bite.
                float y = (row == 0 ? -150f : 150f) + (row == 0 ? 1f : -1f) * 70f * u * u;
                var mark = RectTransform.Create("ToothMark", rt.Transform).Place(Alignment.MiddleCenter, new Vector2(x, y), new Vector2(80f, 130f));
                mark.SceneObject.AddComponent<Image>(i => { i.Color = Color.Rgb(70, 0, 0, 240); i.Sprite = tooth; i.RaycastTarget = false; });
            }
        // Hides the wash and, as its children, all the teeth; the canvas itself stays active.
        // Whoever shows the bite must activate the returned image's own object.
        rt.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>
    /// A civilian stranded among the spiders: reaching them sends the point to a safe spot they follow the player to.
    /// No quest counts the rescue, so it is a side errand; its beacon is its own, the guidance arrow is never touched.
    /// </summary>
    private static void Rescue(QuestManager qm)
    {
        _ = qm;
        // Starts at quest 0's rescue spot, the same place as the first entry of the positions
        // filled in below.
        var point = Group("RescuePoint", null, Zones[0].Rescue);
        // The box is raised by half its height to stand on the ground, and its 3 by 3 base matches
        // the width of the ring drawn below, so the ring shows where the rescue is triggered.
        // Resize both together.
        point.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3f, 3f, 3f); c.Center = new Vector3(0f, 1.5f, 0f); });
        var beacon = Glow(point.Transform, "RescueBeacon", ShapeKind.Cylinder, new Vector3(0f, 4f, 0f), new Vector3(0.6f, 8f, 0.6f), Color.Rgb(120, 220, 255, 90));
        Glow(point.Transform, "RescueRing", ShapeKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(3f, 0.04f, 3f), Color.Rgb(120, 220, 255, 140));
        var civilian = Characters.BuildWorker("Civilian_InDanger", Characters.Worker.Civilian, Zones[0].Rescue, 180f);
        civilian.Transform.SetParent(point.Transform, false);
        // Being a child, the civilian goes wherever the point goes. The local position is set
        // outright, so the spot given when the worker was built no longer counts.
        civilian.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        civilian.GetComponent<AnimationController>()!.Play("PhoneWave");

        // A second figure, apart from the one in danger: it isn't a child of the point, so it can
        // walk freely, and it stays hidden until it is wanted.
        var rescued = Characters.BuildWorker("Civilian_Rescued", Characters.Worker.Civilian, Zones[0].Rescue, 180f);
        rescued.AddComponent<CompanionFollow>(f => { f.Enabled = true; f.stopDistance = 2f; f.speed = 5f; });
        rescued.SetActive(false);

        var rescuePositions = new SceneObject?[Zones.Length];
        var destinations = new SceneObject?[Zones.Length];
        // Every quest's slot holds the one rescued civilian, and both follower lists of the rescue
        // point are this same array, so a change to that figure or to the array shows in all of
        // them.
        var followers = new SceneObject?[Zones.Length];
        var places = Group("RescuePlaces", null, Vector3.Zero).Transform;
        for (int q = 0; q < Zones.Length; q++)
        {
            // Both markers are filed under the quest's index, keeping the three arrays in step
            // with Zones and with each other.
            rescuePositions[q] = Marker(places, $"RescuePosition{q}", Zones[q].Rescue);
            destinations[q] = Marker(places, $"RescueDestination{q}", Zones[q].Safety);
            followers[q] = rescued;
        }
        point.AddComponent<RescuePoint>(r =>
        {
            r.RescuePositions = rescuePositions;
            r.destinationPositions = destinations;
            r.civillainsRescued = followers;
            r.civillainsRescuedFlyingHero = followers;
            r.arrow = beacon;
        });
    }
}
