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
        if (imageIcon is not null && item is not null) imageIcon.Sprite = DataMgr.Instance?.item.GetSprite(item.category, item.id);
        if (imageGot is null) return;
        imageGot.SetActive(false);
        if (gotToday) StartRoutine(CoGot());
        else imageGot.SetActive(got);
    }

    private IEnumerator CoGot()
    {
        yield return new WaitForSeconds(1f);
        imageGot?.SetActive(true);
    }
}
