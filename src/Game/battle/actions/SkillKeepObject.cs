using System.Numerics;
using Brenik.Lib;
using Engine;
using Engine.Animation;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The keep area with the link handle: the kept cards' count, and the handle that, dragged up above
/// y 125 of the card area's frame, releases the link.</summary>
public sealed class SkillKeepObject : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public const float doSkillLine = 125f;

    public bool isDragAble;
    public bool isDrag;
    public bool isSelect;
    public Vector2 prevPos;
    public Button? handle;
    public Label? countText;
    public RectTransform? rectTransform;
    /// <summary>The handle's pulse while the link waits for its turn, its glow layer and the particles armed with it.</summary>
    public Animator? animator;
    public SceneObject? eff;
    public ParticlePlay? particlePlay;

    private RectTransform? Handle => handle?.GetComponent<RectTransform>();

    public void dragAble()
    {
        animationAble(false);
        isDragAble = true;
        Enabled = true;
    }

    public void dragDisable()
    {
        isDragAble = false;
        Enabled = false;
    }

    /// <summary>Puts a handle under way back; the stand-by animation stops unless the link goes on.</summary>
    public void Reset(bool isResume)
    {
        if (isDrag && Handle is { } h) h.AnchoredPosition = prevPos;
        isDrag = false;
        if (!isResume) animationAble(false);
    }

    /// <summary>Stops the pulse and hides the glow, as a new battle's handle stands.</summary>
    public void Init()
    {
        if (animator is not null) animator.Enabled = false;
        eff?.SetActive(false);
    }

    /// <summary>Starts the pulse from its beginning (<paramref name="able"/>) unless it runs already, or stops it and
    /// hides the glow.</summary>
    public void animationAble(bool able)
    {
        if (animator is null) return;
        if (!able)
        {
            animator.Enabled = false;
            eff?.SetActive(false);
            return;
        }
        if (animator.Enabled) return;
        animator.Enabled = true;
        particlePlay?.Init();
        animator.Play(SkillImageObject.SkillStandBy, 0f);
    }

    /// <summary>The animation's last frame stops it.</summary>
    public void AnimationEnd()
    {
        if (animator is not null) animator.Enabled = false;
    }

    public void ShowCount(int count)
    {
        if (countText is not null) countText.Text = count > 0 ? $"LINK {count}" : "";
        handle?.Object.SetActive(count > 0);
    }

    private Vector2 ToCardArea(Vector2 screen)
    {
        var area = rectTransform ?? Object.Parent?.GetComponent<RectTransform>();
        if (area is null) return screen;
        var b = area.GetWorldBounds();
        return new Vector2(screen.X - b.XMax, screen.Y - b.YMax - 125f);
    }

    public void OnPointerDown(PointerEventData data) => SoundUtil.Bse.Play("BSE_000");

    public void OnBeginDrag(PointerEventData data)
    {
        if (!isDragAble || Handle is not { } h) return;
        prevPos = h.AnchoredPosition;
        isDrag = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (isDrag && Handle is { } h) h.AnchoredPosition += data.Delta;
    }

    public void OnDrop(PointerEventData data)
    {
        if (!isDrag || ToCardArea(data.Position).Y <= doSkillLine) return;
        isSelect = true;
        isDragAble = false;
        if (Handle is { } h) h.AnchoredPosition = prevPos;
        animationAble(true);
        BattleManager.Require().PushSkillLink();
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!isDrag) return;
        isDrag = false;
        if (Handle is { } h) h.AnchoredPosition = prevPos;
        if (!isDragAble) Enabled = false;
    }

    /// <summary>A tap on the handle releases nothing; the link goes by dragging.</summary>
    public void OnHandleClick() { }
}
