/*
 * Covers the restaurant level: the list of dishes, the lunch scene, the volumes that open the food
 * panels and the waiter's walks between table and kitchen. Most tests build their objects in the
 * fixture's wiring callback, call the director or panel directly and step time around each delay.
 * The waiter's walks are driven through real trigger volumes by the Relay helper, whose two
 * volumes take turns: one leg switches a volume off and the other on. The flag winWaits holds the
 * win back from the order until the last walk is over.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class RestaurantTaskTests
{
    /// <summary>
    /// A list with no entries counts as complete, just like one whose entries are all inactive; one
    /// active entry in either place is enough to keep it open.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], true)]
    [InlineData(new[] { false, false }, true)]
    [InlineData(new[] { false, true }, false)]
    [InlineData(new[] { true, false }, false)]
    public void The_list_is_complete_when_no_entry_is_left(bool[] active, bool complete)
    {
        using var f = new DirectorFixture();
        var panel = new SceneObject("Panel").AddComponent<FoodPanelShopping>(p =>
        {
            p.shoppingItems = Array.ConvertAll(active, a => (SceneObject?)DirectorFixture.Point("Entry", a));
        });
        // The call has to come before the field is read, since it is what brings isfinished up to
        // date.
        Assert.Equal(complete, panel.checkIfAllItemsInactive());
        Assert.Equal(complete, panel.isfinished);
    }

    [Fact]
    public void Ordering_every_dish_counts_the_task_closes_the_panel_at_once_and_sends_the_waiter_back_a_second_later()
    {
        SceneObject waiterGoing = null!, waiterAtTable = null!;
        using var f = new DirectorFixture(l =>
        {
            waiterGoing = l.waiterGoing = DirectorFixture.Point("waiterGoing", false);
            // The director's dummyPlayerEnd stands for the waiter waiting at the table, who must
            // disappear as the one walking back appears.
            waiterAtTable = l.dummyPlayerEnd = DirectorFixture.Point("waiterAtTable");
        });
        var entries = new SceneObject?[] { DirectorFixture.Point("Burger"), DirectorFixture.Point("Salad") };
        var list = DirectorFixture.Point("List");
        var next = DirectorFixture.Point("Next", false);
        var panel = new SceneObject("Panel").AddComponent<FoodPanelShopping>(p =>
        {
            p.shoppingItems = entries;
            p.ShoppingList = list;
            p.nextDesination = next;
            p.playerArrow = f.ArrowObject;
            p.player = f.Player;
            p.levelSystem = f.Director;
            p._qM = f.Qm;
        });
        OnFootControls(f);
        // HUD and animator are switched off by hand, as they are while a food panel is open, so
        // that the checks below can tell that finishing the list brings them back.
        f.Qm.hideGUI();
        f.Animator.Enabled = false;

        // The same dish twice: the list stays as it was and the panel open.
        panel.InactiveShoppingItems(0);
        // Picking a dish that is already gone must not count as another one: with two dishes on
        // the list, two picks of the first still leave the second to order.
        panel.InactiveShoppingItems(0);
        Assert.True(entries[1]!.ActiveSelf);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.False(f.Qm.canvas!.SceneObject.ActiveSelf);

        int passes = f.Qm.Passes();
        panel.InactiveShoppingItems(1);
        Assert.Equal(passes + 1, f.Qm.Passes());
        // The last dish counts the task, which could already win the level, so the win is held
        // back while the waiter still has walks to make.
        Assert.True(f.Qm.winWaits);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(list.ActiveSelf);
        Assert.True(next.ActiveSelf);
        Assert.Same(next.Transform, f.Arrow.target);
        Assert.True(f.Qm.canvas!.SceneObject.ActiveSelf);
        Assert.True(f.Animator.Enabled);

        // The waiter is still absent at 0.98 seconds and present at 1.02, which places the change
        // at one second.
        f.W.Seconds(0.98);
        Assert.False(waiterGoing.ActiveSelf);
        f.W.Seconds(0.04);
        Assert.True(waiterGoing.ActiveSelf);
        Assert.False(waiterAtTable.ActiveSelf);
    }

    [Fact]
    public void The_lunch_looks_at_the_table_for_five_seconds_then_seats_the_parent_and_calls_the_waiter_a_second_later()
    {
        SceneObject point = null!, lunchButton = null!, sit = null!, view = null!, seatedView = null!, before = null!, after = null!;
        SceneObject bench = null!, laid = null!, idleWaiter = null!, waiter = null!;
        SceneObject seat = null!;
        // Only the identity of this set matters: the test checks that the parent's animator is
        // given this very object on sitting down.
        var sitting = new AnimationStateSet("IdleSit", "Sit").State("Sit", loop: true);
        using var f = new DirectorFixture(l =>
        {
            (l.particles, l.lunchScenebutton, l.sitButton) = (point = DirectorFixture.Point("Point"), lunchButton = DirectorFixture.Point("Lunch"), sit = DirectorFixture.Point("Sit", false));
            (l.camAngle, l.camAngle2) = (view = DirectorFixture.Point("View"), seatedView = DirectorFixture.Point("SeatedView"));
            (l.dummyPlayer1, l.dummyPlayer2) = (before = DirectorFixture.Point("Before"), after = DirectorFixture.Point("After", false));
            (l.benchdummy, l.benchmain) = (bench = DirectorFixture.Point("Bench"), laid = DirectorFixture.Point("Laid", false));
            (l.dummyPlayerStart, l.waiterComing) = (idleWaiter = DirectorFixture.Point("IdleWaiter"), waiter = DirectorFixture.Point("Waiter", false));
            seat = DirectorFixture.Point("Seat");
            seat.Transform.Position = new Vector3(3f, 0f, 4f);
            l.benchPlayerPos = seat.Transform;
            l.IdleSitController = sitting;
        });
        OnFootControls(f);
        // The director keeps its own reference to the stick, separate from the game manager's, and
        // both must name the same object for the checks on it to hold.
        f.Director.joyStick = f.Qm.joyStick;

        f.Director.LunchScene();
        Assert.False(f.ArrowObject.ActiveSelf || point.ActiveSelf || lunchButton.ActiveSelf || f.Qm.canvas!.SceneObject.ActiveSelf);
        Assert.Same(view.Transform, f.Camera.target);
        // The view of the table lasts five seconds, so the sit button is hidden at 4.98 and shown
        // at 5.02.
        f.W.Seconds(4.98);
        Assert.False(sit.ActiveSelf);
        f.W.Seconds(0.04);
        Assert.True(sit.ActiveSelf);
        Assert.Same(f.Player.Transform, f.Camera.target);
        Assert.True(f.Qm.canvas!.SceneObject.ActiveSelf);
        // The stick is back on screen but does not walk the parent away from the seat.
        Assert.True(f.Qm.joyStick!.ActiveSelf);
        // The object is active but its component is off: the stick is drawn, yet gives no
        // movement.
        Assert.False(f.Qm.joyStick.GetComponent<OnScreenJoystick>()!.Enabled);

        f.Director.LunchSit();
        // The seat lies away from where the parent was standing, so an equal position can only
        // come from being placed there.
        Assert.Equal(seat.Transform.Position, f.Player.Transform.Position);
        Assert.False(sit.ActiveSelf || before.ActiveSelf || bench.ActiveSelf);
        Assert.True(after.ActiveSelf && laid.ActiveSelf);
        Assert.Same(seatedView.Transform, f.Camera.target);
        // The model's controller is the one on the character above it.
        Assert.Same(sitting, f.Animator.StateSet);
        // A second delay starts with the sitting down, not with the lunch scene: the waiter comes
        // one second after LunchSit.
        f.W.Seconds(0.98);
        Assert.False(waiter.ActiveSelf);
        f.W.Seconds(0.04);
        Assert.True(waiter.ActiveSelf);
        Assert.False(idleWaiter.ActiveSelf);
    }

    /// <summary>
    /// Both trigger types are handled through their common base FoodPanelOpener; they differ only
    /// in the field that holds the panel, so the choice is made once, in the wiring.
    /// </summary>
    [Theory]
    [InlineData(nameof(FoodPanelTrigger))]
    [InlineData(nameof(FoodPanel1Trigger))]
    public void A_food_panel_trigger_opens_its_panel_for_any_body_once(string type)
    {
        SceneObject panel = null!, list = null!, body = null!;
        FoodPanelOpener opener = null!;
        using var f = new DirectorFixture(_ =>
        {
            panel = DirectorFixture.Point("FoodPanel", false);
            list = DirectorFixture.Point("List", false);
            // The tag matches no role in the game, which shows that the volume does not ask who
            // enters. The body starts 50 units away so that it is not inside from the beginning.
            body = TriggerBodies.Body("Untagged", new Vector3(0f, 0f, -50f));
            opener = type == nameof(FoodPanelTrigger)
                ? DirectorFixture.Volume<FoodPanelTrigger>(t => t.foodPanel = panel)
                : DirectorFixture.Volume<FoodPanel1Trigger>(t => t.foodPanel1 = panel);
        });
        OnFootControls(f);
        opener._qM = f.Qm;
        opener.shoppigList = list;
        opener.player = f.Player;

        f.Move(body, inside: true);
        Assert.True(panel.ActiveSelf);
        Assert.True(list.ActiveSelf);
        Assert.False(f.Qm.canvas!.SceneObject.ActiveSelf);
        Assert.False(f.Animator.Enabled);
        // The opener switches off its own object, and that is what limits it to a single use.
        Assert.False(opener.SceneObject.ActiveSelf);

        // Closed again, it stays closed: the volume has gone.
        panel.SetActive(false);
        // The panel is closed by hand before the body leaves and enters again, so if the volume
        // still worked the panel would be seen to open.
        f.Move(body, inside: false);
        f.Move(body, inside: true);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>The on-foot controls the HUD switch hides and shows with the HUD.</summary>
    private static void OnFootControls(DirectorFixture f) => f.Qm.GetComponent<dogsactive>()!.joysticks = new SceneObject("OnFootControls");

    /// <summary>
    /// Holds the people and volumes of the waiter's walks, with one body for each leg. The waiter
    /// of the story is really four objects, shown and hidden in turn: Waiter, Going, Coming2 and
    /// Back.
    /// </summary>
    private sealed class Relay
    {
        /// <summary>
        /// Table and kitchen are 20 units apart and their volumes only 2 wide, so a body is in one
        /// at most, and Away is outside both.
        /// </summary>
        public static readonly Vector3 TableAt = Vector3.Zero, KitchenAt = new(0f, 0f, 20f), Away = new(0f, 0f, -50f);
        public SceneObject Waiter = null!, WaiterAtTable = null!, Coming2 = null!, Serving = null!, Back = null!, Going = null!;
        public SceneObject InKitchen = null!, Panel = null!, FoodInHand = null!, FoodAtTable = null!, Friend = null!;
        public SceneObject Table = null!, Kitchen = null!, Visitor = null!;
        public AnimationController ServingAnimator = null!, CarryAnimator = null!;

        public void Build(QuestManager qm, SceneObject player)
        {
            // The first two bodies carry the tag the volumes look for from the start. The next two
            // begin hidden and untagged, so the tags the test later finds on them, "waiter2" and
            // "waiter3", must have been given by the triggers.
            Waiter = TriggerBodies.Body("waiter", Away);
            Going = TriggerBodies.Body("waiter", Away);
            Coming2 = TriggerBodies.Body("Untagged", Away);
            Coming2.SetActive(false);
            Back = TriggerBodies.Body("Untagged", Away);
            Back.SetActive(false);
            Visitor = TriggerBodies.Body("Player", Away);
            CarryAnimator = Coming2.AddComponent<AnimationController>();
            (WaiterAtTable, InKitchen, Panel, FoodInHand, FoodAtTable, Friend) =
                (DirectorFixture.Point("AtTable", false), DirectorFixture.Point("InKitchen", false), DirectorFixture.Point("Panel", false),
                 DirectorFixture.Point("InHand", false), DirectorFixture.Point("OnTable", false), DirectorFixture.Point("Friend"));
            Serving = DirectorFixture.Point("Serving", false);
            ServingAnimator = Serving.AddComponent<AnimationController>();
            Table = Volume("Table", TableAt);
            Kitchen = Volume("Kitchen", KitchenAt);
            // The kitchen starts deaf: its collider is off until the order has been taken at the
            // table, which keeps the legs in order.
            Kitchen.GetComponent<BoxCollider>()!.Enabled = false;
            // Each trigger refers to the other's volume, so both volumes have to exist before
            // either trigger is added and wired.
            Table.AddComponent<WaiterTriggerOrder>(t =>
            {
                (t.waiter, t.waiterEnd, t.waiterComing2, t.waiterEnd2, t.waiter2AnimatorComponent) = (Waiter, WaiterAtTable, Coming2, Serving, ServingAnimator);
                (t.foodPanel, t.waiterkitchenTrigger, t.foodInHand, t.foodAtTable, t.waiter3, t.dummyColeage, t.player) =
                    (Panel, Kitchen, FoodInHand, FoodAtTable, Back, Friend, player);
            });
            Kitchen.AddComponent<WaiterTriggerKitchen>(t =>
            {
                (t.waiter, t.waiterEnd, t.waiterTableTrigger, t.waiterComing2, t.foodInHand) = (Going, InKitchen, Table, Coming2, FoodInHand);
                (t.waiterAnimatorComponent, t.QuestManager) = (CarryAnimator, qm.SceneObject);
            });
        }

        private static SceneObject Volume(string name, Vector3 at)
        {
            var v = new SceneObject(name);
            v.Transform.Position = at;
            v.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 2f, 2f); });
            return v;
        }
    }

    /// <summary>
    /// The body is put in place in one jump rather than walked along a path, and two frames let the
    /// physics report that it has entered or left.
    /// </summary>
    private static void Walk(World w, SceneObject body, Vector3 to)
    {
        body.Transform.Position = to;
        w.Frames(2);
    }

    /// <summary>
    /// Plays the four legs in order. Each one depends on what the leg before it switched on, so
    /// they cannot be reordered or run apart.
    /// </summary>
    [Fact]
    public void The_waiter_relay_counts_each_leg_once_and_lets_the_win_come_two_seconds_after_the_last_return()
    {
        var relay = new Relay();
        using var f = new DirectorFixture(_ => { });
        relay.Build(f.Qm, f.Player);
        // The triggers were added after the fixture ran its own first frame, so they are given one
        // here before any body moves.
        f.W.Frames(1);
        int passes = f.Qm.Passes();
        // The order counted the task, as the last dish was picked; the win waits for the relay.
        f.Qm.winWaits = true;

        // A guest walking through either volume changes nothing.
        Walk(f.W, relay.Visitor, Relay.TableAt);
        Walk(f.W, relay.Visitor, Relay.Away);
        Assert.False(relay.WaiterAtTable.ActiveSelf);

        // Leg 1: the order is taken at the table, the panel opens a second later.
        Walk(f.W, relay.Waiter, Relay.TableAt);
        Assert.False(relay.Waiter.ActiveSelf);
        Assert.True(relay.WaiterAtTable.ActiveSelf);
        Assert.False(relay.Table.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(relay.Kitchen.GetComponent<BoxCollider>()!.Enabled);
        // The second is counted on top of the frames Walk has already run, so the one-second delay
        // is over by the check; it fixes the latest moment, not the earliest.
        f.W.Seconds(1.0);
        Assert.True(relay.Panel.ActiveSelf);

        // Leg 2: the order reaches the kitchen; a second later the waiter leaves with the food.
        Walk(f.W, relay.Going, Relay.KitchenAt);
        Assert.True(relay.InKitchen.ActiveSelf);
        f.W.Seconds(1.0);
        Assert.False(relay.InKitchen.ActiveSelf);
        Assert.True(relay.Coming2.ActiveSelf && relay.FoodInHand.ActiveSelf);
        // The new tag is what lets the table volume tell a waiter bringing food from one coming
        // for the order.
        Assert.Equal("waiter2", relay.Coming2.Tag);
        Assert.True(relay.CarryAnimator.IsTriggerSet("PickingIdle") && relay.CarryAnimator.IsTriggerSet("walk"));

        // Leg 3: served at the table; the friend and the parent give way to the served table.
        Walk(f.W, relay.Coming2, Relay.TableAt);
        // Reaching this state also shows that the table's collider, switched off in leg 1, was
        // switched on again by the kitchen.
        Assert.True(relay.Serving.ActiveSelf);
        Assert.True(relay.FoodAtTable.ActiveSelf);
        Assert.False(relay.FoodInHand.ActiveSelf || relay.Friend.ActiveSelf || f.Player.ActiveSelf);
        f.W.Seconds(1.0);
        Assert.False(relay.Serving.ActiveSelf);
        Assert.Equal("waiter3", relay.Back.Tag);

        // Leg 4: back in the kitchen; the win may come two seconds later, and no task counts twice.
        Walk(f.W, relay.Back, Relay.KitchenAt);
        Assert.False(relay.Back.ActiveSelf);
        // With both colliders off no further leg can start, so the walks end here.
        Assert.False(relay.Table.GetComponent<BoxCollider>()!.Enabled || relay.Kitchen.GetComponent<BoxCollider>()!.Enabled);
        // Under two seconds the win is still held, and the next 0.2 takes it past them.
        f.W.Seconds(1.9);
        Assert.True(f.Qm.winWaits);
        f.W.Seconds(0.2);
        Assert.False(f.Qm.winWaits);
        f.W.Seconds(3);
        // The count is the same as before the first leg: the walks hold and release the win but
        // report no task of their own.
        Assert.Equal(passes, f.Qm.Passes());
    }
}
