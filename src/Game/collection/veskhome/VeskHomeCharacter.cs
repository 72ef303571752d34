/*
 * Swaps the figure shown in a visited room: SetChara hides the old one, unloads its bundle and
 * starts an asynchronous load whose callback builds and reveals the new one.
 */
using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The character standing in a visited room: the figure of the host's character, loaded on each visit;
/// hidden in the player's own room.</summary>
public sealed class VeskHomeCharacter : Component
{
    public SceneObject? objSpeech;
    public Label? textSpeech;
    public SceneObject? objCharacter;
    public SceneObject? objSkeleton;
    public int charaIndex = -1;

    public void SetMyHome() => objCharacter?.SetActive(false);

    public void SetChara(int unitIndex)
    {
        objSpeech?.SetActive(false);
        objCharacter?.SetActive(false);
        var loader = DataMgr.Require().abLoader;
        loader?.UnloadPlayerSkeletonAssetBundle();
        var units = DataMgr.Require().unitData?.unitTable;
        // The old figure is already hidden by now, so an index outside the unit table leaves the
        // room empty.
        if (units is null || unitIndex < 0 || unitIndex >= units.Count || loader is null) return;
        charaIndex = units[unitIndex].charId;
        if (objSkeleton is not null)
        {
            objSkeleton.Destroy();
            objSkeleton = null;
        }
        var wanted = charaIndex;
        loader.LoadPlayerSkeletonsAsync([wanted], loaded =>
        {
            // A load may finish after the room is gone or another visit has begun. If character 3
            // was requested and then 5, charaIndex is 5 when the result for 3 arrives, so it is
            // dropped.
            if (objCharacter is not { IsAlive: true } || wanted != charaIndex || !loaded.TryGetValue(wanted, out var template)) return;
            objSkeleton = UnitFigure.Make(template, objCharacter)?.Object;
            if (objSkeleton is null) return;
            objSkeleton.SetAsFirstSibling();
            objCharacter.SetActive(true);
        });
    }

    public void Clicked() { }

    protected override void OnDestroy() => DataMgr.Instance?.abLoader?.UnloadPlayerSkeletonAssetBundle();
}
