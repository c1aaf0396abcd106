using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>The picture of a key no painter knows: a neutral rounded card with the key's initials, so it shows but stands out.</summary>
internal static class FallbackPainter
{
    /// <summary>Design size of the card; it is stretched to whatever size was asked for.</summary>
    public const int Side = 256;

    /// <summary>The card for <paramref name="key"/>.</summary>
    public static PictureEntry For(string key) => new(Side, Side, canvas => Paint(canvas, Initials(key)));

    /// <summary>Up to three capital letters, one per word of the key ("request-bubble" gives "RB").</summary>
    public static string Initials(string key)
    {
        var letters = new List<char>(3);
        foreach (var word in key.Split(['-', '_', ' ', '.'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (letters.Count == 3) break;
            letters.Add(char.ToUpperInvariant(word[0]));
        }
        return letters.Count == 0 ? "?" : new string([.. letters]);
    }

    private static void Paint(SKCanvas canvas, string initials)
    {
        var card = new SKRect(16, 16, Side - 16, Side - 16);
        Ink.Card(canvas, card, 36, Ink.Hex(0xB8BEC8), outline: 8);
        using (var dashes = Ink.Stroke(Ink.Hex(0x7A8290), 5))
        {
            dashes.PathEffect = SKPathEffect.CreateDash([14, 12], 0);
            canvas.DrawRoundRect(SKRect.Inflate(card, -18, -18), 22, 22, dashes);
        }
        Lettering.Title(canvas, initials, Side / 2f, Side / 2f, 96, Side - 80, SKColors.White, Ink.Hex(0x5A6270));
    }
}
