/*
 * Carries a handler's answer to the endpoint, which sends the status, content type and body bytes
 * and takes the content length from the array.
 */
using System.Text;

namespace LocalServer.Api;

/// <summary>What a handler answers: a status and a body, written as they stand (no compression).</summary>
public sealed class ApiReply
{
    private static readonly byte[] NoBytes = [];

    /// <summary>
    /// The array is kept without a copy, so changing it afterwards would change the reply.
    /// </summary>
    public ApiReply(int status, string contentType, byte[] body)
    {
        Status = status;
        ContentType = contentType;
        Body = body;
    }

    public int Status { get; }
    public string ContentType { get; }
    public byte[] Body { get; }

    public static ApiReply Text(string text, int status = 200) =>
        new(status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(text));

    public static ApiReply Json(string json, int status = 200) =>
        new(status, "application/json; charset=utf-8", Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Shares one zero-length array, giving a content length of 0.
    /// </summary>
    public static ApiReply Empty(int status) => new(status, "text/plain; charset=utf-8", NoBytes);
}
