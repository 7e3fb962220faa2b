using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The objects of the level's world that the quest engine wires into its components: the characters,
/// the quest poses and markers, the vehicles, the enemy groups, the fly-in views and the companions.
/// Built by <see cref="LevelWorld"/>.
/// </summary>
public sealed class LevelWorldRefs
{
    /// <summary>The three parent characters (each with "RotCam" and "ActionCamera" children), by showroom index.</summary>
    public SceneObject[] Players = new SceneObject[3];
    /// <summary>The model child of each parent, which the celebration camera looks at.</summary>
    public SceneObject[] PlayerModels = new SceneObject[3];
    /// <summary>Start pose of the character per quest 0-9.</summary>
    public SceneObject[] ZonePositions = new SceneObject[10];
    /// <summary>Target marker position per quest 0-9.</summary>
    public SceneObject[] Points = new SceneObject[10];
    /// <summary>The quest's target marker, with a child "Area".</summary>
    public SceneObject TargetPoint = null!;
    /// <summary>The character's guidance arrow (tag "arrow") and the vehicle's.</summary>
    public SceneObject Arrow = null!;
    public SceneObject CarArrow = null!;
    public SceneObject DestinationLvl3 = null!;
    /// <summary>The family vehicle (rigid body, engine sound) and its trailer variant.</summary>
    public SceneObject Car = null!;
    public SceneObject CarTrailor = null!;
    public SceneObject Level3CarPos = null!, Lvl5CarPos = null!, Lvl6CarPos = null!, Lvl10CarPos = null!;
    public SceneObject Lvl3StartPos = null!;
    /// <summary>Enemy group per quest 0-9 (zone1enemies ... zone10enemies), and free play's.</summary>
    public SceneObject[] ZoneEnemies = new SceneObject[10];
    public SceneObject FreeQuestEnemies = null!;
    /// <summary>Fly-in start point and focus character per quest 0-9.</summary>
    public SceneObject[] FlyInStart = new SceneObject[10];
    public SceneObject[] FlyInActor = new SceneObject[10];
    /// <summary>The two companion children.</summary>
    public SceneObject ChildHorse1 = null!, ChildHorse2 = null!;
    /// <summary>A door-bell sound source (quest 3's start).</summary>
    public SceneObject BellSound = null!;
    /// <summary>The main camera (tag "MainCamera", follow camera on it).</summary>
    public SceneObject MainCamera = null!;
    /// <summary>The fixed views of the camera switch.</summary>
    public SceneObject[] CameraViews = Array.Empty<SceneObject>();
    /// <summary>A camera for the fly-in (inactive, drawn over the main camera); the fly-in component goes on it.</summary>
    public SceneObject CutSceneCam = null!;
    /// <summary>The day and night lighting sets (night inactive); each applies its lighting when shown.</summary>
    public SceneObject DaySet = null!, NightSet = null!;
    public DayTime Daylight;
    /// <summary>
    /// Named task spots of the town ("KitchenStove", "PetrolPump", "CampFire", ...) for the level's tasks; with the
    /// players set up, also "Breakfast", the plate's food volume on the kitchen table.
    /// </summary>
    public Dictionary<string, SceneObject> Spots = new();
}
