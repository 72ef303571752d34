using System.Numerics;
using Brenik.Util;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>The fold-out panel of the story's mode menu: its open/close button slides it between two places
/// over 0.5 s with touches blocked, and a full-screen touch panel catches the tap that brings a hidden window
/// back.</summary>
public sealed class ModeMenu : Component
{
    public const float TweenTime = 0.5f;

    public List<Texture?> btnTexLst = [null, null];
    public RectTransform? recttrans;
    public RawImage? openBtnImg;
    public List<ModeMenuBtn> modeMenuBtnLst = [];
    public CanvasGroup? canvasGrp;
    public SceneObject? touchPanelObj;
    public float startLocalPosX, endLocalPosX;
    public bool isOpen, isTween;

    public List<ModeMenuBtn> ModeMenuBtnLst => modeMenuBtnLst;

    protected override void OnCreate()
    {
        isOpen = isTween = false;
        if (recttrans is not null) recttrans.LocalPosition = new Vector3(startLocalPosX, recttrans.LocalPosition.Y, 0f);
        Touch(true);
    }

    /// <summary>The touch panel is on exactly when touches are not allowed through.</summary>
    public void Touch(bool allow) => touchPanelObj?.SetActive(!allow);

    public void SetAlpha(float alpha)
    {
        if (canvasGrp is not null) canvasGrp.Alpha = alpha;
    }

    public void OnClickedOpenBtn()
    {
        if (isTween) return;
        isTween = true;
        TouchRejecter.Touch(false);
        SoundUtil.Sse.Play(isOpen ? "SSE_007" : "SSE_006");
        TweenerPlay(isOpen ? startLocalPosX : endLocalPosX);
    }

    public void TweenerPlay(float x)
    {
        if (recttrans is null)
        {
            Completed();
            return;
        }
        recttrans.TweenLocalMoveX(x, TweenTime).SetSnapping().OnStart(() => { }).OnComplete(Completed);
    }

    private void Completed()
    {
        isOpen = !isOpen;
        if (openBtnImg is not null && btnTexLst[isOpen ? 1 : 0] is { } texture) openBtnImg.Texture = texture;
        TouchRejecter.Touch(true);
        isTween = false;
    }

    /// <summary>The panel's own touch panel blocks touches.</summary>
    public void OnClickedTouchPanel() => TouchRejecter.Touch(false);
}
