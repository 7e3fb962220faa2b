using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The parent character's controller. It does not move the character itself: it sets the motor's walking or
/// sprinting speed limits, hands the jump button to the motor and plays the jump, cuts the motor's input while
/// the character is frozen, sleeps and eats, and reacts to the trigger volumes the character walks into.
/// </summary>
public class PlayerInputControllerC : Component
{
    /// <summary>Dodge-roll settings.</summary>
    public class DodgeSetting
    {
        public bool canDodgeRoll;
        public int staminaUse = 25;
        public AnimationClip? dodgeForward;
        public AnimationClip? dodgeLeft;
        public AnimationClip? dodgeRight;
        public AnimationClip? dodgeBack;
    }

    public SceneObject? mainModel;
    public float walkSpeed = 6f;
    public float sprintSpeed = 12f;
    public bool canSprint = true;
    public bool sprint;
    public bool recover;
    public float staminaRecover = 1.4f;
    public float useStamina = 0.04f;
    public float maxStamina = 1f;
    public float stamina = 1f;
    public float recoverStamina;
    public bool dodging;
    public bool alwJump;
    public SceneObject? chosenFood;
    public string EatingAnim = "Enter Anim Name";
    /// <summary>The character stands at food and may eat.</summary>
    public bool eats;
    public bool useAnimController = true;
    public DodgeSetting dodgeRollSetting = new();
    public QuestManager? questM;
    public CollectionQuest? colQuest;
    public PointsAndDestinations? pointAndDest;
    public DayNight? daynight;
    public SceneObject? gameManager;
    public CharacterMotor? motor;
    public CharacterMover? controller;
    /// <summary>The home pop-up, opened in the volume named "HomeCollider" and closed by sleeping or walking out.</summary>
    public SceneObject? homePopUp;

    private CharacterStatus? status;
    private SequenceHandle? eating;

    protected override void Start()
    {
        eats = false;
        var record = GetComponent<Manager>();
        if (record != null) gameManager = record.gameManager;
        motor = GetComponent<CharacterMotor>();
        controller = GetComponent<CharacterMover>();
        stamina = maxStamina;
        status = GetComponent<CharacterStatus>();
        mainModel ??= status!.mainModel;
        useAnimController = GetComponent<CharacterAttack>()!.useAnimController;
        daynight = SceneObject.FindObjectOfType<DayNight>();
        questM = SceneObject.FindObjectOfType<QuestManager>();
        colQuest = SceneObject.FindObjectOfType<CollectionQuest>();
        pointAndDest = SceneObject.FindObjectOfType<PointsAndDestinations>();
    }

    protected override void Update()
    {
        if (status!.freeze)
        {
            motor!.inputMoveDirection = Vector3.Zero;
            return;
        }
        if (Time.timeScale == 0f) return;

        float vertical = Input.GetAxis("Vertical");
        if (sprint && (vertical < 0.02f || stamina <= 0f || Input.GetButtonDown("Fire1") || Input.GetActionUp(GameAction.Sprint)))
        {
            sprint = false;
            recover = true;
            motor!.maxForwardSpeed = walkSpeed;
            motor.maxSidewaysSpeed = walkSpeed;
            recoverStamina = 0f;
        }

        bool jump = Input.GetButton("Jump");
        if (jump && !alwJump)
        {
            Animator()!.Play("S_Jump_standing");
            StartSequence(jumping());
        }
        motor!.inputJump = jump;

        if (sprint)
        {
            motor.maxForwardSpeed = sprintSpeed;
            motor.maxSidewaysSpeed = sprintSpeed;
        }
        else if (Input.GetButton("Sprint") && vertical > 0f && controller!.IsGrounded && canSprint && stamina > 0f)
        {
            Log.Write("Sprint: " + sprint);
            sprint = true;
        }
    }

    /// <summary>The animation controller that plays the model's states: on the model or the character above it.</summary>
    private AnimationController? Animator() => mainModel?.GetComponentInParent<AnimationController>();

    public IEnumerable<Wait> jumping()
    {
        alwJump = true;
        yield return Wait.Seconds(1f);
        alwJump = false;
    }

    // ---- trigger volumes ----

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Name == "Trigger2") questM!.disableArrow();
        if (o.Name == "WaterCollide") questM!.players[gameplay.count]!.GetComponent<CharacterStatus>()!.Die();
        if (o.Name is "Meat" or "Meat(Clone)")
        {
            if (questM!.getQuestID() == 8)
            {
                questM.consumed("Meat");
                colQuest!.gotOne(o);
            }
            else
            {
                SceneObject.Destroy(o);
            }
        }
        if (o.CompareTag("Trigger"))
        {
            o.SetActive(false);
            pointAndDest!.Action();
        }
        if (o.Name == "WalkToFly") questM!.GetComponent<Tranformation>()!.flySetting();
        if (o.Name == "Destination")
        {
            o.SetActive(false);
            questM!.disableArrow();
        }
        if (o.CompareTag("Food"))
        {
            questM!.showEat();
            chosenFood = o;
        }
        if (o.CompareTag("Vehicle")) gameManager!.GetComponent<Tranformation>()!.showDriveButton(o);
        if (o.Name == "HomeCollider") homePopUp!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var o = other.SceneObject;
        if (o.CompareTag("Vehicle")) gameManager!.GetComponent<Tranformation>()!.stayBesideVehicle(o);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var o = other.SceneObject;
        if (o.CompareTag("Vehicle")) gameManager!.GetComponent<Tranformation>()!.hideDriveButton();
        if (o.CompareTag("Food")) questM!.hideEat();
        if (o.Name == "HomeCollider") homePopUp!.SetActive(false);
    }

    // ---- sleeping ----

    /// <summary>Closes the home pop-up and lets night fall for a while.</summary>
    public void Sleep()
    {
        homePopUp?.SetActive(false);
        StartSequence(SleepRoutine());
    }

    public IEnumerable<Wait> SleepRoutine()
    {
        daynight!.startNight();
        yield return Wait.Seconds(3f);
        daynight.startDay();
    }

    public IEnumerable<Wait> SleepRoutineForChild1() => SleepForChild(1);

    public IEnumerable<Wait> SleepRoutineForChild2() => SleepForChild(2);

    // Night falls while a child joins; the motor is left without control afterwards.
    private IEnumerable<Wait> SleepForChild(int child)
    {
        daynight!.startNight();
        motor!.canControl = false;
        yield return Wait.Seconds(5f);
        questM!.counter = 1;
        daynight.startDay();
        if (child == 1) questM.enableChild1();
        else questM.enableChild2();
    }

    // ---- eating ----

    /// <summary>Plays the eating clip and eats the food last walked into; bound to the eat button. Ignored while a bite runs.</summary>
    public void Eat()
    {
        if (eating is { IsRunning: true }) return;
        mainModel?.GetComponent<ClipPlayer>()?.Play(EatingAnim);
        eating = StartSequence(Eating());
    }

    public IEnumerable<Wait> Eating()
    {
        yield return Wait.Seconds(1f);
        // Our clip player keeps no per-clip layer: stopping the clip is all that is left to do.
        mainModel!.GetComponent<ClipPlayer>()!.Stop(EatingAnim);
        if (chosenFood != null && !chosenFood.IsDestroyed)
        {
            if (questM!.getQuestID() == 1) questM.consumed("Meat");
            SceneObject.Destroy(chosenFood);
        }
        var bar = GetComponent<IHealthRefill>();
        if (bar != null) bar.increaseHealth(40);
        else status!.Heal(40);
    }

    // ---- stamina and dodging ----

    public IEnumerable<Wait> Dasher()
    {
        while (sprint)
        {
            yield return Wait.Seconds(useStamina);
            stamina = MathF.Max(0f, stamina - 1f);
        }
    }

    public void StaminaRecovery()
    {
        stamina += 1f;
        if (stamina >= maxStamina)
        {
            stamina = maxStamina;
            recover = false;
            recoverStamina = 0f;
        }
        else
        {
            recoverStamina = staminaRecover - 0.02f;
        }
    }

    public IEnumerable<Wait> DodgeRoll(AnimationClip anim)
    {
        if (stamina < 25f || dodging) yield return Wait.NextFrame;
        if (useAnimController) Animator()!.Play(anim.Name);
        else mainModel!.GetComponent<ClipPlayer>()!.Play(anim.Name, 18);
        dodging = true;
        stamina -= dodgeRollSetting.staminaUse;
        status!.dodge = true;
        motor!.canControl = false;
        yield return Wait.Seconds(0.5f);
        status.dodge = false;
        recover = true;
        motor.canControl = true;
        dodging = false;
        recoverStamina = 0f;
    }
}
