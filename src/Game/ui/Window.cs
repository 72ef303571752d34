using Engine;

namespace Brenik.Common;

/// <summary>
/// The window host on the scene object "WindowDialog": the two window templates, the two canvases windows are
/// placed under, and the shared centre panels kept hidden under their home. <see cref="Init"/> makes a window;
/// <see cref="Dialog"/> fills and opens one.
/// </summary>
public sealed partial class Window : Component
{
    public const string HostObjectName = "WindowDialog";

    public enum Style { Fit, Fix, Max }

    /// <summary>The canvas a window goes under; <c>OnFade</c> lies above the screen fade.</summary>
    public enum CanvasOrder { OnMenu, OnFade, Max }

    /// <summary>A button's place and its index in a window's buttons; the member's name reports a press.</summary>
    public enum ButtonLayout { Left, Center, Right, Max }

    public enum ButtonSprt { Cancel, Ok, Special }

    /// <summary>The shared centre panels, by their index in <see cref="addObjList"/>.</summary>
    public enum AddObj { None, TextScrollView, NameInput, Cost, JewelItem, Inheriting }

    public enum CostItemType { Jewel, JewelItem }

    public enum KiyakuType { Appli, Stone, Syotori }
}
