/*
 * Trims pictures and compares the result with the untrimmed original pixel by pixel, using the
 * frame to place the kept part. The chat stamps cover the usual case; a solid and a wholly clear
 * picture cover the two extremes.
 */
using Content.Pictures;
using Content.Sources;
using SkiaSharp;

namespace Server.Tests.Content;

/// <summary>The builder trims a picture's clear margin as a packer does: the kept pixels and the frame that puts them
/// back where they were.</summary>
public sealed class TrimmedPictureTests
{
    [Fact]
    public void Each_chat_stamp_is_packed_trimmed_and_its_kept_pixels_sit_at_their_offset_in_the_untrimmed_picture()
    {
        var font = SKTypeface.Default;
        for (var i = 0; i < ChatContent.Stamps.Length; i++)
        {
            var whole = ChatContent.Stamp("stamp_" + ChatContent.Stamps[i], i, font);
            var (kept, frame) = whole.Trim();
            // The frame's Trim packs four numbers: the full width and height in X and Y, then the
            // kept part's offset from the left and the bottom in Z and W.
            var (fullW, fullH, offX, offY) = ((int)frame.Trim.X, (int)frame.Trim.Y, (int)frame.Trim.Z, (int)frame.Trim.W);

            Assert.True(frame.IsTrimmed && kept.Width < whole.Width && kept.Height < whole.Height && offY > 0, ChatContent.Stamps[i]);
            Assert.Equal((whole.Width, whole.Height, kept.Width, kept.Height), (fullW, fullH, (int)frame.Rect.Z, (int)frame.Rect.W));
            // Offsets count from the bottom-left, picture rows from the top.
            var top = whole.Height - offY - kept.Height;
            var lost = 0;
            for (var y = 0; y < whole.Height; y++)
                for (var x = 0; x < whole.Width; x++)
                {
                    var alpha = whole.Rgba[(y * whole.Width + x) * 4 + 3];
                    // For a picture 100 rows high that keeps 60 at an offset of 10, top is 100 -
                    // 10 - 60 = 30, so rows 30 to 89 are inside.
                    bool inside = x >= offX && x < offX + kept.Width && y >= top && y < top + kept.Height;
                    // Pixels outside the kept part are counted rather than asserted one by one, so
                    // the check after the loops covers the whole cut margin.
                    if (!inside) { if (alpha != 0) lost++; continue; }
                    var k = ((y - top) * kept.Width + (x - offX)) * 4;
                    Assert.Equal(whole.Rgba.AsSpan((y * whole.Width + x) * 4, 4).ToArray(), kept.Rgba.AsSpan(k, 4).ToArray());
                }
            Assert.Equal(0, lost); // only clear pixels were cut
        }
    }

    [Fact]
    public void A_picture_without_a_clear_margin_and_a_wholly_clear_one_keep_their_plain_and_one_pixel_frames()
    {
        // With nothing to cut, Trim hands back the same instance instead of a copy, as the Same
        // check below requires.
        var solid = Picture.Draw("solid", 8, 4, c => c.Clear(SKColors.Red));
        // Nothing is drawn, so no pixel is worth keeping; Trim still leaves a 1×1 picture, never
        // one of zero size.
        var clear = Picture.Draw("clear", 8, 4, _ => { });

        Assert.False(solid.Trim().Frame.IsTrimmed);
        Assert.Same(solid, solid.Trim().Trimmed);
        Assert.Equal((1, 1, true), (clear.Trim().Trimmed.Width, clear.Trim().Trimmed.Height, clear.Trim().Frame.IsTrimmed));
    }
}
