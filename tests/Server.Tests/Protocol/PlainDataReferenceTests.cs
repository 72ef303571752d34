using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Content;
using Engine;
using LocalServer;

namespace Server.Tests.Protocol;

/// <summary>
/// The local server and the content builder take plain data from the game: its wire records (classes nested in
/// components included), the master tables with their loaders, and the names and layouts in src/Game/contracts.
/// Neither reaches a component's own members, a scene object, a scene, the runtime or a service's instance.
/// </summary>
public sealed class PlainDataReferenceTests
{
    public static TheoryData<string, string> Assemblies => new()
    {
        { "the local server", typeof(LocalServerHost).Assembly.Location },
        { "the content builder", typeof(ContentBuilder).Assembly.Location },
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Reaches_no_component_scene_or_service_instance(string side, string assembly)
    {
        var offences = Offences(assembly).ToList();

        Assert.True(offences.Count == 0,
            $"{side} may read only the game's plain data (wire records, master tables, src/Game/contracts); it reaches:\n"
            + string.Join('\n', offences));
    }

    [Fact]
    public void The_scan_names_the_method_that_reaches_the_scene()
    {
        var offences = Offences(typeof(PlainDataReferenceTests).Assembly.Location).ToList();

        Assert.Contains(offences, o => o.StartsWith($"{typeof(Planted).FullName}.{nameof(Planted.TouchesTheHub)} ", StringComparison.Ordinal) && o.Contains("Instance"));
        Assert.Contains(offences, o => o.StartsWith($"{typeof(Planted).FullName}.{nameof(Planted.MakesAnObject)} ", StringComparison.Ordinal) && o.Contains(nameof(SceneObject)));
        Assert.Contains(offences, o => o.StartsWith($"{typeof(Planted).FullName}.{nameof(Planted.ReadsAScreen)} ", StringComparison.Ordinal) && o.Contains(nameof(BattleManager)));
        Assert.DoesNotContain(offences, o => o.StartsWith($"{typeof(Planted).FullName}.{nameof(Planted.ReadsRecords)} ", StringComparison.Ordinal));
    }

    private static IEnumerable<string> Offences(string assembly) =>
        ReferenceScan.Uses(assembly, "Game", "Engine")
            .Where(IsOffence)
            .Select(u => $"{u.Where} uses {u.Type.FullName}{(u.Member is null ? "" : "." + u.Member)}")
            .Distinct()
            .Order(StringComparer.Ordinal);

    private static readonly HashSet<string> ComponentMembers =
        typeof(Component).GetMembers(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
            | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static).Where(m => m is not System.Reflection.ConstructorInfo).Select(m => m.Name).ToHashSet();

    private static bool IsOffence(ReferenceScan.Use use)
    {
        if (use.Member is "Instance" or "get_Instance" or "set_Instance") return true;
        if (use.Type == typeof(SceneObject) || use.Type == typeof(Scene) || use.Type == typeof(SceneManager) || use.Type == typeof(EngineRuntime)) return true;
        if (!typeof(Component).IsAssignableFrom(use.Type)) return false;
        // A master table is a component of the tables object only in the client; its lists and loaders are plain.
        return !typeof(XmlTable).IsAssignableFrom(use.Type) || use.Member is { } member && ComponentMembers.Contains(member);
    }

    /// <summary>What the scan must see: a method per kind of reach, and one that reads records and contracts only.</summary>
    private static class Planted
    {
        public static object? TouchesTheHub() => DataMgr.Instance;
        public static object MakesAnObject() => new SceneObject("planted");
        public static string ReadsAScreen() => typeof(BattleManager).Name;
        public static object ReadsRecords() => (new ExtraBoardMgr.ExtraBoard(), ExtraBoardCells.PositionsOf(XmlTableCommon.eRare.N), BattleScreenArt.BuffIconPicture(6));
    }
}
