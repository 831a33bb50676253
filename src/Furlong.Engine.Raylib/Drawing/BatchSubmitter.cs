using Raylib_cs;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// Sends a quad list to rlgl as textured quads, one draw call per <see cref="QuadBatch"/>; the plain opaque quads
/// at the front go with blending off through a shader that only passes the tint, since under software GL sampling
/// the atlas is most of what a pixel costs. Coordinates are window pixels; raylib's screen coordinates are those
/// divided by the high-DPI scale.
/// </summary>
internal sealed class BatchSubmitter : IDisposable
{
    private const int Quads = 0x0007;

    private const string PlainFragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly List<QuadBatch> _batches = [];
    private Shader? _plain;

    /// <summary>Draws the quads. Call between BeginDrawing and EndDrawing.</summary>
    public void Submit(QuadList list, TextureAtlas atlas, float pixelsPerScreenUnit)
    {
        list.Batches(_batches);
        var quads = list.Quads;
        var k = 1f / pixelsPerScreenUnit;
        foreach (var batch in _batches)
        {
            if (!batch.Blended)
            {
                // rlgl keeps vertices until it flushes: what it holds is drawn under the old state first.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                if (PlainShader() is { } plain) RL.BeginShaderMode(plain);
            }
            Rlgl.SetTexture(atlas.TextureId(batch.Page));
            Rlgl.Begin(Quads);
            for (var i = batch.Start; i < batch.Start + batch.Count; i++)
            {
                var q = quads[i];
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
            if (!batch.Blended)
            {
                Rlgl.DrawRenderBatchActive();
                if (_plain is not null) RL.EndShaderMode();
                Rlgl.EnableColorBlend();
            }
        }
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (_plain is { } plain && plain.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(plain);
        _plain = null;
    }

    /// <summary>The tint-only shader, made on first use (the window's GL context exists by then); null where
    /// it does not compile, and the default shader draws those quads instead.</summary>
    private Shader? PlainShader()
    {
        if (_plain is { } made) return made.Id == Rlgl.GetShaderIdDefault() ? null : made;
        var shader = RL.LoadShaderFromMemory(null, PlainFragmentShader);
        _plain = shader;
        return shader.Id == Rlgl.GetShaderIdDefault() ? null : shader;
    }
}
