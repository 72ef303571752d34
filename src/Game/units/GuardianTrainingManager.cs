using Brenik.Common.Data;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>Guardian training. Until it lands it is the plain panel of the home scene's screens: it records the
/// guardian it was opened for; its skin labels and request record are the ones the unit detail uses.</summary>
public sealed class GuardianTrainingManager : StandInScreen
{
    public const string Title = "ガーディアン育成";

    /// <summary>The labels "evolve", then the skin a tap switches to: evolved, second evolution, base.</summary>
    public static readonly string[] skinButtonString = ["進化する", "進化後イラストにする", "転生進化後イラストにする", "進化前イラストにする"];

    public int guardianIndex = -1;

    public void Open(int guardianIndex, SceneObject? prevGameObject)
    {
        this.guardianIndex = guardianIndex;
        Open(prevGameObject);
    }

    /// <summary>The guardian's request record: its skin, whether it evolves, and the fed items.</summary>
    [Serializable]
    public sealed class UseItemList : DataDataBase<UseItemList>
    {
        public int targetIndex;
        public int skin;
        public bool evolution;
        public List<UseItem> itemMenuData = [];

        public UseItemList() : base(PrjCfg.DataWWWFieldType.UseItem) { }

        public void Init() => itemMenuData.Clear();

        [Serializable]
        public sealed class UseItem
        {
            public int index;
            public long num;
        }
    }
}
