/*
 * Turns one bundled text asset into a StartingState: the path and listed CRC are looked up first,
 * then the bundle is opened with that CRC, its text parsed and the bundle released.
 */
using Brenik.TamsineVesk.Data;
using Brenik.Util.DataUtil;
using LocalServer.MasterData;
using Engine.Bundles;
using Engine.Json;

namespace LocalServer.Player;

/// <summary>Reads the starting state of new players from the content's bundle "data/startingstate".</summary>
public static class StartingStateFile
{
    /// <exception cref="InvalidOperationException">The bundle is missing, unlisted or damaged, or its text does not read.</exception>
    public static StartingState Load(string contentDirectory)
    {
        var path = BundleFileList.BundlePath(Path.Combine(contentDirectory, BundleFileList.BundleFolder), StartingState.BundleName);
        // A bundle without a row stops the load here, before the file is opened.
        var crc = BundleFileList.CrcOf(Path.Combine(contentDirectory, BundleFileList.FileName), StartingState.BundleName)
            ?? throw new InvalidOperationException($"The starting state cannot be read: the content's file list has no row for {path}.");
        AssetBundle bundle;
        try
        {
            bundle = AssetBundle.Open(path, crc);
        }
        catch (BundleOpenException e)
        {
            throw new InvalidOperationException($"The starting state cannot be read: {e.Message}", e);
        }
        // Begins only once the bundle is open, so the finally block has a bundle to release.
        try
        {
            // A missing asset and an asset with null text both end in this exception.
            var text = bundle.Load<BundleText>(StartingState.AssetName)?.Text
                ?? throw new InvalidOperationException($"The starting state cannot be read: {path} holds no {StartingState.AssetName}.");
            if (!JsonUtility.TryFromJson<StartingState>(text, out var state, out var error))
                throw new InvalidOperationException($"The starting state in {path} cannot be read: {error}");
            return state;
        }
        finally
        {
            // Runs on failure too; the returned state was parsed from a string and needs no open
            // bundle.
            bundle.Unload(true);
        }
    }
}
