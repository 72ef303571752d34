using Engine.Http;

public sealed partial class UserAuth
{
    /// <summary>Posts <paramref name="param"/> (the default parameter when empty) in a fresh envelope to
    /// <paramref name="url"/> as <see cref="uid"/>, without the client description.</summary>
    internal HttpRequest PostEnvelopeWithoutPlatform(string url, string param)
    {
        if (string.IsNullOrEmpty(param)) param = DefaultParameter;
        var envelope = Seal(uid, sharedSecurityKey ?? "", url, param);
        var request = NewForm(url, new HttpForm
        {
            { "id", uid },
            { "iv", envelope.Iv },
            { "json", envelope.Json },
        });
        request.Send();
        return request;
    }
}
