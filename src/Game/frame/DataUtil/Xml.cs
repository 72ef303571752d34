namespace Brenik.Util.DataUtil;

/// <summary>XML record files of the persistent-data folder; the typed serialisers are declared beside the
/// record bases.</summary>
public static partial class Xml
{
    public static bool FileExist(string filename) => FileIO.FileExist(filename);
}
