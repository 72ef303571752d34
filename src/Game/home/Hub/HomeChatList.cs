using Brenik.Common;
using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The centre panel of the favourite character's chat list dialog.</summary>
public sealed partial class HomeChatList : DialogCenterBase
{
}
