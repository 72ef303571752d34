using Brenik;

namespace LocalServer.Api;

/// <summary>
/// Names the endpoint a handler answers: a game post type by the client's own enum, or an account endpoint by the
/// name in <see cref="Brenik.Common.Data.AccountEndpoints"/>. Every handler class carries one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ApiPostAttribute : Attribute
{
    public ApiPostAttribute(PrjCfg.DataWWWPostType postType) => Name = postType.ToString();

    public ApiPostAttribute(string endpoint) => Name = endpoint;

    /// <summary>The endpoint's file name without ".php", as the client spells it in the URL.</summary>
    public string Name { get; }
}
