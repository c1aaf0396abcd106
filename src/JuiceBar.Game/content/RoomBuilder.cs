using System.Numerics;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Content;

/// <summary>
/// The bar around the game: back wall, shelves and counter, and the four extras the shop sells, placed
/// hidden (the game shows the bought ones when it sets up).
/// </summary>
internal sealed class RoomBuilder(World world, AssetCatalogue assets)
{
    /// <summary>The back wall, a little larger than the view.</summary>
    public static readonly Vector2 BackgroundSize = new(18.2f, 10.24f);

    /// <summary>The counter front, from just under the customers' waists to below the screen's edge.</summary>
    public static readonly Vector3 CounterPlace = new(0f, -2.7f, GameLayout.CounterDepth);
    public static readonly Vector2 CounterSize = new(18.2f, 5.2f);

    public static readonly Vector3 ShelvesPlace = new(0f, 2.3f, GameLayout.ShelvesDepth);
    public static readonly Vector2 ShelvesSize = new(16f, 2f);

    /// <summary>The shop's extras, by shop item 1 to 4: where each stands and its picture's size.</summary>
    private static readonly (string name, string picture, Vector3 place, Vector2 size)[] Extras =
    [
        // A palm beside the entrance, behind the customers walking in.
        ("Extra-Plant", "extra-plant", new(-8f, 0.6f, GameLayout.FloorDecorDepth), new(1.4f, 2.8f)),
        // Lights strung along the top of the wall, behind the bubbles.
        ("Extra-StringLights", "extra-string-lights", new(0f, 3.6f, GameLayout.WallDecorDepth), new(16f, 1f)),
        // A sign on the wall past the last seat.
        ("Extra-NeonSign", "extra-neon-sign", new(7.6f, 2.6f, GameLayout.WallDecorDepth), new(2f, 1f)),
        // The faster blender motor, on the counter left of the blenders.
        ("Extra-TurboMotor", "extra-turbo-motor", new(-7f, -1.6f, GameLayout.CounterDecorDepth), new(1.2f, 1.2f)),
    ];

    /// <summary>Builds the wall, shelves and counter; gives the counter, on which drinks are set down.</summary>
    public GameObject Room()
    {
        world.Place("Background", new Vector3(0f, 0f, GameLayout.BackgroundDepth))
            .Show(assets.Picture("bar-background"), BackgroundSize.X, BackgroundSize.Y);
        world.Place("Shelves", ShelvesPlace).Show(assets.Picture("shelves"), ShelvesSize.X, ShelvesSize.Y);
        var counter = world.Place("Counter", CounterPlace);
        counter.Show(assets.Picture("counter"), CounterSize.X, CounterSize.Y);
        return counter;
    }

    /// <summary>Builds the four extras, hidden; entry k − 1 belongs to shop item k.</summary>
    public List<GameObject> ShopExtras()
    {
        var extras = new List<GameObject>(Extras.Length);
        foreach (var (name, picture, place, size) in Extras)
        {
            var extra = world.Place(name, place);
            extra.Show(assets.Picture(picture), size.X, size.Y);
            extra.SetActive(false);
            extras.Add(extra);
        }
        return extras;
    }
}
