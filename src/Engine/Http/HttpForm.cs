using System.Collections;

namespace Engine.Http;

/// <summary>
/// Fields of a url-encoded form post, in the order they are added (a name may repeat):
/// <c>new HttpForm { { "id", id }, { "json", body } }</c>.
/// </summary>
public sealed class HttpForm : IEnumerable<KeyValuePair<string, string>>
{
    private readonly List<KeyValuePair<string, string>> _fields = [];

    public int Count => _fields.Count;

    /// <summary>Adds a field; a null value is sent as an empty one.</summary>
    public void Add(string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _fields.Add(new KeyValuePair<string, string>(name, value ?? ""));
    }

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => _fields.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
