using Content.Cast;
using Content.Listing;
using Content.Pictures;
using Content.Story;

namespace Content.Sources;

/// <summary>
/// Standing pictures (two files of one group per character), busts and faces of every character, with their eye and
/// mouth cells, in the character archives: standing pictures in "texsp"NN, busts and faces in "texbu"NN, NN the
/// standing-picture row ÷ 20; the tutorial's copies of those of the characters its stories show in "textut".
/// </summary>
public sealed class CharacterPictures : IContentSource
{
    public const int RowsPerArchive = 20;

    public string Name => "character-pictures";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var tutorial = set.Package("textut", PackageKind.TextureArchive, Timing.Main);
        var row = 0;
        foreach (var character in StartingCast.Characters)
        {
            // The tutorial's stories show their cast, and its vote shows whichever candidate the player picks.
            var inTutorial = StoryScripts.TutorialPictures.Cast.Contains(character.Code)
                || Content.Player.StartingStateSource.VoteCandidates.Contains(character.Id);
            var nn = row / RowsPerArchive;
            var standing = set.Package($"texsp{nn:00}", PackageKind.TextureArchive, Timing.Main);
            var busts = set.Package($"texbu{nn:00}", PackageKind.TextureArchive, Timing.Main);
            for (var n = 0; n < 2; n++)
            {
                var name = StoryLooks.StandingFile(character, n);
                var variant = n;
                standing.Add(ContentEntry.OfPicture(name, c => c.Drawn("standing-cells/" + name, name, () => StandingWithCells(character, c, name, variant))));
                if (inTutorial) tutorial.Add(ContentEntry.OfPicture(name, c => c.Drawn("standing-cells/" + name, name, () => StandingWithCells(character, c, name, variant))));
            }
            busts.Add(ContentEntry.OfPicture(CharacterArt.BustName(character), c => SharedBustWithCells(character, c)));
            busts.Add(ContentEntry.OfPicture(CharacterArt.FaceName(character), c => Face(c, character)));
            row += 2;
            if (!inTutorial) continue;
            tutorial.Add(ContentEntry.OfPicture(CharacterArt.BustName(character), c => SharedBustWithCells(character, c)));
            tutorial.Add(ContentEntry.OfPicture(CharacterArt.FaceName(character), c => Face(c, character)));
        }
    }

    /// <summary>A standing picture with its cells; the second file of the group wears a blush.</summary>
    public static Picture StandingWithCells(Character character, ContentContext context, string name, int variant)
    {
        var figure = CharacterArt.Standing(character, context.Font);
        var (cx, headY, r) = CharacterArt.Head(standing: true);
        if (variant == 1) figure = Blush(figure, cx, headY, r);
        return FigureCells.Add(figure, name, cx, headY, r);
    }

    public static Picture BustWithCells(Character character, ContentContext context)
    {
        var (cx, headY, r) = CharacterArt.Head(standing: false);
        return FigureCells.Add(Bust(context, character, CharacterArt.BustName(character)), CharacterArt.BustName(character), cx, headY, r);
    }

    /// <summary>A character's bust without cells, drawn once for its bust picture and every card of its units.</summary>
    public static Picture Bust(ContentContext context, Character character, string name) =>
        context.Drawn("bust/" + character.Code, name, () => CharacterArt.Bust(character, context.Font));

    private static Picture SharedBustWithCells(Character character, ContentContext context) =>
        context.Drawn("bust-cells/" + character.Code, CharacterArt.BustName(character), () => BustWithCells(character, context));

    private static Picture Face(ContentContext context, Character character) =>
        context.Drawn("face/" + character.Code, CharacterArt.FaceName(character), () => CharacterArt.Face(character, context.Font));

    private static Picture Blush(Picture figure, float cx, float headY, float r)
    {
        var rgba = (byte[])figure.Rgba.Clone();
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx + side * r * 0.36f;
            var ey = headY + r * 0.5f;
            for (var y = (int)(ey - r * 0.06f); y < (int)(ey + r * 0.06f); y++)
                for (var x = (int)(ex - r * 0.16f); x < (int)(ex + r * 0.16f); x++)
                {
                    var at = (y * figure.Width + x) * 4;
                    rgba[at] = 240;
                    rgba[at + 1] = (byte)(rgba[at + 1] * 0.6f);
                    rgba[at + 2] = (byte)(rgba[at + 2] * 0.6f);
                }
        }
        return new Picture(figure.Name, figure.Width, figure.Height, rgba);
    }
}
