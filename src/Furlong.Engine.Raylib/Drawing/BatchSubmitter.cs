using Raylib_cs;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// Sends a quad list to rlgl as textured quads: one draw call per run of quads on the same atlas page.
/// Coordinates are window pixels; raylib's screen coordinates are those divided by the high-DPI scale.
/// </summary>
internal static class BatchSubmitter
{
    private const int Quads = 0x0007;

    public static void Submit(QuadList list, TextureAtlas atlas, float pixelsPerScreenUnit)
    {
        var quads = list.Quads;
        if (quads.Count == 0) return;
        var k = 1f / pixelsPerScreenUnit;
        var page = -1;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (q.Page != page)
            {
                if (page >= 0) Rlgl.End();
                page = q.Page;
                Rlgl.SetTexture(atlas.TextureId(page));
                Rlgl.Begin(Quads);
            }
            Rlgl.Color4ub(q.R, q.G, q.B, q.A);
            Rlgl.TexCoord2f(q.U0, q.V0);
            Rlgl.Vertex2f(q.X0 * k, q.Y0 * k);
            Rlgl.TexCoord2f(q.U0, q.V1);
            Rlgl.Vertex2f(q.X0 * k, q.Y1 * k);
            Rlgl.TexCoord2f(q.U1, q.V1);
            Rlgl.Vertex2f(q.X1 * k, q.Y1 * k);
            Rlgl.TexCoord2f(q.U1, q.V0);
            Rlgl.Vertex2f(q.X1 * k, q.Y0 * k);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
