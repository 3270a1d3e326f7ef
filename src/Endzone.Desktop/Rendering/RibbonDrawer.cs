/*
 * Turns lines and trails into strips of quads that face the eye position. Both Draw overloads fill
 * the shared scratch lists with a position, width, colour and texture coordinate per point,
 * RibbonGeometry.Build turns those into vertices, and Submit sends them to Rlgl. The lists are
 * reused from call to call, so each Draw clears what it fills and calls must not overlap.
 */
using System.Numerics;
using Endzone.Engine.Rendering;
using Raylib_cs;
using EngineColor = Endzone.Engine.Rendering.Color;

namespace Endzone.Desktop.Rendering;

/// <summary>Draws line and trail renderers as camera-facing ribbons; textured lines get a dash that scrolls with the material offset.</summary>
public sealed class RibbonDrawer : IDisposable
{
    private const int RlQuads = 0x0007;
    private readonly List<Vector3> _points = new();
    private readonly List<float> _fractions = new();
    private readonly List<float> _distances = new();
    private readonly List<RibbonVertex> _vertices = new();
    private readonly List<float> _widths = new();
    private readonly List<EngineColor> _colors = new();
    private readonly List<float> _us = new();
    private readonly Texture2D _dash;

    /// <summary>Makes the dash texture: the first half of each repeat is solid, the rest clear.</summary>
    public RibbonDrawer()
    {
        var image = Raylib.GenImageColor(64, 4, new Raylib_cs.Color(255, 255, 255, 0));
        Raylib.ImageDrawRectangle(ref image, 0, 0, 32, 4, new Raylib_cs.Color(255, 255, 255, 255));
        _dash = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Repeat lets texture coordinates beyond 1 go on tiling the dash along the line.
        Raylib.SetTextureWrap(_dash, TextureWrap.Repeat);
        Raylib.SetTextureFilter(_dash, TextureFilter.Bilinear);
    }

    /// <summary>Draws a line renderer.</summary>
    public void Draw(LineRenderer line, Vector3 eye)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        _points.Clear();
        for (int i = 0; i < n; i++) _points.Add(line.GetWorldPosition(i));
        // The closing point is a real extra entry, so the last side counts towards the length:
        // four corners give five points.
        if (line.Loop) _points.Add(_points[0]);
        _distances.Clear();
        float total = 0f;
        for (int i = 0; i < _points.Count; i++)
        {
            if (i > 0) total += Vector3.Distance(_points[i - 1], _points[i]);
            _distances.Add(total);
        }
        _widths.Clear();
        _colors.Clear();
        _us.Clear();
        for (int i = 0; i < _points.Count; i++)
        {
            // Width and colour follow distance, not index: sides of 1 and 3 give 0, 0.25 and 1.
            // When all points coincide the index stands in, which avoids dividing by zero.
            float fraction = total > 0f ? _distances[i] / total : i / (float)(_points.Count - 1);
            _widths.Add(line.WidthAt(fraction));
            _colors.Add(line.ColorAt(fraction));
            _us.Add(line.TextureCoordinateAt(_distances[i], total));
        }
        _vertices.Clear();
        RibbonGeometry.Build(_points, _widths, _colors, _us, eye, _vertices);
        // Only the presence of a main texture matters; its image is not drawn.
        bool dashed = line.SharedMaterial?.MainTexture != null;
        Submit(dashed ? _dash.Id : Rlgl.GetTextureIdDefault());
    }

    /// <summary>Draws a trail renderer.</summary>
    public void Draw(TrailRenderer trail, Vector3 eye)
    {
        _points.Clear();
        _fractions.Clear();
        trail.CollectPoints(_points, _fractions);
        if (_points.Count < 2) return;
        _widths.Clear();
        _colors.Clear();
        _us.Clear();
        for (int i = 0; i < _points.Count; i++)
        {
            _widths.Add(trail.WidthAt(_fractions[i]));
            _colors.Add(trail.ColorAt(_fractions[i]));
            // Trails use the default texture, so one constant coordinate will do.
            _us.Add(0f);
        }
        _vertices.Clear();
        RibbonGeometry.Build(_points, _widths, _colors, _us, eye, _vertices);
        Submit(Rlgl.GetTextureIdDefault());
    }

    private void Submit(uint texture)
    {
        // Each point owns two neighbouring vertices, so 3 points give 6 vertices and 2 quads; an
        // empty list gives -1.
        int quads = _vertices.Count / 2 - 1;
        if (quads <= 0) return;
        Rlgl.SetTexture(texture);
        for (int q = 0; q < quads; q++)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(RlQuads);
            Put(_vertices[2 * q]);
            Put(_vertices[2 * q + 1]);
            // The last two are swapped to walk around the quad's edge (0, 1, 3, 2); list order
            // would cross it over.
            Put(_vertices[2 * q + 3]);
            Put(_vertices[2 * q + 2]);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Put(in RibbonVertex v)
    {
        // Colour and texture coordinate are set before the position because Vertex3f emits the
        // vertex with whatever is current.
        var c = RaylibMath.ToRaylib(v.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.U, v.V);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadTexture(_dash);
}
