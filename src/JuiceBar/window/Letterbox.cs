using System.Numerics;
using JuiceBar.Engine.App;

namespace JuiceBar.Window;

/// <summary>
/// Where the game's fixed-size picture lies in a window of any size: scaled by the same factor on both
/// axes to fit, centred, with bars on the two sides that are left over. Window and game points are pixels
/// with the origin at the top left.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, ScreenInfo Game)
{
    /// <summary>The picture of a <paramref name="game"/>-sized screen fitted into a window of the given size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, ScreenInfo game)
    {
        var scale = MathF.Min(windowWidth / (float)game.Width, windowHeight / (float)game.Height);
        // A minimised window reports no size; any scale will do while nothing is seen.
        if (!(scale > 0)) scale = 1f;
        var width = game.Width * scale;
        var height = game.Height * scale;
        return new Letterbox((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height, game);
    }

    /// <summary>Window pixels per game pixel.</summary>
    public float Scale => Width / Game.Width;

    /// <summary>The game point under a window point; outside the picture it lies off the game's screen.</summary>
    public Vector2 ToGame(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    /// <summary>The window point at which a game point is shown.</summary>
    public Vector2 ToWindow(Vector2 game) => new(X + game.X * Scale, Y + game.Y * Scale);

    /// <summary>True when the window point lies on the game's picture, not on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>The game point nearest to a window point that lies on the game's screen.</summary>
    public Vector2 ToGameClamped(Vector2 window)
    {
        var point = ToGame(window);
        return new Vector2(Math.Clamp(point.X, 0f, Game.Width), Math.Clamp(point.Y, 0f, Game.Height));
    }
}
