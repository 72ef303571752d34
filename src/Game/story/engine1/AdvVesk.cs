using System.Collections;
using Brenik.Game;
using Brenik.TamsineVesk;
using Brenik.Util;
using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>The story scene's host of the memoria feature: it feeds the memoria manager with every message shown
/// in full and every choice taken, greys out the save button during the tutorial and opens the memoria lists.</summary>
public sealed class AdvVesk : Component
{
    public SceneObject? aspectTransform;
    public MemoriaManager? memoriaMgr;
    public Button? veskMemoriaSaveButton;

    /// <summary>The script and entry of the last message fed.</summary>
    public string scriptName = "";
    public AdvScript.Data.Message? message;

    /// <summary>The scene's memoria manager; the process's one when the scene's copy gave way to it.</summary>
    private MemoriaManager? Memoria => memoriaMgr is { IsAlive: true } ? memoriaMgr : memoriaMgr = MemoriaManager.Instance;

    protected override void OnCreate()
    {
        if (aspectTransform is { ChildCount: > 0 } aspect)
        {
            var child = aspect.GetChild(0);
            child.SetActive(true);
            memoriaMgr = child.GetComponent<MemoriaManager>();
        }
        if (IsTutorial() && veskMemoriaSaveButton is { } button) LumenColor.Require().SetMaterial(button.Object);
    }

    public static bool IsTutorial() =>
        DataMgr.Require().progressTutorial < DataMgr.EnumTutorial.Finished;

    /// <summary>The save button is usable when asked and the tutorial is over.</summary>
    public void MemoriaSaveButtonInteractable(bool enabled)
    {
        if (veskMemoriaSaveButton is not null) veskMemoriaSaveButton.Interactable = enabled && !IsTutorial();
        memoriaSaveEnabled = enabled && !IsTutorial();
    }

    public bool MemoriaSaveButtonInteractable() => memoriaSaveEnabled;

    public bool memoriaSaveEnabled;

    public void SetData(string script, AdvScript.Data.Message entry)
    {
        scriptName = script;
        message = entry;
        Memoria?.MessDataLst.Add(new MemoriaData(script, entry));
    }

    public void SetData(string script, string text) => Memoria?.MessDataLst.Add(new MemoriaData(script, text));

    public IEnumerator CoOpenLog(Action? onClosed)
    {
        if (Memoria is { } memoria) yield return memoria.CoAdvLogMode(onClosed);
        else onClosed?.Invoke();
    }

    public IEnumerator CoOpenMsg(Action? onClosed)
    {
        if (Memoria is { } memoria) yield return memoria.CoAdvMsgMode(onClosed);
        else onClosed?.Invoke();
    }

    public void OnClickedMemoria(Action? onClosed)
    {
        TouchRejecter.Touch(false);
        SoundUtil.SseClickOk();
        StartRoutine(CoOpenMsg(() =>
        {
            TouchRejecter.Touch(true);
            onClosed?.Invoke();
        }));
    }
}
