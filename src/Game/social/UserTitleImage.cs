using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;
using Color = Engine.Rendering.Color;

namespace Brenik.TamsineVesk;

/// <summary>
/// A title plate beside a player's name: the base by rank and category, the character (or the generic figure),
/// the front by rank and the decoration layers of the higher ranks, and the title's name. A title the table does
/// not hold draws a plain plate without a name.
/// </summary>
public partial class UserTitleImage : Component
{
    /// <summary>The base pictures of one rank, one per base category.</summary>
    [Serializable]
    public sealed class BaseSprite
    {
        public List<Sprite?> baseSprite = [];
    }

    /// <summary>The pictures of one character: [0] for Friendship and Etc plates, [1] for Battle plates.</summary>
    [Serializable]
    public sealed class CharaSprite
    {
        public List<Sprite?> charaSprite = [];
    }

    /// <summary>The title master row a profile's <paramref name="index"/> names; null (a plain plate, logged) outside
    /// the table.</summary>
    public static User.Title? TitleRow(int index)
    {
        var titles = DataMgr.Require().userTitleData?.titleTable;
        if (titles is not null && (uint)index < (uint)titles.Count) return titles[index];
        if (titles is not null) Engine.Log.Warning($"The title {index} is not in the title table; a plain plate is shown.");
        return null;
    }

    public List<BaseSprite> baseSprites = [];
    public List<Sprite?> frontSprite = [];
    public List<CharaSprite> charaSprites = [];
    public Sprite? charaEtcSprite;

    /// <summary>[0] the base layer, [1] the second base layer.</summary>
    public Image?[] baseImage = new Image?[2];
    public Image? charaImage;
    /// <summary>[0] the front layer, [1] the second front layer (its parent holds the front decoration).</summary>
    public Image?[] frontImage = new Image?[2];
    public Label? titleName;

    /// <summary>The title drawn last (null for a plain plate).</summary>
    public User.Title? shown;

    public void SetData(User.Title? userTitle)
    {
        // A plate made before the content's pictures were at hand takes them now.
        if (baseSprites.Count == 0) UserTitleArt.Current?.Fill(this);
        shown = userTitle;
        if (userTitle is null)
        {
            if (titleName is not null) titleName.Text = "";
            Plain();
            return;
        }
        if (titleName is not null) titleName.Text = userTitle.name;
        var rank = userTitle.baseRank;
        SetSprite(baseImage[0], At(At(baseSprites, rank)?.baseSprite, (int)userTitle.baseCategory));
        SetSprite(charaImage, userTitle.charId == -1
            ? charaEtcSprite
            : At(At(charaSprites, userTitle.charId)?.charaSprite, userTitle.baseCategory == eTitleBaseCategory.Battle ? 1 : 0));
        // Without its picture the character layer draws nothing rather than a blank square.
        if (charaImage is not null) charaImage.Enabled = charaImage.Sprite is not null;
        SetSprite(frontImage[0], At(frontSprite, rank));
        var decoration = frontImage[1]?.Object.Parent;
        switch (rank)
        {
            case 0:
                baseImage[1]?.Object.SetActive(false);
                decoration?.SetActive(false);
                break;
            case 1 or 2:
                baseImage[1]?.Object.SetActive(false);
                decoration?.SetActive(true);
                frontImage[1]?.Object.SetActive(false);
                break;
            case 3:
                baseImage[1]?.Object.SetActive(true);
                decoration?.SetActive(true);
                frontImage[1]?.Object.SetActive(true);
                break;
        }
    }

    /// <summary>The plate with no title: the generic base only, no decoration.</summary>
    private void Plain()
    {
        SetSprite(baseImage[0], At(At(baseSprites, 0)?.baseSprite, (int)eTitleBaseCategory.Etc));
        SetSprite(charaImage, charaEtcSprite);
        if (charaImage is not null) charaImage.Enabled = charaImage.Sprite is not null;
        SetSprite(frontImage[0], At(frontSprite, 0));
        baseImage[1]?.Object.SetActive(false);
        frontImage[1]?.Object.Parent?.SetActive(false);
    }

    private static T? At<T>(List<T>? list, int index) where T : class? =>
        list is not null && (uint)index < (uint)list.Count ? list[index] : null;

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null) image.Sprite = sprite;
    }

    /// <summary>
    /// Builds a plate under <paramref name="ui"/>: the layers in drawing order, the name over them (player-given
    /// texts are never read as markup), and the pictures of the shared plate art when it is loaded.
    /// </summary>
    public static UserTitleImage Build(UiBuilder ui, string name, RectPlacement rect, float textSize = 20f)
    {
        UserTitleImage plate = null!;
        ui.Rect(name, rect, p =>
        {
            plate = p.Add<UserTitleImage>();
            plate.baseImage[0] = p.Image("Base", Rects.Fill(), null, new Color(0.35f, 0.3f, 0.45f, 1f)).CatchesTaps(false);
            plate.baseImage[1] = p.Image("Base2", Rects.Fill(left: -4, right: -4, top: -4, bottom: -4), null, new Color(1f, 0.85f, 0.4f, 0.35f)).CatchesTaps(false);
            plate.charaImage = p.Image("Chara", Rects.Left(56, x: 4, top: 2, bottom: 2)).CatchesTaps(false);
            plate.frontImage[0] = p.Image("Front", Rects.Fill(), null, new Color(1f, 1f, 1f, 0.25f)).CatchesTaps(false);
            p.Rect("Decoration", Rects.Fill(), d =>
                plate.frontImage[1] = d.Image("Front2", Rects.Right(24, x: 4, top: 4, bottom: 4), null, new Color(1f, 0.9f, 0.5f, 1f)).CatchesTaps(false));
            plate.titleName = p.Text("Name", "", Rects.Fill(left: 64, right: 8), size: textSize, setup: l => l.SupportRichText = false);
        });
        UserTitleArt.Current?.Fill(plate);
        return plate;
    }
}
