/*
 * Turns a system's particles into one textured quad each, sent through Rlgl's immediate-mode
 * batch. The constructor builds a sprite that every Draw reuses, so it needs an open Raylib
 * window. Draw lays the corners along the camera's right and up axes.
 */
using System.Numerics;
using Endzone.Engine.Rendering;
using Raylib_cs;

namespace Endzone.Desktop.Rendering;

/// <summary>Draws particles as soft round sprites facing the camera.</summary>
public sealed class ParticleDrawer : IDisposable
{
    private const int RlQuads = 0x0007;
    private readonly Texture2D _blob;

    /// <summary>Makes the round sprite texture.</summary>
    public ParticleDrawer()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.3f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _blob = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_blob, TextureFilter.Bilinear);
    }

    /// <summary>Draws every live particle of a system.</summary>
    public void Draw(ParticleSystem system, in ViewProjection vp)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        Rlgl.SetTexture(_blob.Id);
        foreach (ref readonly var p in particles)
        {
            float half = system.SizeOf(p) * 0.5f;
            if (half <= 0f) continue;
            var c = RaylibMath.ToRaylib(system.ColorOf(p));
            // Alpha is already rounded to a byte here, so 0.001 counts as fully clear.
            if (c.A == 0) continue;
            var r = vp.Right * half;
            var u = vp.Up * half;
            // Makes room for four vertices before Begin, so a full batch is flushed between quads
            // and not inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(RlQuads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(p.Position - r - u, 0f, 1f);
            Corner(p.Position + r - u, 1f, 1f);
            Corner(p.Position + r + u, 1f, 0f);
            Corner(p.Position - r + u, 0f, 0f);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // Vertex3f takes the current texture coordinate with it, so this must be set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadTexture(_blob);
}
