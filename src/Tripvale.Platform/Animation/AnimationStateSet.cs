using System.Numerics;

namespace Tripvale.Platform;

/// <summary>A pose a state eases its object into: local rotation (Euler degrees) and/or position, over a time.</summary>
public sealed record PoseTween(Vector3? LocalEuler = null, Vector3? LocalPosition = null, float Duration = 0.5f);

/// <summary>One state of an animation controller.</summary>
public sealed record AnimationStateDef(string Name, float Duration = 1f, bool Loop = false, PoseTween? Pose = null)
{
    /// <summary>State to go to when a non-looping state ends; null stays.</summary>
    public string? Next { get; init; }
}

/// <summary>A transition: from a state ("*" = any) to another when a trigger fires or a flag has a value.</summary>
public sealed record AnimationTransition(string From, string To, string? Trigger = null, string? Flag = null, bool FlagValue = true);

/// <summary>A swappable set of states and transitions (the controller asset of an animation controller).</summary>
public sealed class AnimationStateSet
{
    public AnimationStateSet(string name, string defaultState)
    {
        Name = name;
        DefaultState = defaultState;
    }

    public string Name { get; }
    public string DefaultState { get; set; }
    public List<AnimationStateDef> States { get; } = new();
    public List<AnimationTransition> Transitions { get; } = new();

    public AnimationStateSet State(string name, float duration = 1f, bool loop = false, PoseTween? pose = null, string? next = null)
    {
        States.Add(new AnimationStateDef(name, duration, loop, pose) { Next = next });
        return this;
    }

    public AnimationStateSet OnTrigger(string from, string trigger, string to)
    {
        Transitions.Add(new AnimationTransition(from, to, Trigger: trigger));
        return this;
    }

    public AnimationStateSet OnFlag(string from, string flag, bool value, string to)
    {
        Transitions.Add(new AnimationTransition(from, to, Flag: flag, FlagValue: value));
        return this;
    }

    public AnimationStateDef? Find(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }
}
