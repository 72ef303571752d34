using Engine;
using Engine.Ui;

namespace Brenik.Common;

/// <summary>
/// Base of a panel a dialog shows in place of its message. The three-handler confirm hands it the window's buttons
/// (so it can allow the confirm only when its input is valid); the window calls <see cref="PostProcess"/> when it
/// closes, before the handler is sent, and the cost forms call <see cref="SetMsg"/>.
/// </summary>
public class DialogCenterBase : Component
{
    public Button? btnLeft;
    public Button? btnCenter;

    /// <summary>The window's right button, which carries the OK handler in the confirm forms.</summary>
    public Button? btnRight;

    /// <summary>The panel's home, where it waits hidden between dialogs.</summary>
    public Transform? parentTransform;

    // The names of these two are the other way round from the buttons they reach; panels use the fields.
    public Button? OkBtn { get => btnLeft; set => btnLeft = value; }
    public Button? CenterBtn { get => btnCenter; set => btnCenter = value; }
    public Button? NgBtn { get => btnRight; set => btnRight = value; }
    public Transform? ParentTransform => parentTransform;

    /// <summary>Called when the dialog closes, before its handler is sent: store what the handler will read.</summary>
    public virtual void PostProcess() { }

    /// <summary>The message a cost form shows.</summary>
    public virtual void SetMsg(string szMsg) { }
}
