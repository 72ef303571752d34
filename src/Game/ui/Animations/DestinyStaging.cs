using System.Globalization;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The staging of the favourite character's destiny points rising: the character's picture and the gain show,
/// and from the animation's mid-point the total counts up to its new value over a second; at the animation's end
/// the caller's action runs and the staging hides. Lives in the manager scene as "DestinyStaging".
/// </summary>
public sealed class DestinyStaging : SingletonComponent2<DestinyStaging>
{
    public const string ObjectName = "DestinyStaging";
    public const string SoundName = "NSE_080";
    public const string PointFormat = "{0:#,##0}";

    public SceneObject? destinyStagingGameObject;
    public List<Sprite?> charaSprites = [];
    public Image? charaImage;
    public Label? nowDestinyPointText;
    public Label? addDestinyPointText;
    public long nowDestinyPoint;
    public long addDestinyPoint;
    public long arrivalDestinyPoint;
    public AnimationEnd? animationEnd;
    private Action? callBack;
    private long shownPoint = -1;

    /// <summary>The character's picture, or none (logged) for an id outside the list.</summary>
    public Sprite? CharaSprite(int charaId)
    {
        if ((uint)charaId < (uint)charaSprites.Count) return charaSprites[charaId];
        Log.Warning($"No destiny-staging picture for character {charaId}; {charaSprites.Count} are known.");
        return null;
    }

    public void DoAction(int charaId, long nowDestinyPoint, long addDestinyPoint, Action? callBack)
    {
        SoundUtil.Nse.Play(SoundName);
        if (charaImage is not null) charaImage.Sprite = CharaSprite(charaId);
        this.nowDestinyPoint = nowDestinyPoint;
        this.addDestinyPoint = addDestinyPoint;
        if (addDestinyPointText is not null) addDestinyPointText.Text = Format(addDestinyPoint);
        this.callBack = callBack;
        arrivalDestinyPoint = nowDestinyPoint + addDestinyPoint;
        animationEnd?.SetCallBackMidstream(CountUpStart);
        animationEnd?.SetCallBackEnd(DestinyStagingEnd);
        destinyStagingGameObject?.SetActive(true);
    }

    /// <summary>The animation's mid-point: the total counts up to its new value in a second.</summary>
    public void CountUpStart() =>
        Tweening.To(() => nowDestinyPoint, v => nowDestinyPoint = v, arrivalDestinyPoint, 1f);

    /// <summary>The animation's end.</summary>
    public void DestinyStagingEnd()
    {
        callBack?.Invoke();
        destinyStagingGameObject?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (destinyStagingGameObject is not { ActiveInHierarchy: true } || nowDestinyPoint == 0) return;
        // The text is formatted only when the count has moved.
        if (nowDestinyPointText is null || nowDestinyPoint == shownPoint) return;
        shownPoint = nowDestinyPoint;
        nowDestinyPointText.Text = Format(nowDestinyPoint);
    }

    /// <summary>A point count with group separators ("1,234"), zero as "0".</summary>
    public static string Format(long points) => string.Format(CultureInfo.InvariantCulture, PointFormat, points);
}
