/*
 * Collects by reflection the public static void methods of Window.Dialog that take a thisGameObj
 * and a string parameter ending in "Func", and makes a theory case of each. A case opens its
 * dialog twice, first with a handler name the opener lacks and then with a real one, and reads the
 * logged failures after each call. The signature string links the two halves: Forms hands it out
 * and the test finds the method again by it.
 */
using System.Reflection;
using Brenik.Common;
using Engine;

namespace Game.Tests.ui;

/// <summary>Every dialog form checks the handler names it is given against the object that will receive them.</summary>
public sealed class DialogHandlerNameTests : IDisposable
{
    private const string Missing = "OnNoSuchHandler";
    private readonly DialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Each form of <see cref="Window.Dialog"/> that takes a handler name, by its signature.</summary>
    public static TheoryData<string> Forms()
    {
        var forms = new TheoryData<string>();
        foreach (var form in FormMethods()) forms.Add(Signature(form));
        return forms;
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_handler_name_the_opener_has_no_method_for_fails_when_the_dialog_opens(string signature)
    {
        // Signature holds parameter names but no types, so Single throws if two overloads share a
        // name and the same list of parameter names.
        var form = FormMethods().Single(m => Signature(m) == signature);

        form.Invoke(null, Arguments(form, Missing));
        // Taken before the second call; the second list can only come out empty if this take has
        // removed the first call's failures.
        var failures = _f.Host.Runtime.Log.TakeFailures();
        form.Invoke(null, Arguments(form, nameof(DialogFixture.Screen.OnOk)));
        var withRealNames = _f.Host.Runtime.Log.TakeFailures();

        Assert.Contains(failures, f => f.Where.Contains(Missing, StringComparison.Ordinal));
        Assert.Empty(withRealNames);
    }

    private static IEnumerable<MethodInfo> FormMethods() =>
        typeof(Window.Dialog).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.ReturnType == typeof(void) && m.GetParameters().Any(p => p.Name == "thisGameObj") && m.GetParameters().Any(IsHandler));

    private static bool IsHandler(ParameterInfo p) => p.ParameterType == typeof(string) && p.Name!.EndsWith("Func", StringComparison.Ordinal);

    private static string Signature(MethodInfo m) => m.Name + "(" + string.Join(", ", m.GetParameters().Select(p => p.Name)) + ")";

    /// <summary>
    /// The arms are tried from the top, so the handler arm has to stand before the plain string
    /// arm, or handlers would be passed "text". A string that has a default still gets "text", and
    /// a value type without one gets its zero value.
    /// </summary>
    private object?[] Arguments(MethodInfo form, string handler) => form.GetParameters().Select(p => p switch
    {
        { Name: "thisGameObj" } => _f.Opener.Object,
        { Name: "wndObj" } => _f.Window.Init(Window.Style.Fit),
        _ when IsHandler(p) => handler,
        { ParameterType: var t } when t == typeof(string) => "text",
        { HasDefaultValue: true } => p.DefaultValue,
        { ParameterType: var t } when t.IsValueType => Activator.CreateInstance(t),
        _ => null,
    }).ToArray();
}
