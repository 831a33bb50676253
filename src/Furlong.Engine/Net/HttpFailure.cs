namespace Furlong.Engine.Net;

/// <summary>Why a download did not deliver a body.</summary>
public enum HttpFailure
{
    /// <summary>The transfer delivered a body.</summary>
    None,

    /// <summary>The address is not an allowed http(s) URL.</summary>
    RefusedUrl,

    /// <summary>No connection could be made (refused, unreachable, name not found, TLS failure).</summary>
    ConnectionFailed,

    /// <summary>No whole answer within the time-out.</summary>
    TimedOut,

    /// <summary>The connection broke before the whole body arrived.</summary>
    Truncated,

    /// <summary>The body is larger than the limit.</summary>
    TooLarge,

    /// <summary>A redirect went to a refused address, changed scheme, or there were too many.</summary>
    RefusedRedirect,

    /// <summary>The server answered with a status of 400 or more.</summary>
    HttpStatus,

    /// <summary>The app gave up on the transfer.</summary>
    Aborted,
}
