using System.Collections;
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

/// <summary>
/// One set of floating texts over a combatant: the normal, weak and critical numbers, the miss mark and the two
/// status texts. The holder rises a little and hides itself when its display has played, which returns the set
/// to its combatant's pool.
/// </summary>
public sealed class DamageObjectSet : Component
{
    public const float ShowSeconds = 0.9f;

    public SceneObject? damage;
    public Label? damageNumberText;
    public Label? weakDamageNumberText;
    public Label? criticalDamageNumberText;
    public SceneObject? miss;
    public Label? buffText;
    public Label? debuffText;
    public float scale = 1f;

    /// <summary>The set's template, built under <paramref name="parent"/> (the floating-text canvas).</summary>
    public static DamageObjectSet Build(SceneObject parent)
    {
        DamageObjectSet set = null!;
        UiBuilder.Under(parent, GameTheme.Look, ui =>
        {
            var holder = ui.Rect("Damage", Rects.Centre(220, 60, y: 40), d =>
            {
                set = d.Add<DamageObjectSet>();
                set.damageNumberText = d.Text("Number", "", Rects.Fill(), size: 40f, color: UnitObject.NormalColour).CatchesTaps(false);
                set.weakDamageNumberText = d.Text("Weak", "", Rects.Fill(), size: 46f, color: new Color(1f, 0.45f, 0.1f, 1f)).CatchesTaps(false);
                set.criticalDamageNumberText = d.Text("Critical", "", Rects.Fill(), size: 52f, color: new Color(1f, 0.2f, 0.25f, 1f)).CatchesTaps(false);
                set.miss = d.Text("Miss", "Miss", Rects.Fill(), size: 36f, color: new Color(0.85f, 0.85f, 0.9f, 1f)).CatchesTaps(false).Object;
                set.buffText = d.Text("Buff", "", Rects.Fill(), size: 28f, color: new Color(0.4f, 0.9f, 1f, 1f)).CatchesTaps(false);
                set.debuffText = d.Text("Debuff", "", Rects.Fill(), size: 28f, color: new Color(0.95f, 0.5f, 0.95f, 1f)).CatchesTaps(false);
            });
            holder.Object.SetActive(false);
        });
        set.damage = set.Object;
        return set;
    }

    private void HideAll()
    {
        foreach (var l in new[] { damageNumberText, weakDamageNumberText, criticalDamageNumberText, buffText, debuffText })
            l?.Object.SetActive(false);
        miss?.SetActive(false);
    }

    /// <summary>Shows one hit: yellow normal, weak and critical numbers, the miss mark, or a cyan heal at ¾ size.</summary>
    public void ShowHit(UnitObject.Damage hit)
    {
        HideAll();
        scale = hit.state == eDamageState.Heal ? 0.75f : 1f;
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        string amount = hit.damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (hit.state)
        {
            case eDamageState.Normal:
                Set(damageNumberText, amount, UnitObject.NormalColour);
                break;
            case eDamageState.Weak:
                Set(weakDamageNumberText, amount, null);
                break;
            case eDamageState.Crittcal:
                Set(criticalDamageNumberText, amount, null);
                break;
            case eDamageState.Miss:
                miss?.SetActive(true);
                break;
            case eDamageState.Heal:
                Set(damageNumberText, amount, UnitObject.HealColour);
                break;
        }
        Play();
    }

    /// <summary>Shows a status text in the buff or the debuff style.</summary>
    public void ShowText(string text, bool isBuff)
    {
        HideAll();
        scale = 1f;
        Transform.LocalScale = System.Numerics.Vector3.One;
        Set(isBuff ? buffText : debuffText, text, null);
        Play();
    }

    private static void Set(Label? label, string text, Color? colour)
    {
        if (label is null) return;
        label.Text = text;
        if (colour is { } c) label.Color = c;
        label.Object.SetActive(true);
    }

    private void Play()
    {
        Object.SetActive(true);
        StartRoutine(CoRise());
    }

    private IEnumerator CoRise()
    {
        var rect = GetComponent<RectTransform>();
        var start = rect?.AnchoredPosition ?? default;
        float t = 0f;
        while (t < ShowSeconds)
        {
            t += Time.Delta;
            if (rect is not null) rect.AnchoredPosition = start + new System.Numerics.Vector2(0f, 30f * Math.Min(1f, t / 0.3f));
            yield return null;
        }
        if (rect is not null) rect.AnchoredPosition = start;
        Object.SetActive(false);
    }

    /// <summary>The text shown now, for logs and tests.</summary>
    public string Shown =>
        new[] { damageNumberText, weakDamageNumberText, criticalDamageNumberText, buffText, debuffText }
            .FirstOrDefault(l => l is { Object.ActiveSelf: true })?.Text ?? (miss is { ActiveSelf: true } ? "Miss" : "");
}
