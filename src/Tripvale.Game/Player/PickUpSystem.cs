using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Carrying by hand in four quests: two pieces of luggage into the van in quests 0 and 6, three pieces of firewood
/// to one spot in quest 7 (night falls when they are dropped) and three fruits in quest 8. Every item is in the scene
/// three times, on the ground, in the hands and in the van or at the drop spot; carrying only swaps those copies,
/// plays the lift, points the arrow on and hides the joystick for the moment of the lift (<see cref="LiftTime"/>), so the keys
/// walk again almost at once. Bound to the pick-up and drop buttons.
/// </summary>
public class PickUpSystem : Component
{
    /// <summary>The running quest, learnt 1 s after start; until then both buttons act as in quest 0.</summary>
    public int questId;
    public SceneObject? gameManager;
    public SoundClip? sound_touch;
    public SceneObject? pickUpButton, DropButton;
    /// <summary>The on-foot movement joystick, hidden while an item is lifted or set down.</summary>
    public SceneObject? joystick;
    public AnimationController? playerAnimatorComponent;
    /// <summary>The parent's guidance arrow; looked up by tag "arrow" while empty.</summary>
    public SceneObject? PlayerArrow;
    /// <summary>The luggage item whose volume the parent stands in; written by <see cref="PickTrigger"/>.</summary>
    public string ObjName = "";
    public int index;
    /// <summary>A piece of luggage is in the parent's hands.</summary>
    public bool picking;
    public int counter;
    /// <summary>
    /// Seconds a lift or a set-down takes: the item changes hands and the joystick comes back then. Longer, a player
    /// who taps on at once finds the keys dead.
    /// </summary>
    public const float LiftTime = 0.25f;
    /// <summary>Seconds from the pick-up press to the luggage leaving the ground.</summary>
    public float delay = LiftTime;

    // Quest 0: the first luggage set.
    public SceneObject?[] itemsOnGround = [], itemsOnVan = [];
    /// <summary>The item in the parent's hands; looked up by tag "crate" while empty.</summary>
    public SceneObject? itemsInHand;
    public SceneObject? waytojeep, luggagePos;
    public SceneObject? ParkAndExit;
    public SceneObject? entercar, driveObject, parking;

    // Quest 6: the second luggage set.
    public SceneObject?[] itemsOnGround2 = [], itemsInHand2 = [], itemsOnVan2 = [];
    public SceneObject? waytojeep2, luggagePos2, ParkAndExit2;
    /// <summary>Beside the van's driver's door, inside its volume, where Drive comes up once it is loaded.</summary>
    public SceneObject? driveSpot2;
    /// <summary>Both bags of the second set are in the van's boot.</summary>
    public bool vanLoaded;

    /// <summary>
    /// The level that loads the van holds its Drive back until both bags are in: driven off empty, the van would
    /// leave them at the house, with no way out of it before the campsite.
    /// </summary>
    public bool LoadingTheVan => questId == 6 && !vanLoaded;

    // Quest 7: firewood.
    public int counter2;
    public SceneObject?[] pickParticles = [];
    public SceneObject?[] woodPieces = [];
    public SceneObject? wood;
    public SceneObject?[] woodPiecesInHand = [];
    public Skybox? nightSkybox;
    /// <summary>Heard as an item leaves the ground and as it is set down.</summary>
    public SoundClip? pickSound, dropSound;
    /// <summary>The music once night has fallen at the campsite.</summary>
    public SoundClip? nightMusic;
    public SceneObject? directionLight;

    // Quest 8: fruit.
    public int counterlvl9;
    public SceneObject?[] pickParticleslvl9 = [];
    public SceneObject?[] fruitsOnGround = [];
    public SceneObject?[] fruitsInHand = [];

    private QuestManager Quest => gameManager!.GetComponent<QuestManager>()!;

    protected override void Start()
    {
        parking!.SetActive(false);
        ParkAndExit!.SetActive(false);
        gameManager = SceneObject.Find("GameManager");
        StartSequence(DelayWada());
        Log.Write("Name " + SceneObject.Name);
    }

    protected override void Update()
    {
        itemsInHand ??= SceneObject.FindWithTag("crate");
        PlayerArrow ??= SceneObject.FindWithTag("arrow");
    }

    private IEnumerable<Wait> DelayWada()
    {
        yield return Wait.Seconds(1f);
        questId = Quest.getQuestID();
    }

    public void Play_ButtonClickSound() => GetComponent<SoundSource>()!.PlayOneShot(sound_touch, 0.7f);

    public void Pickup()
    {
        Play_ButtonClickSound();
        switch (questId)
        {
            case 0:
                AimArrow(waytojeep);
                ParkAndExit!.SetActive(true);
                if (ObjName.Length == 0) return;
                Lift(itemsOnGround, delayforInActivingTheObjectOnGround1());
                break;
            case 6:
                AimArrow(waytojeep2);
                if (ObjName.Length == 0) return;
                Lift(itemsOnGround2, delayforInActivingTheObjectOnGround2());
                break;
            case 7:
                counter2 += 1;
                GatherOne(DelayWoodPick());
                break;
            case 8:
                counterlvl9 += 1;
                GatherOne(FruitPickDelay());
                break;
        }
    }

    public void Drop()
    {
        switch (questId)
        {
            case 0:
                AimArrow(luggagePos);
                ParkAndExit!.SetActive(false);
                SetDown();
                StartSequence(delayforInActivingTheObjectInHand1());
                if (counter != 2) StartSequence(OnJoystick());
                break;
            case 6:
                AimArrow(luggagePos2);
                SetDown();
                StartSequence(delayforInActivingTheObjectInHand2());
                StartSequence(OnJoystick());
                break;
            case 7:
                StartSequence(delayHideGUI());
                AimArrow(pickParticles[5]);
                playerAnimatorComponent!.Play("PickUp_LH");
                DropButton!.SetActive(false);
                pickParticles[4]!.SetActive(false);
                pickParticles[5]!.SetActive(true);
                StartSequence(delayDropWood());
                break;
            case 8:
                StartSequence(delayHideGUI());
                playerAnimatorComponent!.Play("PickUp_LH");
                DropButton!.SetActive(false);
                pickParticleslvl9[4]!.SetActive(false);
                StartSequence(delayDropFruit());
                break;
        }
    }

    /// <summary>Takes up the luggage item named <see cref="ObjName"/>: the later of two namesakes; with none, the last one again.</summary>
    private void Lift(SceneObject?[] ground, IEnumerable<Wait> leaveGround)
    {
        picking = true;
        for (int i = 0; i < ground.Length; i++)
            if (ground[i] != null && ground[i]!.Name == ObjName) index = i;
        pickUpButton!.SetActive(false);
        joystick!.SetActive(false);
        StartSequence(leaveGround);
        playerAnimatorComponent!.Play("Giant2HandGrab");
        StartSequence(OnJoystick());
        StartSequence(triggerAnim());
    }

    /// <summary>Firewood and fruit count presses only; every press lifts and holds the stick for the lift.</summary>
    private void GatherOne(IEnumerable<Wait> pick)
    {
        playerAnimatorComponent!.Play("PickUp_RH");
        pickUpButton!.SetActive(false);
        StartSequence(delayHideGUI());
        StartSequence(pick);
    }

    private void SetDown()
    {
        picking = false;
        counter += 1;
        DropButton!.SetActive(false);
        joystick!.SetActive(false);
        playerAnimatorComponent!.SetTrigger("BackToNormal");
    }

    private void Effect(SoundClip? clip)
    {
        if (clip != null) GetComponent<SoundSource>()!.PlayOneShot(clip, 0.9f);
    }

    private void AimArrow(SceneObject? at) => PlayerArrow!.GetComponent<arrow>()!.target = at!.Transform;

    private static void Swap(SceneObject? off, SceneObject? on)
    {
        off!.SetActive(false);
        on!.SetActive(true);
    }

    // ---- luggage ----

    private IEnumerable<Wait> delayforInActivingTheObjectOnGround1()
    {
        yield return Wait.Seconds(delay);
        Swap(itemsOnGround[index], itemsInHand);
        Effect(pickSound);
    }

    private IEnumerable<Wait> delayforInActivingTheObjectOnGround2()
    {
        yield return Wait.Seconds(delay);
        Swap(itemsOnGround2[index], itemsInHand2[index]);
        Effect(pickSound);
    }

    private IEnumerable<Wait> OnJoystick()
    {
        yield return Wait.Seconds(LiftTime);
        joystick!.SetActive(true);
    }

    // The parent stands holding the item.
    private IEnumerable<Wait> triggerAnim()
    {
        yield return Wait.Seconds(LiftTime);
        playerAnimatorComponent!.SetTrigger("PickingIdle");
    }

    private IEnumerable<Wait> delayforInActivingTheObjectInHand1()
    {
        yield return Wait.Seconds(LiftTime);
        Swap(itemsInHand, itemsOnVan[index]);
        Effect(dropSound);
        if (counter != 2) yield break;
        // Loaded: on to the jeep's seat; the arrow goes with the parent as they get in.
        AimArrow(waytojeep);
        Log.Write("Luggage loaded: the vehicle can be boarded");
        entercar!.SetActive(true);
        driveObject!.SetActive(true);
        parking!.SetActive(true);
        yield return Wait.Seconds(0.1f);
    }

    private IEnumerable<Wait> delayforInActivingTheObjectInHand2()
    {
        yield return Wait.Seconds(LiftTime);
        Swap(itemsInHand2[index], itemsOnVan2[index]);
        Effect(dropSound);
        if (counter != 2) yield break;
        vanLoaded = true;
        AimArrow(driveSpot2 ?? waytojeep2);
        ParkAndExit2!.SetActive(false);
        // Counted as the second bag lands in the boot, when the player sees the loading done.
        Quest.reached("Pass");
    }

    // ---- firewood and fruit ----

    // The HUD stays: only the stick waits out the lift, as for the luggage.
    private IEnumerable<Wait> delayHideGUI()
    {
        joystick!.SetActive(false);
        yield return Wait.Seconds(LiftTime);
        joystick.SetActive(true);
    }

    private IEnumerable<Wait> DelayWoodPick()
    {
        yield return Wait.Seconds(LiftTime);
        Effect(pickSound);
        switch (counter2)
        {
            case 1:
            case 2:
                int done = counter2 - 1;
                Swap(pickParticles[done], pickParticles[done + 1]);
                Swap(woodPieces[done], woodPieces[done + 1]);
                wood!.SetActive(true);
                AimArrow(pickParticles[done + 1]);
                break;
            case 3:
                Swap(pickParticles[2], pickParticles[3]);
                Swap(woodPieces[2], woodPieces[3]);
                AimArrow(pickParticles[3]);
                // The last piece is in the bundle: on to the drop spot.
                Swap(pickParticles[3], pickParticles[4]);
                woodPieces[3]!.SetActive(false);
                AimArrow(pickParticles[4]);
                break;
        }
    }

    private IEnumerable<Wait> FruitPickDelay()
    {
        yield return Wait.Seconds(LiftTime);
        Effect(pickSound);
        switch (counterlvl9)
        {
            case 1:
            case 2:
                int done = counterlvl9 - 1;
                Swap(pickParticleslvl9[done], pickParticleslvl9[done + 1]);
                Swap(fruitsOnGround[done], fruitsOnGround[done + 1]);
                fruitsInHand[done]!.SetActive(true);
                AimArrow(pickParticleslvl9[done + 1]);
                break;
            case 3:
                Swap(pickParticleslvl9[2], pickParticleslvl9[3]);
                fruitsOnGround[2]!.SetActive(false);
                fruitsInHand[2]!.SetActive(true);
                AimArrow(pickParticleslvl9[3]);
                break;
        }
    }

    private IEnumerable<Wait> delayDropWood()
    {
        yield return Wait.Seconds(0.5f);
        woodPiecesInHand[2]!.SetActive(true);
        Effect(dropSound);
        yield return Wait.Seconds(0.2f);
        woodPiecesInHand[1]!.SetActive(false);
        SceneObject.World.Render.Skybox = nightSkybox!;
        directionLight!.GetComponent<Light>()!.Intensity = 0.35f;
        var music = Quest.musicSource;
        if (nightMusic != null && music != null && music.IsActiveAndEnabled) StartSequence(NightFalls(music));
    }

    /// <summary>The evening's music fades away and the night's begins.</summary>
    private IEnumerable<Wait> NightFalls(SoundSource music)
    {
        const float fade = 1.5f;
        float volume = music.Volume;
        for (float t = 0f; t < fade; t += Time.deltaTime)
        {
            music.Volume = volume * (1f - t / fade);
            yield return Wait.NextFrame;
        }
        music.Clip = nightMusic;
        music.Volume = volume;
        music.Play();
    }

    private IEnumerable<Wait> delayDropFruit()
    {
        yield return Wait.Seconds(0.5f);
        fruitsOnGround[3]!.SetActive(true);
        Effect(dropSound);
        yield return Wait.Seconds(0.2f);
        for (int i = 0; i <= 3; i++) fruitsInHand[i]!.SetActive(false);
        PlayerArrow!.SetActive(false);
        Quest.reached("Pass");
    }
}
