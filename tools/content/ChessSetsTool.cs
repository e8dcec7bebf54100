/*
 * Turns one set of piece drawings into a pack of SVG files for each chess set, overwriting files
 * already there. RunAsync writes what Draw yields, one drawing at a time. Draw recolours the
 * twelve pieces first, then uses that markup twice: as files of their own and inside the diagrams.
 * Svg wraps the other drawings, while a piece file keeps the root element it was drawn with.
 */
using System.Text.RegularExpressions;

namespace Toravel.Pelorus.Tools;

/// <summary>Writes the packs of the chess sets, by recolouring the drawings of the pieces.</summary>
internal sealed partial class ChessSetsTool : ITool
{
    private const int Square = 128;
    private const string Letters = "PNBRQKpnbrqk";

    public string Name => "chess-sets";

    public string Summary => "Draws content/packs from content/Pieces. Takes another content folder as its argument.";

    public Task<int> RunAsync(string[] args)
    {
        var content = args is [var folder] ? folder : "content";
        foreach (var set in ChessSet.All)
        {
            foreach (var (name, markup) in Draw(set, content))
            {
                var path = Path.Combine(content, "packs", set.Name, name + ".svg");
                // A name can hold a folder of its own, as in 'wooden/wooden-white' or
                // 'board/wooden-grid', so the folder is taken from the full path.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, markup);
            }
        }

        return Task.FromResult(0);
    }

    private static IEnumerable<(string Name, string Markup)> Draw(ChessSet set, string content)
    {
        var pieces = Letters.ToDictionary(letter => letter, letter => DrawPiece(set, letter, content));
        var atlas = $"{set.Name}/{set.Name}";
        foreach (var (letter, markup) in pieces)
        {
            yield return ($"{atlas}-{BoardContent.GetPieceName(letter)}", markup);
        }

        yield return ($"{atlas}-white", Svg(Square, Square, Tile(set, isLight: true)));
        yield return ($"{atlas}-black", Svg(Square, Square, Tile(set, isLight: false)));

        // The squares cover all of this but a lip below them.
        const string lip = """<rect y="20" width="1024" height="1024" fill="#0A1C23"/>""";
        // The height is 1044 because the rectangle starts 20 down and is 1024 high.
        yield return ($"board/{set.Name}-grid", Svg(1024, 1044, lip));
        yield return ($"{set.Name}-preview", Diagram(set, pieces, "nk", "QP"));
        yield return ($"{set.Name}-poster", Diagram(set, pieces, "rqkb", " p  ", "  PN", "RQKB"));
        if (set.Frame is { } color)
        {
            yield return ($"{set.Name}-frame", Svg(Square, Square, Frame(color)));
        }
    }

    private static string DrawPiece(ChessSet set, char letter, string content)
    {
        var (from, to) = char.IsUpper(letter)
            ? (ChessSet.Standard.White, set.White)
            : (ChessSet.Standard.Black, set.Black);
        // Colours are paired by position: for the white pieces of 'wooden', #33272A becomes
        // #3F2714. Both palettes must keep the same order, and a standard palette can't repeat a
        // colour, since a duplicate key throws.
        var colors = from.Split(' ').Zip(to.Split(' ')).ToDictionary();
        var drawing = File.ReadAllText(Path.Combine(content, "Pieces", BoardContent.GetPieceName(letter) + ".svg"));
        // One pass replaces each match once, so a new colour that equals another old one isn't
        // changed again. An upper-case colour outside the side's standard palette throws, and a
        // lower-case one stays as drawn.
        return HexColor().Replace(drawing, color => colors[color.Value]);
    }

    private static string Tile(ChessSet set, bool isLight)
    {
        var face = $"""<rect width="128" height="128" fill="{(isLight ? set.Light : set.Dark)}"/>""";
        // Dark squares turn the grain by 90 degrees about the centre (64, 64), so it runs
        // crosswise on neighbouring squares.
        var grain = $"""
            <path d="M0 14C40 8 80 22 128 15M0 39C50 47 84 31 128 38M0 62C30 56 90 70 128 64
             M0 90C44 98 88 82 128 88M0 113C36 108 92 120 128 114" fill="none" stroke="#5A3412" stroke-opacity="0.08"
             stroke-width="4" transform="rotate({(isLight ? 0 : 90)} 64 64)"/>
            """;
        return set.HasGrain ? $"{face}\n{grain}" : face;
    }

    private static string Frame(string color) =>
        $"""
            <rect x="5" y="5" width="118" height="118" rx="28" fill="none" stroke="{color}" stroke-width="10"/>
            <rect x="9" y="9" width="110" height="110" rx="24" fill="none" stroke="#3F2714" stroke-width="2"/>
            """;

    /// <summary>A corner of the board, for the shop.</summary>
    private static string Diagram(ChessSet set, Dictionary<char, string> pieces, params string[] rows)
    {
        // The rows must be equally long, because the width comes from the first: four rows of four
        // make 512 by 512.
        var squares = rows.SelectMany((row, y) => row.Select((letter, x) => DrawSquare(letter, x, y)));
        return Svg(rows[0].Length * Square, rows.Length * Square, string.Join('\n', squares));

        string DrawSquare(char letter, int x, int y)
        {
            // The root tags are removed so that the piece can sit inside the square's group. A
            // space isn't a key, so it gives an empty square.
            var piece = SvgTag().Replace(pieces.GetValueOrDefault(letter, ""), "").Trim();
            // An even sum is light: column 1 of row 0 is dark and is moved to (128, 0).
            return $"""<g transform="translate({x * Square} {y * Square})">{Tile(set, (x + y) % 2 == 0)}{piece}</g>""";
        }
    }

    private static string Svg(int width, int height, string body) =>
        $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {width} {height}" width="{width}" height="{height}">
            {body}
            </svg>

            """;

    [GeneratedRegex("#[0-9A-F]{6}")]
    private static partial Regex HexColor();

    [GeneratedRegex("</?svg[^>]*>")]
    private static partial Regex SvgTag();
}
