using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The campsite quests' common moves: walking up to a point until its task button shows, and pressing it with E.</summary>
internal static class CampSteps
{
    /// <summary>Walks the parent along <paramref name="way"/> until <paramref name="button"/> is offered, then presses E until <paramref name="done"/>.</summary>
    public static AutoStep[] PressAt(string name, SceneObject parent, Vector3[] way, string button, Func<bool> done)
    {
        var world = parent.World;
        bool Offered() => world.Ui.FindButton(button) != null;
        return
        [
            new WalkStep("to " + name, parent, way, until: Offered),
            new ReachAndPressStep(name, new WalkStep(name, parent, way, until: Offered), Offered, done),
        ];
    }

    public static AutoStep CloseInfoBox(World world)
    {
        bool Shown() => world.Ui.FindButton("InfoOkButton") != null;
        return new PressStep("close the information box", Key.Enter, Shown, () => !Shown(), 30f);
    }

    public static AutoStep Success(QuestManager qm) =>
        new WaitStep("success", until: () => qm.successBox!.SceneObject.ActiveInHierarchy || qm.rateBox!.ActiveInHierarchy);
}
