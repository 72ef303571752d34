namespace Brenik.Common.Data;

/// <summary>The endpoints of the account flow, which are not game post types: named once for the client's account
/// component and the local server's handlers.</summary>
public static class AccountEndpoints
{
    public const string NativeTokenCreate = "NativeTokenCreate";
    public const string UserCreate = "UserCreate";
    public const string UserLogin = "UserLogin";
}
