using System.Reflection;
using Game.Tests.assets.download;
using Game.Tests.home;

namespace Game.Tests;

/// <summary>
/// The whole client sets process-wide state as it starts (build settings with the server's address, the data and
/// download folders, the built-in folder). Two such tests side by side switch each other's server mid-download, so
/// every test class on a whole-client fixture joins the one collection that runs its members one at a time.
/// </summary>
public sealed class SerialCollectionTests
{
    private static readonly Type[] WholeClientFixtures = [typeof(HomeContent), typeof(DataDownloadEndToEndTests.BuiltContent)];

    [Fact]
    public void Every_test_class_that_starts_the_whole_client_runs_in_the_serial_collection()
    {
        var loose = typeof(SerialCollectionTests).Assembly.GetTypes()
            .Where(t => t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IClassFixture<>)
                && WholeClientFixtures.Contains(i.GenericTypeArguments[0])))
            .Where(t => CollectionOf(t) != assets.GameRig.Name)
            .Select(t => t.FullName)
            .ToList();

        Assert.True(loose.Count == 0, "Not in the collection \"" + assets.GameRig.Name + "\": " + string.Join(", ", loose));
    }

    private static string? CollectionOf(Type type) =>
        type.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments[0].Value as string;
}
