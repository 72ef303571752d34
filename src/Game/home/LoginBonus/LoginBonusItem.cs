using System.Collections;
using System.Globalization;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>One day cell of the login bonus, or today's reward: day, count, icon and the received stamp, which for
/// today lands one second after the cell is set up.</summary>
public sealed class LoginBonusItem : Component
{
    public Label? textDay, textNumber;
    public Image? imageIcon;
    public SceneObject? imageGot;

    public void Setup(LoginBonusXmlData.Bonus bonus, int numDay, bool got, bool gotToday)
    {
        if (textDay is not null) textDay.Text = string.Create(CultureInfo.InvariantCulture, $"{numDay}日目");
        var item = bonus.item;
        if (textNumber is not null) textNumber.Text = string.Create(CultureInfo.InvariantCulture, $"×{item?.num ?? 0}");
        if (imageIcon is not null) Icon(imageIcon, item is null ? null : DataMgr.Require().item.GetSprite(item.category, item.id));
        if (imageGot is null) return;
        imageGot.SetActive(false);
        if (gotToday) StartRoutine(CoGot());
        else imageGot.SetActive(got);
    }

    // A reward without an icon shows none rather than a blank plate.
    private static void Icon(Image image, Engine.Rendering.Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Color = sprite is null ? new Engine.Rendering.Color(1f, 1f, 1f, 0f) : Engine.Rendering.Color.White;
    }

    private IEnumerator CoGot()
    {
        yield return new WaitForSeconds(1f);
        imageGot?.SetActive(true);
    }
}
