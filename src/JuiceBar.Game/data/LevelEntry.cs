namespace JuiceBar.Game.Data;

/// <summary>
/// One career level as the levels file describes it: the coins to earn in <see cref="Time"/> seconds, the
/// prize for winning, whether candy may be used, the blender count handed to the game, and the products
/// customers order, as product numbers counted from 1 in catalogue order.
/// </summary>
public sealed record LevelEntry(
    int Id,
    int Goal,
    int Time,
    int Prize,
    bool CandyAllowed,
    int Blenders,
    IReadOnlyList<int> Products);
