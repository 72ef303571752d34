using System.Globalization;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One training slot: locked (buy button), empty (assign button), running (time and finish-now button) or
/// waiting (finish button). It counts down on the device clock from when it was filled on screen.</summary>
public sealed class TrainingSlot : Component
{
    public const int MaxMinutes = 5940;

    public int indexSlot;
    public Button? buttonUnlock, buttonAssign, buttonFinishNow, buttonFinish;
    public Label? textTime, textPlace, textUnit;
    public Image? placeImg, figure;
    public List<Engine.Rendering.Sprite?> placeList = [];
    public SceneObject? objUIEffect, objUIEffectComplete;
    public TrainingManager? manager;

    public bool unlocked;
    public int unitIndex = -1;
    public int trainingIndex = -1;
    public long startTime;
    public int duration;
    public int timeRemainInMinute = -1;
    public string figureAnimation = "";

    public void Initialize(bool unlocked, bool enableUnlock)
    {
        this.unlocked = unlocked;
        buttonUnlock?.Object.SetActive(!unlocked);
        if (buttonUnlock is not null) buttonUnlock.Interactable = enableUnlock;
        buttonAssign?.Object.SetActive(unlocked);
        if (textTime is not null) textTime.Text = "";
        if (textPlace is not null) textPlace.Text = "";
        if (textUnit is not null) textUnit.Text = "";
        buttonFinishNow?.Object.SetActive(false);
        buttonFinish?.Object.SetActive(false);
        unitIndex = trainingIndex = -1;
        objUIEffect?.SetActive(false);
        objUIEffectComplete?.SetActive(false);
        figure?.Object.SetActive(false);
        figureAnimation = "";
        SetPlacePicture(null);
    }

    // An empty slot, or a place without a picture, shows the slot's plain plate.
    private void SetPlacePicture(Engine.Rendering.Sprite? picture)
    {
        if (placeImg is null) return;
        placeImg.Sprite = picture;
        placeImg.Color = picture is null ? PlainPlace : Engine.Rendering.Color.White;
    }

    public static readonly Engine.Rendering.Color PlainPlace = new(0.25f, 0.35f, 0.3f);

    public void Assign(int unitIndex, int trainingIndex, int timeRemain, bool withItem)
    {
        this.unitIndex = unitIndex;
        this.trainingIndex = trainingIndex;
        startTime = DataMgr.LocalUnixTime();
        duration = timeRemain;
        timeRemainInMinute = -1;
        buttonFinishNow?.Object.SetActive(true);
        textTime?.Object.SetActive(true);
        buttonFinish?.Object.SetActive(false);
        buttonUnlock?.Object.SetActive(false);
        buttonAssign?.Object.SetActive(false);
        objUIEffect?.SetActive(withItem);
        var rows = DataMgr.Instance?.trainingData?.listTraining;
        if (textPlace is not null) textPlace.Text = rows is not null && trainingIndex < rows.Count ? rows[trainingIndex].name : "";
        SetPlacePicture(trainingIndex >= 0 && trainingIndex < placeList.Count ? placeList[trainingIndex] : null);
        if (DataMgr.Instance?.unit.data.unitList.TryGetValue(unitIndex, out var unit) == true)
        {
            if (textUnit is not null) textUnit.Text = unit.title + unit.name;
            if (figure is not null)
            {
                figure.Sprite = UnitIconMSpriteList.Instance?.GetSprite(unitIndex, unit.skin);
                figure.Object.SetActive(true);
            }
        }
        figureAnimation = "taiki";
        UpdateTime();
    }

    public bool WaitingForFinish => unlocked && unitIndex != -1 && buttonFinish?.Object.ActiveSelf == true;

    protected override void OnUpdate()
    {
        if (trainingIndex != -1) UpdateTime();
    }

    /// <summary>The time shown for <paramref name="remaining"/> seconds: hours and minutes, at most 99:00.</summary>
    public static string TimeText(long remaining)
    {
        var minutes = (int)Math.Clamp(remaining / 60, 0, MaxMinutes);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes / 60, minutes % 60);
    }

    public void UpdateTime()
    {
        var remaining = duration - (DataMgr.LocalUnixTime() - startTime);
        var minutes = (int)Math.Clamp(remaining / 60, 0, MaxMinutes);
        if (minutes != timeRemainInMinute)
        {
            timeRemainInMinute = minutes;
            if (textTime is not null) textTime.Text = TimeText(remaining);
        }
        if (remaining > 0 || buttonFinish?.Object.ActiveSelf == true) return;
        textTime?.Object.SetActive(false);
        buttonFinishNow?.Object.SetActive(false);
        buttonFinish?.Object.SetActive(true);
        figureAnimation = "shouri";
        objUIEffectComplete?.SetActive(true);
        manager?.CheckTrainingSlots();
    }

    public void Unlock()
    {
        SoundUtil.SseClickOk();
        manager?.OpenUnlockDialog();
    }

    public void OpenTrainingMenu()
    {
        SoundUtil.SseClickOk();
        manager?.OpenTrainingMenu(indexSlot);
    }

    public void FinishNow()
    {
        SoundUtil.SseClickOk();
        manager?.ConfirmFinishNow(this);
    }

    public void FinishNormal()
    {
        SoundUtil.SseClickOk();
        manager?.Finish(this, TrainingManager.EnumFinishType.Normal);
    }
}
