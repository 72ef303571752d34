namespace Brenik.Util.DataUtil;

/// <summary>A master-data file that is missing where it is required, or that cannot be read; the message names it.</summary>
public sealed class TableFileException(string fileName, string message) : Exception(message)
{
    /// <summary>The file as the table named it.</summary>
    public string FileName { get; } = fileName;
}
