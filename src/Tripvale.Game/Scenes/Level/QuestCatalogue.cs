namespace Tripvale.Game;

/// <summary>The ten story levels as the player reads them, with what each one counts: its task steps ("Pass"), and the food eaten or collected ("Meat") where it counts that.</summary>
internal static class QuestCatalogue
{
    // Each statement numbers exactly the steps that "Tasks left" counts, in the words the player will see them done
    // in; what leads up to a step is part of it. "Food to eat" counts the food on its own.
    private static readonly (string Statement, (string Target, int Amount)[] Steps)[] Levels =
    [
        ("2 tasks. 1: carry the two bags from the house to the jeep and drive it onto the parking spot on the driveway. 2: go back in and cook breakfast at the stove.", [("Pass", 2)]),
        ("Eat your breakfast in the kitchen (1 food to eat). Then 1 task: back the family car onto the trailer, drop your daughter off at school and park by the lake.", [("Meat", 1), ("Pass", 1)]),
        ("3 tasks. 1: drive the orange car on the driveway to the tyre shop and park it in the bay. 2: get out. 3: in the shop, lift your car off the lift and put it back down.", [("Pass", 3)]),
        ("3 tasks. 1: dress up at the cupboard. 2: let the neighbours in at the door, then sit down to dinner. 3: answer the phone.", [("Pass", 3)]),
        ("3 tasks. 1: drive the orange car out on the street to the petrol station and fill the tank. 2: get out. 3: order lunch at the restaurant.", [("Pass", 3)]),
        ("2 tasks. 1: in the orange car out on the street, pick your daughter up from school, drive to the tyre shop and get out. 2: talk to the mechanic and, once the car is mended, meet the family at the finish.", [("Pass", 2)]),
        ("3 tasks. 1: load the cool box and the bag into the white van by the house. 2: drive the van to the campsite. 3: bring the baby his teddy.", [("Pass", 3)]),
        ("4 tasks. 1: watch the children at the playground. 2: bring three pieces of firewood to the fire. 3: give your sick child her medicine. 4: sit by the fire.", [("Pass", 4)]),
        ("3 tasks. 1: start at the stall and collect three pieces of meat (3 food to collect): walk into each one. 2: put three fruits in the picnic table's basket. 3: bring the child the spray bottle.", [("Meat", 3), ("Pass", 3)]),
        ("3 tasks. 1: drive the orange car out on the street down to the lake and park by the beach. 2: get out. 3: take the cleaning cloth from the beach bag and hand it to your child on the picnic blanket.", [("Pass", 3)]),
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
