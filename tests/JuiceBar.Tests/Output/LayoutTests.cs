/*
 * Runs the `--layout` command in process and checks what a calling tool relies on: one JSON object
 * per line and exit code 0 for a known scene, exit code 2 and the quoted scene name on the error
 * output for an unknown one.
 */
using System.Text.Json;

namespace JuiceBar.Tests.Output;

/// <summary>`juicebar --layout SCENE` tells tools outside the game where each named object lies on screen.</summary>
[Collection(GameCollection.Name)]
public sealed class LayoutTests
{
    [Fact]
    public void Every_object_of_the_menu_is_listed_with_its_screen_rectangle_and_the_buttons_are_pressable()
    {
        var output = new StringWriter();
        var exit = JuiceBar.Program.Run(["--layout", "Menu-c#"], output, new StringWriter());

        Assert.Equal(0, exit);
        // DistinctBy keeps the first object of each name; without it, ToDictionary would throw on
        // a repeated name.
        var objects = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement)
            // Each panel has a shade named alike; the buttons looked at have names of their own.
            .DistinctBy(o => o.GetProperty("name").GetString())
            .ToDictionary(o => o.GetProperty("name").GetString()!, o => o);
        foreach (var name in new[] { "Button-01", "Button-02", "Button-03", "Button-04", "BtnRate", "Jukebox" })
        {
            var button = objects[name];
            Assert.True(button.GetProperty("pressable").GetBoolean(), name);
            var x = button.GetProperty("x").GetDouble();
            var y = button.GetProperty("y").GetDouble();
            var width = button.GetProperty("width").GetDouble();
            var height = button.GetProperty("height").GetDouble();
            Assert.True(width > 20 && height > 20, name);
            // x and y give a corner, so half the size is added to reach the centre. Only the
            // centre has to lie on the 1280 by 720 screen; a button may reach over the edge.
            Assert.InRange(x + width / 2, 0, 1280);
            Assert.InRange(y + height / 2, 0, 720);
        }
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error_that_names_it()
    {
        var errors = new StringWriter();
        var exit = JuiceBar.Program.Run(["--layout", "Kitchen-c#"], new StringWriter(), errors);

        Assert.Equal(2, exit);
        Assert.Contains("\"Kitchen-c#\"", errors.ToString(), StringComparison.Ordinal);
    }
}
