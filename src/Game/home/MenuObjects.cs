/*
 * Folds and unfolds a set of menu buttons by tweening each entry between two stored layouts.
 * OnCreate looks up the transform and canvas group of the entries that ask for them and starts in
 * the unfolded layout. Play turns touches off, starts the tweens, and leaves it to the fade
 * callback of the entry marked last to turn touches on again. SetMenuEnable only edits a stored
 * alpha, which a running tween does not notice.
 */
using Brenik.Util;
using Brenik.Lib;
using System.Numerics;
using Brenik.Game;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>The home screen's fold-out menu of six buttons, moved and faded by tweens between its folded (start)
/// and unfolded (end) layout; touches are blocked until the entry marked last has faded.</summary>
public sealed class MenuObjects : Component
{
    public enum Menu
    {
        Menu = 0,
        SubMenu = 1,
        VeskBase = 2,
        Organize = 3,
        Gacha = 4,
        Quest = 5,
    }

    public List<MenuMoveTween> menuMoveTween = [];

    protected override void OnCreate()
    {
        foreach (var entry in menuMoveTween)
        {
            if (entry.gameObj is null) continue;
            if (entry.useRectTrans) entry.rectTrans = entry.gameObj.GetComponent<RectTransform>();
            if (entry.useCanvasGrp) entry.canvasGrp = entry.gameObj.GetComponent<CanvasGroup>();
            if (entry.rectTrans is not null) entry.rectTrans.AnchoredPosition = entry.endParam.pos;
            if (entry.canvasGrp is not null) entry.canvasGrp.Alpha = entry.endParam.alpha;
        }
    }

    public void Play(bool open)
    {
        // Within this class touches come back only through the fade callback below, so the entry
        // with endParam.last set needs a gameObj, a canvas group and isMenuMenu false.
        TouchRejecter.Touch(false);
        if (open) SoundUtil.SseClickOk();
        else SoundUtil.SseClickNg();
        // Unfolding restores list order. Folding sends entry 0 to the end and moves the others one
        // place forward, so six entries end as 1, 2, 3, 4, 5, 0.
        for (var i = 0; i < menuMoveTween.Count; i++)
            menuMoveTween[i].gameObj?.SetSiblingIndex(open ? i : i == 0 ? menuMoveTween.Count - 1 : i - 1);
        foreach (var entry in menuMoveTween)
        {
            if (entry.gameObj is not { } obj) continue;
            obj.SetActive(true);
            var from = open ? entry.startParam : entry.endParam;
            var to = open ? entry.endParam : entry.startParam;
            if (entry.rectTrans is { } rect)
            {
                // A tween left from an earlier Play would keep pulling the same transform towards
                // its old target.
                Tweening.Kill(rect);
                rect.AnchoredPosition = from.pos;
                // The delay belongs to the layout being left: startParam.delay when unfolding,
                // endParam.delay when folding.
                rect.TweenAnchorPos(to.pos, entry.duration).SetDelay(from.delay);
            }
            if (entry.canvasGrp is { } group)
            {
                Tweening.Kill(group);
                group.Alpha = from.alpha;
                var fade = group.TweenFade(to.alpha, entry.duration).SetDelay(from.delay);
                if (!entry.isMenuMenu)
                {
                    var last = entry.endParam.last;
                    fade.OnComplete(() =>
                    {
                        // Folded entries are switched off only after their fade, and the
                        // SetActive(true) above brings them back; the isMenuMenu entry has no
                        // callback and stays active.
                        if (!open) obj.SetActive(false);
                        if (last) TouchRejecter.Touch(true);
                    });
                }
            }
        }
    }

    /// <summary>A locked feature's entry unfolds dimmed.</summary>
    public void SetMenuEnable(Menu menu, bool enable)
    {
        // The enum value is the entry's index, so menuMoveTween must be filled in the order of
        // Menu.
        if ((int)menu < menuMoveTween.Count) menuMoveTween[(int)menu].SetEndAlpha(enable ? 1f : 0.5f);
    }

    /// <summary>One moving button of the fold-out menu.</summary>
    public sealed class MenuMoveTween
    {
        public SceneObject? gameObj;
        public bool useRectTrans, useCanvasGrp;
        public RectTransform? rectTrans;
        public CanvasGroup? canvasGrp;
        public bool isMenuMenu;
        public float duration = 0.2f;
        public TweenParam startParam = new(), endParam = new();

        public void SetEndAlpha(float alpha) => endParam.alpha = alpha;

        public sealed class TweenParam
        {
            public Vector2 pos;
            public float alpha = 1f;
            public float delay;
            public bool last;
        }
    }
}
