using System.Globalization;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>A label that counts from one number to another in <c>loop</c> equal steps (or in one step for −1),
/// after its prefix <see cref="Initials"/>.</summary>
public sealed class NumberAnimation : Component
{
    public long number, toNumber, addNumber;
    public string Initials = "";
    public Label? text;

    protected override void OnCreate() => text ??= GetComponent<Label>();

    public void Init(long number, long toNumber, int loop)
    {
        this.number = number;
        this.toNumber = toNumber;
        if (number != toNumber) addNumber = loop == -1 ? number - toNumber : (toNumber - number) / loop;
        if (text is not null) text.Text = Initials + number.ToString(CultureInfo.InvariantCulture);
    }

    public bool Finish() => number == toNumber;

    protected override void OnUpdate()
    {
        if (number == toNumber) return;
        // Clamped in the step's direction: a positive step from above, any other from below (so the one step of
        // loop −1, which points away from the target, lands on it).
        number += addNumber;
        number = addNumber > 0 ? Math.Min(number, toNumber) : Math.Max(number, toNumber);
        if (text is not null) text.Text = Initials + ((int)number).ToString(CultureInfo.InvariantCulture);
    }
}
