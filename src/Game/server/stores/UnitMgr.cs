namespace Brenik.TamsineVesk.Data;

/// <summary>The store of the player's units, as far as the shared widgets read it: each owned unit with the exp
/// thresholds of its levels and trust levels.</summary>
public partial class UnitMgr
{
    public Data data { get; } = new();

    public sealed class Data
    {
        /// <summary>The owned units by unit id.</summary>
        public Dictionary<int, UserUnit> unitList = [];

        /// <summary>One owned unit.</summary>
        public sealed class UserUnit
        {
            public int index;
            public long exp;
            public int unitLevelMax = 1;

            /// <summary>The exp at which each level begins, from level 0.</summary>
            public List<long> levelExp = [0];

            /// <summary>The trust at which each trust level begins, from level 0.</summary>
            public List<long> trustExp = [0];

            /// <summary>The exp at which level <paramref name="iLv"/> begins, the level capped at the unit's top.</summary>
            public long GetUnitLvkExp(int iLv) => levelExp.Count == 0 ? 0 : levelExp[Math.Clamp(iLv, 0, Math.Min(unitLevelMax, levelExp.Count) - 1)];

            /// <summary>The trust at which trust level <paramref name="iTrustLv"/> begins, capped at the last row.</summary>
            public long GetTrustkExp(int iTrustLv) => trustExp.Count == 0 ? 0 : trustExp[Math.Clamp(iTrustLv, 0, trustExp.Count - 1)];
        }
    }
}
