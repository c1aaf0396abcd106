using System.Reflection;
using System.Runtime.CompilerServices;
using JuiceBar.Game.Content;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.Content;

/// <summary>The game's process-wide shared values all go back to their start when a run starts.</summary>
[Collection(GameCollection.Name)]
public sealed class SharedStateTests
{
    [Fact]
    public void The_reset_puts_back_every_static_field_of_the_game_that_a_run_can_change()
    {
        var fields = ChangingStaticFields(typeof(MainGameController).Assembly);
        GameContent.ResetSharedState();
        var fresh = fields.Select(f => f.GetValue(null)).ToList();

        foreach (var field in fields) field.SetValue(null, Changed(field));
        GameContent.ResetSharedState();

        var missed = fields.Where((f, i) => !Equals(f.GetValue(null), fresh[i])).Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        Assert.Empty(missed);
        // The values the game's design shares between components are among them.
        Assert.Contains(fields, f => f.Name == nameof(MainGameController.totalMoneyMade));
        Assert.Contains(fields, f => f.Name == nameof(Game.Kitchen.IngredientsController.itemIsInHand));
    }

    /// <summary>Static fields that are neither constant nor read-only, of the game's own types (not those the compiler made).</summary>
    private static List<FieldInfo> ChangingStaticFields(Assembly game) =>
    [
        .. game.GetTypes()
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() is null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .OrderBy(f => f.DeclaringType!.FullName, StringComparer.Ordinal).ThenBy(f => f.Name, StringComparer.Ordinal),
    ];

    private static object Changed(FieldInfo field) => field.GetValue(null) switch
    {
        bool flag => !flag,
        int number => number + 17,
        float number => number + 1.5f,
        double number => number + 1.5,
        string text => text + "-changed",
        var other => throw new InvalidOperationException(
            $"{field.DeclaringType!.Name}.{field.Name} holds a {other?.GetType().Name ?? field.FieldType.Name}: teach this test how to change one"),
    };
}
