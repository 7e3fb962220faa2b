using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A heavy attack: its effect objects at a point, the attack's animation, and the movement stick frozen for the
/// 3 s it lasts; no second attack starts until then.
/// </summary>
public class SpecialAttackC : Component
{
    public const float Lasts = 3f;

    public Template?[] attackPrefabs = [];
    public AnimationClip?[] animations = [];
    public AnimationController? anim;
    public SceneObject? joystick;
    public bool allowAttack = true;

    // The stick's speeds before the freeze, given back when the attack is over.
    private float freeHorizontal = 1f, freeVertical = 1f;
    private bool frozen;

    public void launchAttack(int attackType, Transform point, Template? effectTemplate)
    {
        if (!allowAttack) return;
        allowAttack = false;

        if (attackType == 1 && Prefab(1) is { } strike)
        {
            SceneObject.Instantiate(strike, point.Position, point.Rotation);
            if (effectTemplate != null) SceneObject.Instantiate(effectTemplate, point.Position, point.Rotation);
        }
        else if (attackType == 0 && Prefab(0) is { } blast)
        {
            var made = SceneObject.Instantiate(blast, point.Position, point.Rotation);
            if (effectTemplate != null) SceneObject.Instantiate(effectTemplate, made.Transform.Position, made.Transform.Rotation);
        }

        if (anim != null && attackType >= 0 && attackType < animations.Length && animations[attackType] is { } clip) anim.Play(clip.Name);
        freezeControls();
        Schedule(nameof(freeControls), Lasts);
    }

    public void freezeControls()
    {
        var stick = Stick();
        if (stick == null) return;
        if (!frozen) (freeHorizontal, freeVertical) = (stick.XAxisSpeed, stick.YAxisSpeed);
        frozen = true;
        stick.XAxisSpeed = 0f;
        stick.YAxisSpeed = 0f;
    }

    public void freeControls()
    {
        var stick = Stick();
        if (stick != null && frozen)
        {
            stick.XAxisSpeed = freeHorizontal;
            stick.YAxisSpeed = freeVertical;
        }
        frozen = false;
        allowAttack = true;
    }

    private Template? Prefab(int i) => i < attackPrefabs.Length ? attackPrefabs[i] : null;

    private OnScreenJoystick? Stick() => joystick?.GetComponent<OnScreenJoystick>();
}
