using Raylib_cs;

namespace Orvek.Desktop;

// A pass draws the uploaded quads inside one damage rectangle: only the quads that reach into it, grouped
// by program, texture and clip (QuadBatches keeps painter's order where quads touch), each group one call.
internal sealed unsafe partial class CanvasBatch
{
    // two passes' worth of the most quads, written one after the other so a pass never rewrites indices a
    // driver may still read
    private const int IndexCapacity = MaxQuads * 6 * 2;

    // by the quad's mode: box, picture, glyph
    private readonly Shader[] mPrograms = new Shader[3];
    // ORVEK_PAINT_ORDER=1 draws the quads strictly in painter's order, a call per change of program, texture
    // or clip: the picture the batches must give
    private readonly QuadBatches mBatches = new(Environment.GetEnvironmentVariable("ORVEK_PAINT_ORDER") != "1");
    private readonly List<(int Mode, uint Texture, Scissor Cut)> mBatchKeys = new();
    // the quad behind each quad the pass added to the batches
    private readonly List<int> mPicked = new();
    private readonly ushort[] mIndices = new ushort[MaxQuads * 6];
    private int mIndexOffset;

    private void LoadPrograms()
    {
        string[] fragments = [CanvasShader.FragmentBox, CanvasShader.FragmentImage, CanvasShader.FragmentGlyph];
        string[] samplers = ["", "texImage", "texGlyphs"];
        for (int mode = 0; mode < fragments.Length; mode++)
        {
            var program = Raylib.LoadShaderFromMemory(CanvasShader.Vertex, fragments[mode]);
            if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException($"canvas program {mode} failed to compile");
            if (samplers[mode] != "") Raylib.SetShaderValue(program, Raylib.GetShaderLocation(program, samplers[mode]), 0, ShaderUniformDataType.Int);
            mPrograms[mode] = program;
        }
    }

    private void UnloadPrograms()
    {
        foreach (var program in mPrograms) Raylib.UnloadShader(program);
    }

    /// <summary>Draws the uploaded quads from–to inside the current damage rectangle.</summary>
    private void DrawQuads(int from, int to)
    {
        mBatches.Clear();
        mBatchKeys.Clear();
        mPicked.Clear();
        for (int q = from; q < to; q++)
        {
            var key = mKeys[q];
            var cut = Intersect(key.Scissor.On ? key.Scissor : FullCanvas, mDamage);
            if (cut.W <= 0 || cut.H <= 0) continue;
            var r = PixelBounds(q);
            r = new QuadBatches.Rect(MathF.Max(r.X0, cut.X), MathF.Max(r.Y0, cut.Y), MathF.Min(r.X1, cut.X + cut.W), MathF.Min(r.Y1, cut.Y + cut.H));
            if (r.X1 <= r.X0 || r.Y1 <= r.Y0) continue;
            ref var first = ref mVertices[q * 4];
            int mode = (int)first.Mode;
            mBatches.Add(r, BatchKey(mode, key.Texture, cut));
            mPicked.Add(q);
            long area = (long)((r.X1 - r.X0) * (r.Y1 - r.Y0));
            mShadedThisFrame += area;
            if (mode == CanvasShader.ModeBox && first.Softness > 0) mSoftThisFrame += area;
        }
        if (mPicked.Count == 0) return;
        mBatches.Finish();

        int count = 0;
        foreach (int picked in mBatches.Order)
        {
            int v = mPicked[picked] * 4;
            mIndices[count++] = (ushort)v; mIndices[count++] = (ushort)(v + 1); mIndices[count++] = (ushort)(v + 2);
            mIndices[count++] = (ushort)v; mIndices[count++] = (ushort)(v + 2); mIndices[count++] = (ushort)(v + 3);
        }
        if (mIndexOffset + count > IndexCapacity) mIndexOffset = 0;

        // mirrored transforms flip the winding; nothing on the canvas has a back side
        Rlgl.DisableBackfaceCulling();
        // with the canvas's vertex array bound, so the index buffer stays bound to it alone
        Rlgl.EnableVertexArray(mVao);
        fixed (ushort* p = mIndices) Rlgl.UpdateVertexBufferElements(mEbo, p, count * sizeof(ushort), mIndexOffset * sizeof(ushort));
        Rlgl.EnableScissorTest();
        Rlgl.ActiveTextureSlot(0);
        int program = -1;
        foreach (var batch in mBatches.Batches)
        {
            var (mode, texture, cut) = mBatchKeys[batch.Key];
            if (mode != program) Rlgl.EnableShader(mPrograms[mode].Id);
            program = mode;
            Rlgl.Scissor(cut.X, cut.Y, cut.W, cut.H);
            Rlgl.EnableTexture(texture != 0 ? texture : mDefaultTexture);
            Rlgl.DrawVertexArrayElements(mIndexOffset + batch.First * 6, batch.Count * 6, null);
            mCallsThisFrame++;
        }
        mIndexOffset += count;
        Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    private int BatchKey(int mode, uint texture, Scissor cut)
    {
        for (int i = 0; i < mBatchKeys.Count; i++)
        {
            var k = mBatchKeys[i];
            if (k.Mode == mode && k.Texture == texture && k.Cut == cut) return i;
        }
        mBatchKeys.Add((mode, texture, cut));
        return mBatchKeys.Count - 1;
    }

    /// <summary>The quad's bounding box in GL pixels (y up, as the scissor).</summary>
    private QuadBatches.Rect PixelBounds(int quad)
    {
        var (x0, y0, x1, y1) = CanvasDamage.Bounds(mVertices, quad);
        // clip space to GL pixels, both y up
        return new((x0 + 1) * 0.5f * mCanvasW, (y0 + 1) * 0.5f * mCanvasH, (x1 + 1) * 0.5f * mCanvasW, (y1 + 1) * 0.5f * mCanvasH);
    }
}
