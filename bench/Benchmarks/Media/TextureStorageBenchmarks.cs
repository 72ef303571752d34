/*
 * Times two content builds that differ only in the packer handed to ContentBuilder.
 * RawTexturePacker replaces the texture archives and passes other packages on to a MediaPacker,
 * the packer that the compressed build uses throughout. Each build writes to its own subfolder of
 * a temporary root and records its total size in _sizes, which the cleanup prints before deleting
 * the root.
 */
using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using Content;
using Content.Listing;
using Content.Packing;
using Engine.Archives;

namespace Benchmarks.Media;

/// <summary>
/// The whole content build with its texture archives block-compressed (as shipped) against the same build storing
/// raw RGBA texture files, as the content was stored before (baseline). The built sizes are printed at the end.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class TextureStorageBenchmarks
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bench-textures-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, long> _sizes = new(StringComparer.Ordinal);

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var (name, bytes) in _sizes) Console.WriteLine($"// content size {name}: {bytes / 1048576.0:F1} MiB");
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int RawTextures() => Build("raw", new RawTexturePacker());

    [Benchmark]
    public int BlockCompressed() => Build("compressed", new MediaPacker());

    private int Build(string name, IContentPacker packer)
    {
        var folder = Path.Combine(_root, name);
        // The folder left by the previous run goes first, so each run builds into an absent one;
        // the deletion counts in the measured time of both benchmarks.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var result = ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = folder, Packer = packer });
        // Assigning by name lets repeated runs overwrite their entry, leaving one size per variant
        // to print.
        _sizes[name] = result.List.Rows.Sum(r => r.Size);
        return result.List.Rows.Count;
    }

    /// <summary>Texture archives of raw RGBA files (bottom row first, format code 0, the same trailer); everything
    /// else as shipped.</summary>
    private sealed class RawTexturePacker : IContentPacker
    {
        private readonly MediaPacker _packer = new();

        /// <summary>
        /// The archive writer works on a path, so the archive goes through a uniquely named scratch
        /// folder and is read back whole. The returned file holds the bytes themselves, which is
        /// why the folder can be deleted on the way out, also after a failure.
        /// </summary>
        public IEnumerable<ContentFile> Pack(ContentPackage package, IReadOnlyList<MadeEntry> entries)
        {
            if (package.Kind != PackageKind.TextureArchive) return _packer.Pack(package, entries);
            var scratch = Path.Combine(Path.GetTempPath(), "bench-raw-" + Guid.NewGuid().ToString("N"));
            try
            {
                var path = Path.Combine(scratch, package.Name + ".cpk");
                PackedArchiveWriter.Write(path, entries.Select(e => new KeyValuePair<string, byte[]>(e.Name, Raw(e.Picture!))));
                var folder = package.Folder.Length == 0 ? "" : package.Folder + "/";
                return [new ContentFile($"{folder}{package.Name}.cpk", File.ReadAllBytes(path), FileType.CPK, package.Timing, package.Version)];
            }
            finally
            {
                if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
            }
        }

        public IReadOnlyList<string>? PathsOf(ContentPackage package) => _packer.PathsOf(package);

        private static byte[] Raw(Content.Pictures.Picture picture)
        {
            var stride = picture.Width * 4;
            var pixels = stride * picture.Height;
            // A new array is zeroed, so the trailer fields not written below, the format code
            // among them, stay 0.
            var file = new byte[pixels + TextureFile.TrailerSize];
            // Turns the rows upside down: for a picture 2 wide and 3 high the stride is 8, so row
            // 0 lands at byte 16, row 1 at 8 and row 2 at 0.
            for (var row = 0; row < picture.Height; row++)
                picture.Rgba.AsSpan(row * stride, stride).CopyTo(file.AsSpan((picture.Height - 1 - row) * stride));
            var trailer = file.AsSpan(pixels);
            BinaryPrimitives.WriteInt32LittleEndian(trailer, picture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(trailer[4..], picture.Height);
            BinaryPrimitives.WriteInt32LittleEndian(trailer[8..], pixels);
            BinaryPrimitives.WriteInt32LittleEndian(trailer[56..], pixels);
            // A picture of exactly the shown size gets 0; exceeding it in either direction is
            // enough for 1.
            var scrolls = picture.Width > TextureFile.ShownWidth || picture.Height > TextureFile.ShownHeight;
            BinaryPrimitives.WriteInt32LittleEndian(trailer[64..], scrolls ? 1 : 0);
            return file;
        }
    }
}
