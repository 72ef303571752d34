namespace LocalServer.Api;

/// <summary>Handlers to register on top of the server's own (tests and benchmarks), in the order added.</summary>
public sealed class ExtraHandlers
{
    private readonly List<Action<ApiHandlerRegistry>> _registrations = [];

    /// <summary>One handler that serves every request; it takes no services.</summary>
    public void Add(IApiHandler shared) => _registrations.Add(registry => registry.Register(shared));

    /// <summary>A handler built for every request from its services.</summary>
    public void Add<T>(Func<HandlerServices, T> build) where T : IApiHandler => _registrations.Add(registry => registry.Register(build));

    internal void RegisterInto(ApiHandlerRegistry registry)
    {
        foreach (var register in _registrations) register(registry);
    }
}
