namespace Tripvale.Platform;

/// <summary>A behaviour that goes after a target (an enemy's chase, a companion's walk): it can be pointed at a new one.</summary>
public interface IFollowTarget
{
    void SetFollowTarget(Transform? target);
}
