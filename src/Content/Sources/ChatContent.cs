using Content.Cast;
using Content.Listing;
using Content.MasterData;
using Content.Packing;
using Content.Pictures;
using Engine.Bundles;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The character chats: a script for every chat of the album rows in "chat/chat_scripts", and the stickers
/// "stamp_&lt;id&gt;" in "chat/chat_stamps". Each script uses every command: a title, the character's lines and a
/// sticker, waits, the heroine's line with its read mark, a choice with its labels, a jump and the end mark.
/// </summary>
public sealed class ChatContent : IContentSource
{
    public const string ScriptBundle = "chat/chat_scripts";
    public const string StampBundle = "chat/chat_stamps";
    public static readonly string[] Stamps = ["smile", "wave", "heart"];

    public string Name => "chats";

    public void Contribute(ContentSet set, ContentContext context)
    {
        Add(set, ScriptBundle, w =>
        {
            foreach (var character in StartingCast.Characters)
                for (var k = 0; k < MasterDataGenerator.AlbumChats; k++)
                    w.AddText(MasterDataGenerator.ChatScriptName(character.Code.ToLowerInvariant(), k), Script(character.Name.Replace("\u3000", ""), k));
        });
        Add(set, StampBundle, w =>
        {
            for (var i = 0; i < Stamps.Length; i++)
            {
                var name = "stamp_" + Stamps[i];
                // Packed as a packer packs a sticker: its clear margin trimmed, the sprite remembering where it sat.
                var (picture, frame) = Stamp(name, i, context.Font).Trim();
                w.AddPicture(name, picture.ToPng(), [frame]);
            }
        });
    }

    /// <summary>A chat of the character <paramref name="name"/>: "△△△△" and "○○○○" stand for the heroine's names.</summary>
    public static string Script(string name, int k) => $"""
        : {name}とのチャット{k + 1}
        title チャット{k + 1} ある日
        >{name}
        ○○○○さん、いま大丈夫ですか？

        wait 30
        >{name}
        stamp {Stamps[k % Stamps.Length]}
        wait 20
        >△△△△○○○○
        うん、どうしたの？

        read
        >{name}
        △△△△さんに、相談があって……
        少しだけ時間をください。

        select
        yes:もちろん
        no:また今度ね

        label yes
        >{name}
        ありがとうございます！

        go end
        label no
        >{name}
        わかりました、また声をかけますね。

        label end
        >△△△△○○○○
        またね。

        read
        （終了）
        ここから先は読まれません。
        """;

    private static readonly uint[] Colours = [0xFFE08A3A, 0xFF3A8AE0, 0xFFE03A7A];

    /// <summary>A sticker: a round badge standing low in its 128 × 128 square, clear above and at the sides.</summary>
    public static Picture Stamp(string name, int index, SKTypeface font) => Picture.Draw(name, 128, 128, canvas =>
    {
        var badge = new SKRect(10, 22, 118, 124);
        using (var back = new SKPaint { Color = new SKColor(Colours[index % Colours.Length]), IsAntialias = true }) canvas.DrawOval(badge, back);
        PlaceholderStyle.CentredText(canvas, font, Stamps[index], badge.MidX, badge.MidY + 10, 26, SKColors.White, badge.Width - 8, SKColors.Black);
    });

    private static void Add(ContentSet set, string bundle, Action<AssetBundleWriter> fill)
    {
        var writer = new AssetBundleWriter(bundle);
        fill(writer);
        var bytes = writer.ToBytes(out var crc);
        set.AddFile(new ContentFile($"AssetBundles/{bundle}{MediaPacker.BundleExtension}", bytes, FileType.AssetBundle, Timing.Main, Crc: crc));
    }
}
