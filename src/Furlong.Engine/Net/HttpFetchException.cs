namespace Furlong.Engine.Net;

/// <summary>A transfer that ended without a usable answer, with its cause.</summary>
public sealed class HttpFetchException(HttpFailure failure, string message, Exception? inner = null)
    : HttpRequestException(message, inner)
{
    /// <summary>Why the transfer ended without a usable answer.</summary>
    public HttpFailure Failure { get; } = failure;
}
