using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Content;

/// <summary>The one rule of recipe identity: the same ids, each as often, in any order.</summary>
public sealed class RecipeTests
{
    public static TheoryData<int[], int[], bool, bool> Cases => new()
    {
        // mix, recipe, the drink of the recipe, can still become it
        { [3, 1, 2], [2, 3, 1], true, true },
        { [1, 3], [3, 1, 3], false, true },
        { [1, 3, 3], [3, 1, 3], true, true },
        { [1, 1, 3], [3, 1, 3], false, false },
        { [1, 2, 3, 4], [1, 2, 3], false, false },
        { [], [1, 2], false, true },
        { [5], [1, 2], false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_mix_is_a_drink_when_it_holds_the_recipes_ids_as_often_in_any_order(int[] mix, int[] recipe, bool matches, bool fits)
    {
        var list = new List<int>(mix);

        Assert.Equal(matches, Recipe.Matches(list, recipe));
        Assert.Equal(fits, Recipe.FitsInto(list, recipe));
        // Judging reorders nothing: the blender and the customer sort their own lists, for their log lines.
        Assert.Equal(mix, list);
    }

    [Fact]
    public void A_recipe_needs_an_id_until_the_mix_holds_it_as_often()
    {
        int[] recipe = [3, 1, 3];

        Assert.True(Recipe.Needs([3], recipe, 3));
        Assert.False(Recipe.Needs([3, 3], recipe, 3));
        Assert.False(Recipe.Needs([3], recipe, 2));
    }
}
