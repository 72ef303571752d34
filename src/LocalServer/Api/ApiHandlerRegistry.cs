using System.Linq.Expressions;
using System.Reflection;

namespace LocalServer.Api;

/// <summary>
/// The handlers of the game API by post-type name (exact, case-sensitive). Each entry builds a handler for one
/// request from that request's services: handler classes through their one public constructor, whose parameters
/// are services of <see cref="HandlerServices"/> (checked when the class is registered, so a handler that asks for
/// something else fails the start, not a request).
/// </summary>
public sealed class ApiHandlerRegistry
{
    private readonly Dictionary<string, Entry> _handlers = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>The post types that have a handler, sorted.</summary>
    public IReadOnlyList<string> PostTypes
    {
        get
        {
            lock (_gate) return _handlers.Keys.Order(StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>Registers a handler class, built anew for every request.</summary>
    public void Register(Type handlerType) => Add(PostTypeOf(handlerType), handlerType, Factory(handlerType));

    /// <summary>Registers a handler built by <paramref name="build"/> for every request (tests that hand their
    /// handlers state of their own).</summary>
    public void Register<T>(Func<HandlerServices, T> build) where T : IApiHandler =>
        Add(PostTypeOf(typeof(T)), typeof(T), services => build(services));

    /// <summary>Registers one handler that serves every request; it takes no services.</summary>
    public void Register(IApiHandler shared)
    {
        ArgumentNullException.ThrowIfNull(shared);
        Add(PostTypeOf(shared.GetType()), shared.GetType(), _ => shared);
    }

    /// <summary>The handler of <paramref name="postType"/> built for one request, or false when there is none.</summary>
    public bool TryBuild(string postType, HandlerServices services, out IApiHandler handler)
    {
        Entry? entry;
        lock (_gate) _handlers.TryGetValue(postType, out entry);
        handler = entry?.Build(services)!;
        return entry is not null;
    }

    /// <summary>The handler class of <paramref name="postType"/>, or null when there is none.</summary>
    public Type? HandlerTypeOf(string postType)
    {
        lock (_gate) return _handlers.TryGetValue(postType, out var entry) ? entry.Type : null;
    }

    /// <summary>Whether the handler of <paramref name="postType"/> carries <see cref="ReadsFirstAttribute"/>.</summary>
    public bool ReadsFirst(string postType)
    {
        lock (_gate) return _handlers.TryGetValue(postType, out var entry) && entry.ReadsFirst;
    }

    public bool Contains(string postType)
    {
        lock (_gate) return _handlers.ContainsKey(postType);
    }

    /// <summary>Registers every concrete handler class of <paramref name="assembly"/>.</summary>
    public void RegisterAll(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IApiHandler).IsAssignableFrom(type)) continue;
            if (type.GetCustomAttribute<ApiPostAttribute>() is null) continue;
            Register(type);
        }
    }

    private void Add(string postType, Type type, Func<HandlerServices, IApiHandler> build)
    {
        if (!IsValidPostType(postType))
            throw new ArgumentException($"Post type \"{postType}\" of {type.Name} must be letters, digits, '_' and '/' between names.");
        lock (_gate)
        {
            if (!_handlers.TryAdd(postType, new Entry(type, build, type.GetCustomAttribute<ReadsFirstAttribute>() is not null)))
                throw new InvalidOperationException($"Post type {postType} has two handlers: {_handlers[postType].Type.Name} and {type.Name}.");
        }
    }

    private static string PostTypeOf(Type type) => type.GetCustomAttribute<ApiPostAttribute>()?.Name
        ?? throw new ArgumentException($"{type.Name} names no post type; give it [ApiPost(PrjCfg.DataWWWPostType.…)].");

    /// <summary>A compiled call of the handler's constructor with the services it asks for.</summary>
    private static Func<HandlerServices, IApiHandler> Factory(Type type)
    {
        var constructors = type.GetConstructors();
        if (constructors.Length != 1)
            throw new ArgumentException($"{type.Name} needs exactly one public constructor, taking the services it uses.");
        var parameters = constructors[0].GetParameters();
        var services = Expression.Parameter(typeof(HandlerServices), "services");
        var arguments = new Expression[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var wanted = parameters[i].ParameterType;
            var property = typeof(HandlerServices).GetProperties().FirstOrDefault(p => p.PropertyType == wanted)
                ?? throw new ArgumentException($"{type.Name} asks for a {wanted.Name}; a handler's constructor may ask for " +
                    string.Join(", ", HandlerServices.Types.Select(t => t.Name)) + ".");
            arguments[i] = Expression.Property(services, property);
        }
        var body = Expression.Convert(Expression.New(constructors[0], arguments), typeof(IApiHandler));
        return Expression.Lambda<Func<HandlerServices, IApiHandler>>(body, services).Compile();
    }

    /// <summary>Names made of letters, digits and '_', optionally in folders ("info/InfoGet").</summary>
    internal static bool IsValidPostType(string? name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '/' || name[^1] == '/') return false;
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (c == '/')
            {
                if (name[i - 1] == '/') return false;
                continue;
            }
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }

    private sealed record Entry(Type Type, Func<HandlerServices, IApiHandler> Build, bool ReadsFirst);
}
