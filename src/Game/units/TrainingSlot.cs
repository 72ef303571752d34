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
    public Image? placeImg;

    /// <summary>The slot's figure view: the holder the unit's animated figure stands in.</summary>
    public SceneObject? skeletonGraphic;
    public UnitFigure? figure;
    public List<Engine.Rendering.Sprite?> placeList = [];
    public SceneObject? objUIEffect, objUIEffectComplete;
    public TrainingManager? manager;

    public bool unlocked;
    public int unitIndex = -1;
    public int trainingIndex = -1;
    public long startTime;
    public int duration;
    public int timeRemainInMinute = -1;

    /// <summary>Seconds to the next "attack" of the idle figure.</summary>
    public float intervalAction;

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
        intervalAction = 0f;
        // An emptied slot shows no figure: the unit has come back.
        DestroySkeleton();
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
        var rows = DataMgr.Require().trainingData?.listTraining;
        if (textPlace is not null) textPlace.Text = rows is not null && trainingIndex < rows.Count ? rows[trainingIndex].name : "";
        SetPlacePicture(trainingIndex >= 0 && trainingIndex < placeList.Count ? placeList[trainingIndex] : null);
        if (DataMgr.Require().unit.data.unitList.TryGetValue(unitIndex, out var unit) && textUnit is not null)
            textUnit.Text = unit.title + unit.name;
        if (skeletonGraphic is not null)
        {
            DestroySkeleton();
            var units = DataMgr.Require().unitData?.unitTable;
            if (units is not null && unitIndex >= 0 && unitIndex < units.Count)
            {
                figure = UnitFigure.Make(DataMgr.Require().abLoader?.LoadPlayerSkeleton(units[unitIndex].charId), skeletonGraphic);
                if (figure is not null)
                {
                    skeletonGraphic.SetActive(true);
                    intervalAction = NextAction();
                }
            }
        }
        UpdateTime();
    }

    /// <summary>The figure view emptied and hidden.</summary>
    public void DestroySkeleton()
    {
        figure?.Object.Destroy();
        figure = null;
        skeletonGraphic?.SetActive(false);
    }

    // A whole number of seconds from 5 to 9.
    private static float NextAction() => 5 + (int)(Engine.RandomSource.Shared.Value() * 5f);

    public bool WaitingForFinish => unlocked && unitIndex != -1 && buttonFinish?.Object.ActiveSelf == true;

    protected override void OnUpdate()
    {
        if (trainingIndex != -1) UpdateTime();
        CheckAction(Engine.Time.Delta);
    }

    /// <summary>While the training runs, the figure attacks once every 5 to 9 seconds and goes back to "taiki".</summary>
    public void CheckAction(float delta)
    {
        if (buttonFinish?.Object.ActiveSelf == true || figure is null) return;
        intervalAction -= delta;
        if (intervalAction > 0f) return;
        intervalAction = NextAction();
        figure.PlayOnce(UnitFigureNames.Attack, UnitFigureNames.Idle);
    }

    /// <summary>The whole minutes left of <paramref name="remaining"/> seconds, at most 99 hours: the last minute reads
    /// 00:00 beside the finish-now button until the time is over and the slot turns to its finish button.</summary>
    public static int ShownMinutes(long remaining) => (int)Math.Clamp(remaining / 60, 0, MaxMinutes);

    /// <summary>The time shown for <paramref name="remaining"/> seconds: hours and minutes, at most 99:00.</summary>
    public static string TimeText(long remaining)
    {
        var minutes = ShownMinutes(remaining);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes / 60, minutes % 60);
    }

    public void UpdateTime()
    {
        var remaining = duration - (DataMgr.LocalUnixTime() - startTime);
        var minutes = ShownMinutes(remaining);
        if (minutes != timeRemainInMinute)
        {
            timeRemainInMinute = minutes;
            if (textTime is not null) textTime.Text = TimeText(remaining);
        }
        if (remaining > 0 || buttonFinish?.Object.ActiveSelf == true) return;
        textTime?.Object.SetActive(false);
        buttonFinishNow?.Object.SetActive(false);
        buttonFinish?.Object.SetActive(true);
        if (figure is not null)
        {
            figure.Play(UnitFigureNames.Win, loop: true);
            objUIEffectComplete?.SetActive(true);
        }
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
