using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>
/// Ids of shader property names ("_Color", "_MainTex"): look a name up once, keep the id, and set properties by id
/// every frame without hashing strings. Ids are process-wide and never change meaning (the one table of names
/// behind them only grows).
/// </summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int _next;

    public static readonly int MainTex = ToId("_MainTex");
    public static readonly int Color = ToId("_Color");
    public static readonly int Black = ToId("_Black");

    public static int ToId(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Ids.GetOrAdd(name, static n =>
        {
            int id = Interlocked.Increment(ref _next);
            Names[id] = n;
            return id;
        });
    }

    public static string NameOf(int id) => Names.TryGetValue(id, out var name) ? name : $"#{id}";
}
