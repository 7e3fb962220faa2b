/*
 * Tests the leave-or-call action of the home pop-up, which reads and switches the following flags
 * of the mate and the child. Both tests prepare those flags on a quest 3 level, call LeaveCallMate
 * directly and read the flags back.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class HomePopUpTests
{
    /// <summary>
    /// Both are set to follow only when neither does; a single follower is enough for both to be
    /// left. The caption names what the next press would do, so it reads Leave once they follow.
    /// </summary>
    [Theory]
    // mate follows, child follows -> both follow after, caption
    [InlineData(false, false, true, "Leave")]
    [InlineData(true, false, false, "Call")]
    [InlineData(false, true, false, "Call")]
    [InlineData(true, true, false, "Call")]
    public void Leave_or_call_switches_both_together(bool mate, bool child, bool after, string caption)
    {
        using var run = new LevelRun(quest: 3);
        var popUp = SceneObject.FindObjectOfType<HomePopUp>(true)!;
        popUp.Mate!.GetComponent<CompanionFollow>()!.following = mate;
        popUp.Child!.GetComponent<CompanionFollow>()!.following = child;
        popUp.LeaveCallMate();
        Assert.Equal(after, popUp.Mate.GetComponent<CompanionFollow>()!.following);
        Assert.Equal(after, popUp.Child.GetComponent<CompanionFollow>()!.following);
        Assert.Equal(caption, popUp.leaveCallButton!.SceneObject.GetComponentInChildren<Label>(true)!.Text);
    }

    [Fact]
    public void Without_the_mate_it_says_so_and_changes_nothing()
    {
        using var run = new LevelRun(quest: 3);
        var popUp = SceneObject.FindObjectOfType<HomePopUp>(true)!;
        var child = popUp.Child!.GetComponent<CompanionFollow>()!;
        bool was = child.following;
        // The child stays assigned, so its unchanged flag shows that nothing is switched halfway.
        popUp.Mate = null;
        popUp.LeaveCallMate();
        Assert.Contains("Please assign mate and child object in HomePopUp script", run.W.Log.Lines);
        Assert.Equal(was, child.following);
    }
}
