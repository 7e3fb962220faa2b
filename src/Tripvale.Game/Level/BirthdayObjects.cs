using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Puts up the birthday decorations when the parent walks in; they stay up.</summary>
public class BirthdayObjects : ShowOnEnter
{
    public SceneObject? birthdayobjects;

    protected override SceneObject? Shown => birthdayobjects;

    protected override bool HidesOnLeave => false;
}
