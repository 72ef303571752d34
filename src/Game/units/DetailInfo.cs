using Brenik.Common;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The unit detail's skill tab: one skill panel per skill slot.</summary>
public sealed class DetailInfo : Component
{
    public List<SkillDetailController> skillDetailController = [];
}
