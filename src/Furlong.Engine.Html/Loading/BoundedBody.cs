namespace Furlong.Engine.Html.Loading;

/// <summary>Reads a response body without holding more than a bound: a longer body is cut one byte past the
/// bound, which is how the loader tells that it was too large.</summary>
internal static class BoundedBody
{
    public static async Task<byte[]> ReadAsync(HttpContent content, int maxBytes, CancellationToken cancellation)
    {
        if (content.Headers.ContentLength > maxBytes)
        {
            return new byte[maxBytes + 1];
        }

        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while (body.Length <= maxBytes && (read = await stream.ReadAsync(buffer, cancellation).ConfigureAwait(false)) > 0)
        {
            body.Write(buffer, 0, (int)Math.Min(read, maxBytes + 1 - body.Length));
        }

        return body.ToArray();
    }
}
