/*
 * Draws one captioned plate per starting character and packs them all into a single asset bundle,
 * built in memory in one pass and then added to the content set as a finished file.
 */
using Content.Cast;
using Content.Listing;
using Content.Packing;
using Content.Pictures;
using Engine.Bundles;
using SkiaSharp;

namespace Content.Sources;

/// <summary>The album's character-name pictures "album_character_&lt;id&gt;" in "album_character/album_character".</summary>
public sealed class AlbumPictures : IContentSource
{
    public const string CharacterBundle = "album_character/album_character";

    public string Name => "album-pictures";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var writer = new AssetBundleWriter(CharacterBundle);
        for (var c = 0; c < StartingCast.Characters.Count; c++)
        {
            // The number is the character's position in StartingCast.Characters, unpadded (the
            // first is "album_character_0"), so reordering that list changes which caption each
            // name carries.
            var name = "album_character_" + c;
            var caption = StartingCast.Characters[c].Name;
            var picture = Picture.Draw(name, 420, 100, canvas =>
            {
                var all = new SKRect(0, 0, 420, 100);
                using (var back = PlaceholderStyle.VerticalGradient(all, new SKColor(0xFF5A4A8C), new SKColor(0xFF2A2A4C))) canvas.DrawRect(all, back);
                PlaceholderStyle.Frame(canvas, all, new SKColor(255, 230, 180), 3);
                // Drawn last so that the name lies over the gradient and frame.
                PlaceholderStyle.CentredText(canvas, context.Font, caption, 210, 64, 40, SKColors.White, 390, SKColors.Black);
            });
            writer.AddPicture(name, picture.ToPng(), [SpriteFrame.Whole(name, picture.Width, picture.Height)]);
        }
        // Runs after the loop so the bytes hold every picture; the checksum from this same call is
        // listed with them.
        var bytes = writer.ToBytes(out var crc);
        set.AddFile(new ContentFile($"AssetBundles/{CharacterBundle}{MediaPacker.BundleExtension}", bytes, FileType.AssetBundle, Timing.Main, Crc: crc));
    }
}
