using System.Collections;
using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The one-time notice of a newly opened event: its opening effect, the card reveal of its units, its closing
/// picture, then a tap anywhere; the notice then hides itself for the home set-up to go on.</summary>
public sealed class EventInfoCtrl : Component
{
    public SceneObject? effectNewEvent, objLastImage, touchScreen;
    public GachaEffectManager? gachaEffectManager;
    public float durationNewEvent = 1.5f;
    public float durationLastImage = 1f;
    public List<int> listUnit = [];
    public bool touched;

    protected override void OnEnable()
    {
        effectNewEvent?.SetActive(false);
        gachaEffectManager?.Object.SetActive(false);
        objLastImage?.SetActive(false);
        touchScreen?.SetActive(false);
        touched = false;
        StartRoutine(InformEvent());
    }

    private IEnumerator InformEvent()
    {
        effectNewEvent?.SetActive(true);
        yield return new WaitForSeconds(durationNewEvent);
        if (gachaEffectManager is not null && listUnit.Count > 0)
        {
            gachaEffectManager.Open(listUnit, false, true, null);
            while (gachaEffectManager.Object.ActiveSelf) yield return null;
        }
        objLastImage?.SetActive(true);
        yield return new WaitForSeconds(durationLastImage);
        touched = false;
        touchScreen?.SetActive(true);
        while (!touched) yield return null;
        Object.SetActive(false);
    }

    public void Touchhed() => touched = true;
}
