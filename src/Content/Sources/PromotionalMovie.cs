/*
 * Renders a movie in memory and adds it to the content set as finished bytes. Make draws the
 * cast's busts once, asks DrawFrame for a JPEG at each picture change and hands the writer the
 * same bytes until the next one. The position given to DrawFrame, from 0 to just under 1, alone
 * chooses the scene. The sound track is cut to the movie's length and set on the writer before the
 * bytes are taken.
 */
using Content.Cast;
using Content.Listing;
using Content.Pictures;
using Content.Sounds;
using Engine.Movies;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The promotional movie "GameDatas/tk_pv.usm": about eight seconds at 30 frames a second with the title music as
/// its sound track, in the placeholder style: the game's name, the cast's pictures passing one by one, and a
/// closing card. Frames change every third frame (ten pictures a second), which keeps the build quick.
/// </summary>
public sealed class PromotionalMovie : ISelfContainedContentSource
{
    public const string FilePath = "GameDatas/tk_pv.usm";
    public const string GameName = "TamsineVesk";
    public const int Width = 640, Height = 360, Fps = 30, Seconds = 8, FramesPerPicture = 3;

    public string Name => "movie";

    /// <summary>
    /// Make runs here, during the call, so the whole movie is drawn and encoded before the file is
    /// added.
    /// </summary>
    public void Contribute(ContentSet set, ContentContext context) =>
        set.AddFile(new ContentFile(FilePath, Make(context.Font), FileType.CPK, Timing.Main));

    public static byte[] Make(SKTypeface font)
    {
        var writer = new MovieWriter(Width, Height, MovieFrameCodec.Jpeg, Fps);
        var total = Fps * Seconds;
        var cast = StartingCast.Characters.Select(c => CharacterArt.Bust(c, font)).ToList();
        byte[] frame = [];
        for (var i = 0; i < total; i++)
        {
            // Of the 240 frames, 0, 3, 6 and so on are drawn, 80 in all; the two after each reuse
            // its bytes. Frame 0 is drawn, so the empty starting array is never added.
            if (i % FramesPerPicture == 0) frame = DrawFrame(font, cast, i / (float)total);
            writer.AddFrame(frame);
        }
        var music = MusicSynth.Make(Music.Pieces[0]);
        writer.Audio = Trim(music, Seconds).ToWav();
        return writer.ToBytes();
    }

    // The first quarter shows the name, the middle half the cast, the last quarter the closing card.
    private static byte[] DrawFrame(SKTypeface font, IReadOnlyList<Picture> cast, float t)
    {
        var picture = Picture.Draw("frame", Width, Height, canvas =>
        {
            var all = new SKRect(0, 0, Width, Height);
            using (var sky = PlaceholderStyle.VerticalGradient(all, new SKColor(0x1C, 0x22, 0x4A), new SKColor(0x5A, 0x3A, 0x6E)))
                canvas.DrawRect(all, sky);
            if (t < 0.25f)
            {
                // The name fades in over the first tenth, frames 0 to 24, then stays opaque.
                var alpha = Math.Clamp(t / 0.1f, 0f, 1f);
                PlaceholderStyle.CentredText(canvas, font, GameName, Width / 2f, Height / 2f + 20, 64,
                    PlaceholderStyle.Paper.WithAlpha((byte)(255 * alpha)), Width - 80);
            }
            else if (t < 0.75f)
            {
                // The whole part picks the character and the fraction is its progress: with 10
                // characters, t = 0.525 gives 5.5, so index 5 is halfway across. The cast must not
                // be empty.
                var span = (t - 0.25f) / 0.5f * cast.Count;
                var index = Math.Min((int)span, cast.Count - 1);
                var slide = span - index;
                using var image = SKImage.FromPixelCopy(new SKImageInfo(cast[index].Width, cast[index].Height, SKColorType.Rgba8888,
                    SKAlphaType.Unpremul), cast[index].Rgba);
                // The bust is drawn at 0.7 scale, so 0.35 of its width centres it; the centre
                // moves left from 576 towards 192.
                var x = Width * (0.9f - slide * 0.6f) - cast[index].Width * 0.35f;
                canvas.DrawImage(image, new SKRect(x, 40, x + cast[index].Width * 0.7f, 40 + cast[index].Height * 0.7f), new SKSamplingOptions(SKFilterMode.Linear));
            }
            else
            {
                PlaceholderStyle.Frame(canvas, new SKRect(40, 40, Width - 40, Height - 40), PlaceholderStyle.Paper, 4);
                PlaceholderStyle.CentredText(canvas, font, GameName, Width / 2f, Height / 2f - 10, 48, PlaceholderStyle.Paper, Width - 80);
                PlaceholderStyle.CentredText(canvas, font, "配信中", Width / 2f, Height / 2f + 50, 32, PlaceholderStyle.Paper, Width - 80);
            }
        });
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        picture.Rgba.CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 80);
        return data.ToArray();
    }

    private static SoundClip Trim(SoundClip clip, int seconds)
    {
        // Samples are counted across all channels, hence the factor; a clip shorter than the limit
        // is kept whole.
        var samples = Math.Min(clip.Samples.Length, clip.SampleRate * clip.Channels * seconds);
        return new SoundClip(clip.Name, clip.SampleRate, clip.Channels, clip.Samples[..samples], false);
    }
}
