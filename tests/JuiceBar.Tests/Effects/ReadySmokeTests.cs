using JuiceBar.Engine.Drawing;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;
using JuiceBar.Tests.Scenes;

namespace JuiceBar.Tests.Effects;

/// <summary>What the game scene draws of the puff that marks a drink becoming ready, frame by frame (two blenders).</summary>
[Collection(GameCollection.Name)]
public sealed class ReadySmokeTests
{
    private const float Column = 0.25f;
    private const float Row = 0.5f;

    [Fact]
    public void The_ready_puff_shows_one_frame_of_its_sheet_at_a_time_and_plays_through_once_from_its_first()
    {
        var (run, blender) = Blending();
        var list = new DrawList();
        var shown = new List<int>();
        var readyFrame = -1;
        for (var frame = 0; frame < 600 && (readyFrame < 0 || frame < readyFrame + 100); frame++)
        {
            run.Host.Frames(1);
            if (readyFrame < 0 && blender.blendIsFinished) readyFrame = frame;
            list.Build(run.World);
            var lamps = 0;
            foreach (var item in list.Items)
            {
                if (item.Texture?.Key.StartsWith("blender-lamp", StringComparison.Ordinal) == true) lamps++;
                if (item.Texture?.Key != "smoke-sheet") continue;
                var (u0, u1) = (MathF.Min(item.T0.X, item.T2.X), MathF.Max(item.T0.X, item.T2.X));
                var (v0, v1) = (MathF.Min(item.T0.Y, item.T2.Y), MathF.Max(item.T0.Y, item.T2.Y));
                Assert.True(MathF.Abs(u1 - u0 - Column) < 1e-4f && MathF.Abs(v1 - v0 - Row) < 1e-4f,
                    $"frame {frame} draws {u1 - u0:0.###} × {v1 - v0:0.###} of the sheet, not one of its pictures");
                // The sheet's pictures are read along the top row, then the bottom one (drawn coordinates run down).
                var picture = (int)MathF.Round(u0 / Column) + 4 * (int)MathF.Round(v0 / Row);
                Assert.True(readyFrame >= 0, $"a puff is drawn in frame {frame}, before the drink is ready");
                shown.Add(picture);
            }
            // The finished drink stands alone: only the idle second blender's panel shows its five lamps.
            if (blender.blendIsFinished) Assert.True(lamps <= 5, $"frame {frame} draws {lamps} lamps");
        }
        Assert.True(readyFrame >= 0, "the drink never became ready");
        Assert.NotEmpty(shown);
        Assert.Equal(0, shown[0]);
        Assert.Equal(7, shown[^1]);
        // Once through: every picture follows the one before or repeats it.
        for (var i = 1; i < shown.Count; i++) Assert.InRange(shown[i] - shown[i - 1], 0, 1);
    }

    [Fact]
    public void No_puff_stays_behind_once_the_drink_is_picked_up()
    {
        var (run, blender) = Blending();
        run.Player.WaitForDrink(blender);
        run.Player.WaitUntilCarriable(blender);
        run.Pointer.Press(blender.transform.position);
        run.Pointer.MoveTo(run.Player.Bin.transform.position, 20);
        var list = new DrawList();
        list.Build(run.World);
        foreach (var item in list.Items) Assert.NotEqual("smoke-sheet", item.Texture?.Key);
        run.Pointer.Release();
    }

    private static (GameRun run, BlenderController blender) Blending()
    {
        var run = new GameRun().Open(SceneNames.Game);
        var blender = run.Player.Blender(0);
        run.Player.Fill(blender, 1, 2);
        run.Player.StartBlending(blender);
        return (run, blender);
    }
}
