using System.Numerics;
using Endzone.Engine.Rendering;
using Raylib_cs;

namespace Endzone.Desktop.Rendering;

/// <summary>Draws soft round blob shadows on the ground under shadow-casting meshes, all in one batch.</summary>
public sealed class ShadowDrawer : IDisposable
{
    private const int RlQuads = 0x0007;
    private const float GroundLift = 0.02f;
    private readonly Texture2D _blob;

    /// <summary>Makes the shadow texture: dark in the middle, fading out at the rim.</summary>
    public ShadowDrawer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.45f, new Raylib_cs.Color(0, 0, 0, 110), new Raylib_cs.Color(0, 0, 0, 0));
        _blob = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_blob, TextureFilter.Bilinear);
    }

    /// <summary>Draws the shadow of every enabled shadow-casting renderer above the ground, each moved by its drawing offset.</summary>
    public void Draw(IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<Vector3> offsets)
    {
        Rlgl.SetTexture(_blob.Id);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || !r.CastShadow) continue;
            var p = r.Transform.Position + offsets[i];
            if (p.Y < 0f) continue;
            var s = r.Transform.LossyScale;
            // Higher objects throw a smaller, fainter shadow.
            float half = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)) * 0.65f / (1f + p.Y * 0.25f);
            byte alpha = (byte)(255f / (1f + p.Y * 0.3f));
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(RlQuads);
            Rlgl.Color4ub(255, 255, 255, alpha);
            Corner(p.X - half, p.Z - half, 0f, 0f);
            Corner(p.X - half, p.Z + half, 0f, 1f);
            Corner(p.X + half, p.Z + half, 1f, 1f);
            Corner(p.X + half, p.Z - half, 1f, 0f);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Corner(float x, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, GroundLift, z);
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadTexture(_blob);
}
