/*
 * Checks the levels file from two sides: whether the shipped levels are balanced, and whether the
 * loader accepts or refuses a file by the right rule. The balance test estimates with
 * ShareOfCustomersPay how much of the possible income each goal demands, and compares each level
 * with the one before. The loader tests write JSON built by Good and Levels to a temporary
 * CatalogueFile and load it against a fixed product count. None of them opens a scene.
 */
using JuiceBar.Game.Data;
using JuiceBar.Tests.Content;

namespace JuiceBar.Tests.Scenes;

public sealed class LevelFileTests
{
    /// <summary>
    /// The catalogue size given to the loader for the files written here, which makes 14 the last
    /// valid product number and 15 the first invalid one. The balance test uses the real
    /// catalogue's count instead.
    /// </summary>
    private const int CatalogueProducts = 14;

    [Fact]
    public void Shipped_levels_climb_in_goal_and_menu_leave_less_slack_level_by_level_and_stay_within_reach_of_one_blender()
    {
        var catalogue = Catalogue.LoadDefault();
        var levels = LevelList.LoadDefault(catalogue.Products.Count).Levels;
        // Gathers the breaches instead of stopping at the first, so one run shows everything that
        // a change to the levels file has upset.
        var problems = new List<string>();

        Assert.True(levels.Count >= 12, $"{levels.Count} levels");
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.Id));
        Assert.Equal(2, levels[0].Products.Count);
        // Three quarters of the catalogue, multiplied out to stay in whole numbers: of 14 products
        // the last level would need 11, since 44 reaches 42 and 40 does not.
        Assert.True(levels[^1].Products.Count * 4 >= catalogue.Products.Count * 3, $"the last level offers {levels[^1].Products.Count} products");
        Assert.Contains(levels, l => l.CandyAllowed);
        Assert.Contains(levels, l => !l.CandyAllowed);
        Assert.All(levels, l => Assert.Equal(1, l.Blenders));
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var share = ShareOfCustomersPay(level, catalogue);
            if (share > 0.75) problems.Add($"level {level.Id} asks for {share:P0} of what its customers pay");
            if (level.Products.Distinct().Count() != level.Products.Count) problems.Add($"level {level.Id} lists a product twice");
            // The first level has no level before it; only the checks above apply to it.
            if (i == 0) continue;
            var before = levels[i - 1];
            if (level.Goal <= before.Goal) problems.Add($"level {level.Id}'s goal does not rise");
            if (level.Products.Count < before.Products.Count) problems.Add($"level {level.Id} offers fewer products than level {before.Id}");
            // The share must rise strictly from level to level, so an equal share is a breach too.
            // A change to one level's goal, time or products can therefore upset the comparison
            // with both neighbours.
            if (share <= ShareOfCustomersPay(before, catalogue)) problems.Add($"level {level.Id} leaves as much slack as level {before.Id} or more");
        }
        // An easy start, and a last level that takes good play: most of what its customers would pay.
        if (ShareOfCustomersPay(levels[0], catalogue) > 0.3) problems.Add("the first level asks for more than 30 % of what its customers pay");
        if (ShareOfCustomersPay(levels[^1], catalogue) < 0.7) problems.Add("the last level asks for less than 70 % of what its customers pay");
        // The cheapest upgrade after two wins, all four after the career.
        if (levels[0].Prize + levels[1].Prize < 300) problems.Add("the first upgrade takes more than two wins");
        // The four upgrades come to 3100 coins, which the prizes of all levels, each won once,
        // must cover.
        if (levels.Sum(l => l.Prize) < 300 + 700 + 1200 + 900) problems.Add("the prizes do not pay for the shop");

        Assert.Empty(problems);
    }

    [Fact]
    public void A_level_at_the_edges_of_the_rules_loads_with_every_value()
    {
        // Product 1 appears twice on purpose: the loader accepts a repeated product, though the
        // balance test above refuses one in the shipped levels.
        using var file = new CatalogueFile(Levels("""{ "id": 1, "goal": 1, "time": 1, "prize": 0, "candy": false, "blenders": 2, "products": [14, 1, 1] }"""));

        var level = Assert.Single(LevelList.Load(file.Path, CatalogueProducts).Levels);

        // The loaded list is passed back in, so this line compares the other values only; the
        // list's contents are checked on the next line.
        Assert.Equal(new LevelEntry(1, 1, 1, 0, false, 2, level.Products), level);
        Assert.Equal([14, 1, 1], level.Products);
    }

    /// <summary>
    /// Each row holds a description, the text of the file and the start of the expected message.
    /// The message counts levels by their place in the file, not by their id: ids 1 and 3 give
    /// "level 2: id 3". Where a limit is tested from above, the value is one past it where
    /// possible, such as 3601 seconds or 19 levels.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        { "a product beyond the catalogue", Levels(Good(1), Good(2, products: "[3, 15]")), "level 2: product number 15 is not in the catalogue (1 to 14)" },
        { "product number 0", Levels(Good(1, products: "[0]")), "level 1: product number 0 is not in the catalogue (1 to 14)" },
        { "a gap in the ids", Levels(Good(1), Good(3)), "level 2: id 3 breaks the sequence; ids run 1, 2, 3 … in file order without gaps, so this one must be 2" },
        { "ids from 0", Levels(Good(0)), "level 1: id 0 breaks the sequence" },
        { "no goal", Levels(Good(1, goal: 0)), "level 1: goal 0 is not above 0" },
        { "no time", Levels(Good(1), Good(2, time: -30)), "level 2: time -30 is not above 0" },
        { "a negative prize", Levels(Good(1, prize: -1)), "level 1: prize -1 is below 0" },
        { "no blender", Levels(Good(1, blenders: 0)), "level 1: blender count 0 is below 1" },
        { "more blenders than the counter holds", Levels(Good(1, blenders: 3)), "level 1: blender count 3 is above 2" },
        { "a prize a balance could wrap around on", Levels(Good(1, prize: int.MaxValue)), "level 1: prize 2147483647 is above 1000000" },
        { "a goal out of reach", Levels(Good(1, goal: 1_000_001)), "level 1: goal 1000001 is above 1000000" },
        { "a level longer than an hour", Levels(Good(1, time: 3601)), "level 1: time 3601 is above 3600 seconds" },
        { "a product list of 5000", Levels(Good(1, products: "[" + string.Join(", ", Enumerable.Repeat(1, 5000)) + "]")),
            "level 1: the product list has 5000 numbers; a level lists at most 64" },
        { "nothing to order", Levels(Good(1, products: "[]")), "level 1: the product list is empty" },
        { "candy as a number", Levels(Good(1, candy: "1")), "level 1: \"candy\" must be true or false, found 1" },
        { "a missing goal", Levels("""{ "id": 1, "time": 150, "prize": 0, "candy": true, "blenders": 1, "products": [1] }"""), "level 1: \"goal\" is missing" },
        { "a fractional time", Levels(Good(1, time: 90.5)), "level 1: \"time\" must be a whole number, found 90.5" },
        { "no levels", Levels(), "\"levels\" is empty" },
        { "more than the map holds", Levels([.. Enumerable.Range(1, 19).Select(id => Good(id))]), "there are 19 levels; the career map has room for 18" },
        { "a syntax error", "{ \"levels\": [\n  { \"id\": 1 \"goal\": 5 }\n] }", "line 2, position 13: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_levels_file_gives_one_error_naming_the_file_the_level_and_the_rule(string why, string json, string expected)
    {
        using var file = new CatalogueFile(json);

        var error = Assert.Throws<CatalogueError>(() => LevelList.Load(file.Path, CatalogueProducts));

        // Only the start is compared, so a row may leave out the tail of a long message, as "ids
        // from 0" does. The description is there to tell the rows apart when one fails.
        Assert.True(error.Message.StartsWith(CatalogueFile.Name + ": " + expected, StringComparison.Ordinal), $"{why}: {error.Message}");
    }

    // The goal as a share of what all the level's customers pay: one comes every 11 s from 2 s on, and
    // each pays its drink and about 20 coins for the patience it has left.
    private static double ShareOfCustomersPay(LevelEntry level, Catalogue catalogue)
    {
        // Whole-number division counts the full gaps of 11 s, and the 1 adds the customer who
        // comes at 2 s. A level of 150 s gives 148 / 11 = 13, so 14 customers.
        var customers = (level.Time - 2) / 11 + 1;
        // Product numbers start at 1 and the list at 0, hence n - 1. The average treats each
        // listed product as equally likely to be ordered.
        var perCustomer = level.Products.Average(n => catalogue.Products[n - 1].Price) + 20;
        // With 14 customers paying 50 each, a goal of 400 is 400 / 700, a share of about 0.57.
        return level.Goal / (customers * perCustomer);
    }

    /// <summary>
    /// A valid level unless an argument spoils it, so each broken row differs in one value. Goal
    /// and time are doubles to allow a fraction such as 90.5; candy and products are raw JSON text,
    /// so a row can put in a wrong type or an empty list.
    /// </summary>
    private static string Good(int id, double goal = 400, double time = 150, int prize = 150, string candy = "true", int blenders = 1, string products = "[8, 3]") =>
        $$"""{ "id": {{id}}, "goal": {{goal}}, "time": {{time}}, "prize": {{prize}}, "candy": {{candy}}, "blenders": {{blenders}}, "products": {{products}} }""";

    /// <summary>
    /// Called with no arguments it gives an empty array, which the "no levels" row relies on.
    /// </summary>
    private static string Levels(params string[] levels) => "{\n\"levels\": [\n" + string.Join(",\n", levels) + "\n]\n}\n";
}
