namespace Furlong.Engine.Net;

/// <summary>A whole answer: its status, its body, and whether the body is the stored copy a 304 confirmed.</summary>
public sealed record HttpFetchResult(int StatusCode, byte[] Body, bool NotModified);
