using Raylib_cs;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// Sends a quad list to rlgl as textured quads: one draw call per run of quads that share clip and atlas page.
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
        int clip = -1, page = -1;
        var open = false;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (q.Clip != clip)
            {
                if (open) Rlgl.End();
                open = false;
                clip = q.Clip;
                var c = list.Clips[clip];
                // Flushes what was drawn under the previous clip.
                RL.BeginScissorMode((int)MathF.Floor(c.X * k), (int)MathF.Floor(c.Y * k), (int)MathF.Ceiling(c.Width * k), (int)MathF.Ceiling(c.Height * k));
            }
            if (!open || q.Page != page)
            {
                if (open) Rlgl.End();
                page = q.Page;
                Rlgl.SetTexture(atlas.TextureId(page));
                Rlgl.Begin(Quads);
                open = true;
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
        if (open) Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndScissorMode();
    }
}
