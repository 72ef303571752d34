using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Brenik.TamsineVesk.Data;
using Content.MasterData;

namespace Benchmarks.MasterData;

/// <summary>
/// The benchmark-scale master data on disk: the master bundle as the builder writes it, and the same rows as JSON
/// (one document per table list), for System.Text.Json. It is made by a separate process, so that a benchmark
/// process starts with no serializer made: the first load there is a cold one.
/// </summary>
internal static class MasterDataBenchSet
{
    public const string PrepareArgument = "--prepare-masterdata";

    public static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public static string Folder { get; } = Path.Combine(Path.GetTempPath(), "tamsinevesk-masterdata-bench-1");
    public static string BundlePath => Path.Combine(Folder, "xmltable.bundle");
    public static string CrcPath => Path.Combine(Folder, "crc.txt");
    public static string JsonFolder => Path.Combine(Folder, "json");

    /// <summary>Makes the set in a child process unless it is there already.</summary>
    public static void Ensure()
    {
        if (File.Exists(CrcPath)) return;
        var self = typeof(MasterDataBenchSet).Assembly.Location;
        using var child = Process.Start(new ProcessStartInfo("dotnet", [self, PrepareArgument]) { UseShellExecute = false })!;
        child.WaitForExit();
        if (child.ExitCode != 0 || !File.Exists(CrcPath)) throw new InvalidOperationException("The benchmark master data could not be prepared.");
    }

    /// <summary>Writes the set (run in its own process).</summary>
    public static void Prepare()
    {
        var files = MasterDataGenerator.Make(MasterDataScale.Benchmark);
        var bytes = MasterDataSource.MasterBundle(files, out var crc);
        Directory.CreateDirectory(JsonFolder);
        File.WriteAllBytes(BundlePath, bytes);
        var master = files.MasterFiles.ToList();
        Console.WriteLine($"// Benchmark master data: {master.Count} files, {master.Sum(f => (long)f.Value.Length):N0} bytes of XML, bundle {bytes.Length:N0} bytes.");
        var bundle = Engine.Bundles.AssetBundle.FromBytes(bytes, crc);
        var tables = MasterTablesObject.ReadTables(bundle);
        long jsonBytes = 0;
        foreach (var (table, field) in Lists(tables))
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(field.GetValue(table), field.FieldType, Json);
            jsonBytes += json.Length;
            File.WriteAllBytes(Path.Combine(JsonFolder, $"{table.GetType().Name}.{field.Name}.json"), json);
        }
        Console.WriteLine($"// The same rows as JSON: {jsonBytes:N0} bytes.");
        File.WriteAllText(CrcPath, crc.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Every list field of every table.</summary>
    public static IEnumerable<(XmlTable Table, FieldInfo Field)> Lists(MasterTables tables) =>
        tables.Tables.SelectMany(t => t.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Select(f => (t, f)));

    /// <summary>The JSON documents with the types they hold, read into memory.</summary>
    public static (byte[] Json, Type Type)[] JsonDocuments()
    {
        var documents = new List<(byte[], Type)>();
        foreach (var type in MasterTables.TableTypes)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                var path = Path.Combine(JsonFolder, $"{type.Name}.{field.Name}.json");
                if (File.Exists(path)) documents.Add((File.ReadAllBytes(path), field.FieldType));
            }
        }
        return documents.ToArray();
    }
}
