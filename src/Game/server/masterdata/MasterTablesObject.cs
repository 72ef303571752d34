using Brenik.Util.DataUtil;
using Engine;
using Engine.Bundles;

namespace Brenik.TamsineVesk.Data;

/// <summary>
/// The tables objects as bundles carry them. The bundle "data/xmltable" holds first the object template
/// "XmlTable", then the index of its data files (their paths relative to the data folder, with their case, one a
/// line), then the data files as text assets under those paths. An event's bundle "events/" + lower-case id
/// holds the template "XmlTable" of its event table (parameter "dir"), its data files and its sprites. The
/// template builders fill the tables with the tables' own loaders over the bundle's files.
/// </summary>
public static class MasterTablesObject
{
    public const string BundleName = "data/xmltable";
    public const string ObjectName = "XmlTable";
    public const string IndexAsset = "xmltable.files";
    public const string TablesBuilder = "XmlTable";
    public const string EventBuilder = "XmlTableEvent";
    public const string EventBundlePrefix = "events/";
    public const string DirParameter = "dir";

    /// <summary>The bundle of the event with control id <paramref name="controlId"/>.</summary>
    public static string EventBundleName(string controlId) => EventBundlePrefix + controlId.ToLowerInvariant();

    /// <summary>Registers the builders of the tables object and of an event's tables object.</summary>
    public static void Register(TemplateBuilders builders)
    {
        builders.Register(TablesBuilder, BuildTables);
        builders.Register(EventBuilder, BuildEvent);
    }

    /// <summary>The general tables held by the master bundle.</summary>
    /// <exception cref="TableFileException">A required file is missing or a file cannot be read.</exception>
    public static MasterTables ReadTables(AssetBundle bundle) => MasterTables.Load(SourceOf(bundle));

    /// <summary>The event table held by an event bundle.</summary>
    /// <exception cref="TableFileException">The bundle has no event table, or one of its files is missing or broken.</exception>
    public static XmlTableEvent ReadEvent(AssetBundle bundle)
    {
        var template = bundle.Load<BundleTemplate>(ObjectName)
            ?? throw new TableFileException(bundle.Name, $"The event bundle '{bundle.Name}' holds no object '{ObjectName}'.");
        return MasterTables.LoadEvent(SourceOf(bundle), template.Parameters.GetValueOrDefault(DirParameter, ""));
    }

    private static TableSource SourceOf(AssetBundle bundle)
    {
        var index = bundle.Load<BundleText>(IndexAsset)?.Text ?? "";
        var names = index.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return TableSource.Bundle(bundle, names);
    }

    private static SceneObject BuildTables(TemplateContext context)
    {
        MasterTables tables;
        try
        {
            tables = ReadTables(context.Template.Bundle);
        }
        catch (TableFileException e)
        {
            Log.Error($"The master tables of '{context.Template.Bundle.Name}' cannot be built: {e.Message}");
            return null!; // no object: the loader shows the asset-bundle error
        }
        return context.BuildObject(root =>
        {
            foreach (var table in tables.Tables)
                ((XmlTable)new SceneObject(table.GetType().Name, root).AddComponent(table.GetType())).ShareListsOf(table);
        }, ObjectName);
    }

    private static SceneObject BuildEvent(TemplateContext context)
    {
        XmlTableEvent table;
        try
        {
            table = MasterTables.LoadEvent(SourceOf(context.Template.Bundle), context.GetString(DirParameter));
        }
        catch (TableFileException e)
        {
            Log.Error($"The event tables of '{context.Template.Bundle.Name}' cannot be built: {e.Message}");
            return null!; // no object: the loader shows the asset-bundle error
        }
        return context.BuildObject(root => root.AddComponent<XmlTableEvent>().ShareListsOf(table), ObjectName);
    }
}
