namespace Tripvale.Game;

/// <summary>The ten story levels as the player reads them, with what each one counts: its task steps ("Pass"), and the food eaten or collected ("Meat") where it counts that.</summary>
internal static class QuestCatalogue
{
    private static readonly (string Statement, (string Target, int Amount)[] Steps)[] Levels =
    [
        ("Carry the two bags from the house to the jeep, drive it to the parking spot, then cook breakfast at the stove.", [("Pass", 2)]),
        ("Eat your breakfast in the kitchen, back the family car onto the trailer, drop your daughter off at school and park by the lake.", [("Meat", 1), ("Pass", 1)]),
        ("Drive the car to the tyre shop and park it in the bay, get out, then lift the car off the lift and put it down.", [("Pass", 3)]),
        ("Dress up at the cupboard, welcome the neighbours at the door, sit down to dinner and answer the phone.", [("Pass", 3)]),
        ("Drive to the petrol station and fill the tank, get out, then order lunch at the restaurant.", [("Pass", 3)]),
        ("Pick your daughter up from school, take the car to the tyre shop, get out and talk to the mechanic, then meet the family at the finish.", [("Pass", 2)]),
        ("Load the cool box and the bag into the van, drive it to the campsite, then bring the baby his teddy.", [("Pass", 3)]),
        ("Watch the children at the campsite playground, bring three pieces of firewood to the fire, give your sick child her medicine, then sit by the fire.", [("Pass", 2)]),
        ("Start at the stall and collect three pieces of meat, put three fruits in the picnic table's basket, then bring the child the spray bottle.", [("Meat", 3), ("Pass", 2)]),
        ("Drive the car down to the lake and park by the beach, get out, then take the cleaning cloth from the beach bag and hand it to your child on the picnic blanket.", [("Pass", 3)]),
    ];

    public static Quests.AllQuests[] Create()
    {
        var all = new Quests.AllQuests[Levels.Length];
        for (int i = 0; i < Levels.Length; i++)
        {
            all[i] = new Quests.AllQuests
            {
                name = $"Level {i + 1}",
                statement = Levels[i].Statement,
                reach = true,
                targets = Targets(Levels[i].Steps),
            };
        }
        return all;
    }

    private static Quests.Kill[] Targets((string Target, int Amount)[] steps)
    {
        var kills = new Quests.Kill[steps.Length];
        for (int i = 0; i < steps.Length; i++)
            kills[i] = new Quests.Kill { name = steps[i].Target == "Meat" ? "Food" : "Task steps", target = steps[i].Target, amount = steps[i].Amount };
        return kills;
    }
}
