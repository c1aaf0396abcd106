namespace JuiceBar.Art;

/// <summary>
/// The game's one text face, chosen among the fonts installed on the system (no font file ships with the
/// game): the first of these families that is there, in bold. The pictures' lettering and the window's
/// texts pick from the same list, so a button's painted label and the score beside it match.
/// </summary>
public static class Faces
{
    /// <summary>Rounded, friendly faces first, then plain sans-serifs that draw every text.</summary>
    public static IReadOnlyList<string> Preferred { get; } =
    [
        "Nunito", "Varela Round", "Quicksand", "Comfortaa", "M PLUS Rounded 1c", "Ubuntu",
        "DejaVu Sans", "Liberation Sans", "Noto Sans", "FreeSans", "Arial", "Helvetica",
    ];
}
