using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.LevelUi;

namespace Tripvale.Game;

/// <summary>The home pop-up's own component and its Leave/Call button, which sends the two children away or calls them back.</summary>
internal static class HomePopUpSetup
{
    public static void Build(LevelTasks.Context c)
    {
        var card = c.Player.GetComponent<PlayerInputControllerC>()!.homePopUp!;
        var popUp = card.AddComponent<HomePopUp>(h =>
        {
            h.playerList = c.World.Players;
            // The family's companions: the elder one stands in for the mate.
            h.Mate = c.World.ChildHorse1;
            h.Child = c.World.ChildHorse2;
        });
        popUp.leaveCallButton = ButtonFor("LeaveCallButton", card.Transform, "Leave", Alignment.UpperRight, new Vector2(-14f, 14f),
            new Vector2(110f, 44f), Berry, popUp, nameof(HomePopUp.LeaveCallMate), 22f);
    }
}
