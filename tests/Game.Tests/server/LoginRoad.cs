using System.Collections;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Engine;
using Engine.Http;

namespace Game.Tests.server;

/// <summary>
/// The login road of the protocol tests: the title's login with the home-data loader as its completion, then the
/// first Home request, without the scene changes between them (the rig has no manager scene). Failures take the
/// loader's own roads (notice, retry dialog, transferred-device alert).
/// </summary>
public sealed class LoginRoad : Component
{
    public const string TransferredTitle = DataLoader.TransferredTitle;

    private DataLoader _loader = null!;

    /// <summary>True once the login has succeeded and the first Home reply has been taken.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The parts of the first Home reply.</summary>
    public IReadOnlyDictionary<string, string> HomeReply { get; private set; } = new Dictionary<string, string>();

    protected override void OnCreate()
    {
        if (DataMgr.Instance is null) new SceneObject("DataMgr").AddComponent<DataMgr>();
        _loader = DataLoader.Instance ?? new SceneObject(nameof(DataLoader)).AddComponent<DataLoader>();
    }

    protected override void OnFirstFrame()
    {
        _loader.isFirst = true;
        DataWWW.PanelOn();
        UserAuth.instance!.Login(OnComplete);
    }

    private void OnComplete(HttpRequest? response)
    {
        if (UserAuth.instance?.logged != true)
        {
            _loader.OnCompleteBase(response);
            return;
        }
        _loader.connecting = false;
        DataWWW.PanelOff();
        StartRoutine(CoHome());
    }

    private IEnumerator CoHome()
    {
        yield return _loader.Home(() =>
        {
            HomeReply = new Dictionary<string, string>(DataWWW.RecieveDataLst);
            Brenik.Util.TouchRejecter.TouchWWW(true);
            IsDone = true;
        });
    }
}
