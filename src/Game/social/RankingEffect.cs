using System.Globalization;
using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The ranking-result effect: the rank reached in large digits of its grade (1–10, 11–100, 101–10000, above), the
/// rank mark, the grade's background and the period; it ends by itself after its animation, shown or not, runs its
/// callback once and destroys itself.
/// </summary>
public sealed class RankingEffect : Component
{
    /// <summary>How long the effect shows before it ends, in seconds.</summary>
    public const float Duration = 2.5f;

    public readonly int[] rankingEffectBorder = [10, 100, 10000];
    public List<Sprite?> bgSprite = [];
    public List<Image> bgImage = [];
    public SceneObject? ra_Num;
    public RankingNumPrefab? rankingNumPrefab;
    public Label? durationText;
    public Action? callBack;
    public int effectIndex;
    private bool _ended;

    public void InitRanking(RankingManager.RankingCompensation compensation, Action? callback)
    {
        Init(compensation.ranking, callback);
        SetPeriod(DataMgr.Require().rankingData?.listRanking, compensation.rankingIndex);
    }

    public void InitArena(RankingManager.RankingCompensation compensation, Action? callback)
    {
        Init(compensation.ranking, callback);
        var rows = DataMgr.Require().arenaData?.listArenaRanking;
        if (durationText is not null) durationText.Text = rows is not null && (uint)compensation.rankingIndex < (uint)rows.Count && rows[compensation.rankingIndex].timeLimit is { } t
            ? Period(t.start, t.end) : "";
    }

    public void InitEvent(EventMgr.EventData eventData, Action? callback)
    {
        Init(eventData.ranking, callback);
        if (durationText is not null) durationText.Text = "";
    }

    private void SetPeriod(List<RankingXmlData.Ranking>? rows, int index)
    {
        if (durationText is null) return;
        durationText.Text = rows is not null && (uint)index < (uint)rows.Count && rows[index].timeLimit is { } t ? Period(t.start, t.end) : "";
    }

    public static string FirstWord(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries) is { Length: > 0 } w ? w[0] : "";

    public static string Period(string start, string end) => FirstWord(start) + "　～　" + FirstWord(end);

    /// <summary>The grade of a rank: the number of borders below it.</summary>
    public static int Grade(int ranking)
    {
        var grade = 0;
        foreach (var border in new[] { 10, 100, 10000 })
        {
            if (border >= ranking) break;
            grade++;
        }
        return grade;
    }

    /// <summary>The digits' scale: 1.0 for one digit, 0.1 less per further digit, at least 0.6; 1.1 for rank 0.</summary>
    public static float Scale(int ranking)
    {
        var digits = ranking == 0 ? 0 : ranking.ToString(CultureInfo.InvariantCulture).Length;
        var a = 0.1f * (digits - 1);
        return MathF.Max(1f - a, 0.6f);
    }

    public void Init(int ranking, Action? callback)
    {
        callBack = callback;
        effectIndex = Grade(ranking);
        if (ra_Num is not null && rankingNumPrefab is not null)
        {
            for (var rank = ranking; rank != 0; rank /= 10)
            {
                var digit = SceneObject.Instantiate(rankingNumPrefab.Object, ra_Num);
                digit.SetAsFirstSibling();
                digit.GetComponent<RankingNumPrefab>()!.Init(rank % 10, effectIndex);
                digit.SetActive(true);
            }
            var mark = SceneObject.Instantiate(rankingNumPrefab.Object, ra_Num);
            mark.GetComponent<RankingNumPrefab>()!.Init(-1, effectIndex);
            mark.SetActive(true);
            var scale = Scale(ranking);
            ra_Num.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
        }
        foreach (var image in bgImage) image.Sprite = effectIndex < bgSprite.Count ? bgSprite[effectIndex] : null;
        // Timed on the data hub, as the requests are: a notice that closes the screen under the effect stops nothing,
        // so the reward and the staging still follow and no frozen copy waits for the next opening.
        if (DataMgr.Instance is { IsAlive: true } hub) hub.StartRoutine(CoPlay());
        else StartRoutine(CoPlay());
    }

    /// <summary>The effect's animation: it holds the rank for its time, then ends, unless its scene has gone.</summary>
    private System.Collections.IEnumerator CoPlay()
    {
        yield return new WaitForSeconds(Duration);
        if (IsAlive) End();
    }

    /// <summary>The effect's end, once: the callback, then the effect goes.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        callBack?.Invoke();
        callBack = null;
        Object.Destroy();
    }

    /// <summary>A hidden effect template under <paramref name="ui"/>: backgrounds by grade, the digit row and the period.</summary>
    public static RankingEffect Build(UiBuilder ui)
    {
        RankingEffect effect = null!;
        ui.Rect("RankingEffect", Rects.Fill(), e =>
        {
            effect = e.Add<RankingEffect>();
            effect.bgSprite.AddRange(RankingArt.Current.Backgrounds);
            effect.bgImage.Add(e.Image("Bg", Rects.Centre(900, 420)).CatchesTaps(true));
            e.Text("Heading", "ランキング結果", Rects.Centre(600, 60, y: 150), size: 36f);
            effect.ra_Num = e.Rect("Num", Rects.Centre(800, 180), n =>
            {
                var row = n.Node.AddComponent<HorizontalLayoutGroup>();
                row.ChildAlignment = TextAnchor.MiddleCenter;
                row.Spacing = 4f;
            }).Object;
            Label text = null!;
            var digit = e.Image("Digit", Rects.Size(110, 160), color: new Color(1f, 1f, 1f, 0f), children: d =>
                text = d.Text("Text", "", Rects.Fill(), size: 120f, color: new Color(1f, 0.92f, 0.6f, 1f))).CatchesTaps(false).Hidden();
            var prefab = digit.Object.AddComponent<RankingNumPrefab>();
            prefab.image = digit;
            prefab.label = text;
            var size = digit.Object.AddComponent<LayoutElement>();
            size.PreferredWidth = 110;
            size.PreferredHeight = 160;
            for (var g = 0; g < 4; g++) prefab.rankingNumSprites.Add(new RankingNumPrefab.rankingNumSprite { sprites = RankingArt.Current.Digits(g) });
            effect.rankingNumPrefab = prefab;
            effect.durationText = e.Text("Duration", "", Rects.Centre(700, 40, y: -150), size: 24f);
        }).Hidden();
        return effect;
    }
}

/// <summary>One digit (or the rank mark) of the effect in its grade's pictures.</summary>
public sealed class RankingNumPrefab : Component
{
    [Serializable]
    public sealed class rankingNumSprite
    {
        public List<Sprite?> sprites = [];
    }

    public List<rankingNumSprite> rankingNumSprites = [];
    public Image? image;
    /// <summary>The digit as text, drawn while a grade has no digit pictures.</summary>
    public Label? label;
    public int shown = -2;

    public void Init(int no, int grade)
    {
        shown = no;
        var sprites = (uint)grade < (uint)rankingNumSprites.Count ? rankingNumSprites[grade].sprites : null;
        var at = no == -1 ? 10 : no;
        var sprite = sprites is not null && (uint)at < (uint)sprites.Count ? sprites[at] : null;
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Color = sprite is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        }
        if (label is not null)
        {
            label.Text = sprite is not null ? "" : no == -1 ? "位" : no.ToString(CultureInfo.InvariantCulture);
            label.Color = RankingArt.DigitColours[Math.Clamp(grade, 0, 3)];
        }
    }
}
