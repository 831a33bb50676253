using System.Text;
using Microsoft.AspNetCore.Http;

namespace Furlong.DemoService.Routes;

/// <summary>A response built in full before it is sent, so faults can rewrite it.</summary>
internal sealed record Reply(int Status, string ContentType, byte[] Body)
{
    public static Reply Text(int status, string text) => new(status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(text));

    public async Task WriteTo(HttpContext context)
    {
        context.Response.StatusCode = Status;
        context.Response.ContentType = ContentType;
        context.Response.ContentLength = Body.Length;
        await context.Response.Body.WriteAsync(Body, context.RequestAborted);
    }
}
