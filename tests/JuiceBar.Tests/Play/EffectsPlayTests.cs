using System.Numerics;

namespace JuiceBar.Tests.Play;

/// <summary>The pour's sprite sheet in the shipped scene as it plays (the ready puff's one pass: ReadySmokeTests).</summary>
[Collection(GameCollection.Name)]
public sealed class EffectsPlayTests
{
    // The sheet is 4 frames by 2 rows, read along the top row first.
    private static readonly Vector2[] Frames =
    [
        new(0f, 0.5f), new(0.25f, 0.5f), new(0.5f, 0.5f), new(0.75f, 0.5f),
        new(0f, 0f), new(0.25f, 0f), new(0.5f, 0f), new(0.75f, 0f),
    ];

    [Fact]
    public void The_pour_shows_the_frame_of_the_clock_from_its_sheet_for_as_long_as_it_lasts()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var blender = player.Blender(0);

        player.Fill(blender, 3, 10);
        Watch(session, "Juice", "pour-sheet", framesPerSecond: 10);
    }

    /// <summary>Checks the object's texture window every frame until it is gone; over its life it shows every frame of its sheet.</summary>
    private static void Watch(PlaySession session, string name, string sheet, float framesPerSecond)
    {
        var effect = session.World.Find(name)!;
        var look = effect.renderer!;
        var seen = new HashSet<Vector2>();
        var frames = 0;
        for (session.Host.Frames(1); !effect.IsDestroyed; session.Host.Frames(1))
        {
            frames++;
            var expected = Frames[(int)(session.World.Time.time * framesPerSecond) % Frames.Length];
            Assert.Equal(sheet, look.material.mainTexture!.Key);
            Assert.Equal((expected, new Vector2(0.25f, 0.5f)), (look.material.mainTextureOffset, look.material.mainTextureScale));
            seen.Add(expected);
            Assert.True(frames < 200, name + " never went");
        }
        Assert.Equal(Frames.Length, seen.Count);
    }
}
