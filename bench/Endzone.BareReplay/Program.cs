/*
 * Reads the whole recording into lists before a window is opened, so no file access falls inside
 * the drawing loop. The order of the reads is the file format: header, lights, gradients, meshes,
 * then batches, which name their mesh by its position in the list. The meshes are then uploaded
 * once and the same frame is drawn again and again from them. Bad arguments or a wrong leading tag
 * end the run with code 2 before any window exists.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Endzone.Desktop.Rendering;
using Raylib_cs;

// Replays a frame recorded by the frame bench with nothing but the drawing library: the sky, then every instanced batch
// with the window's shader, as many times as asked, and prints the rate, the time to the first frame and resident memory.
// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Endzone.BareReplay -- FILE [--frames N] [--no-msaa]
const string Usage = "usage: Endzone.BareReplay FILE [--frames N] [--no-msaa]";
if (args.Length < 1)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
int frames = 600;
bool msaa = true;
// The value after --frames is consumed by ++i inside the condition. NumberStyles.None admits
// digits only, so "+60", "-5" or " 60" end in the usage message, as does 0.
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--no-msaa") msaa = false;
    else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) frames = n;
    else
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}

unsafe
{
    using var r = new BinaryReader(File.OpenRead(args[0]));
    // A file shorter than the tag yields a shorter string and is refused here too.
    if (new string(r.ReadChars(4)) != "EZF1")
    {
        Console.Error.WriteLine($"{args[0]} is not a frame recording");
        return 2;
    }
    int windowWidth = r.ReadInt32(), windowHeight = r.ReadInt32();
    int viewX = r.ReadInt32(), viewY = r.ReadInt32(), viewWidth = r.ReadInt32(), viewHeight = r.ReadInt32();
    var view = ReadMatrix(r);
    var projection = ReadMatrix(r);
    var ambient = ReadVector(r);
    var lights = new List<(Vector3, Vector3)>();
    // The count is read once, in the loop's initializer, and then counts down; zero means an empty
    // list. Tuple elements are evaluated left to right, which keeps the reads in file order.
    for (int i = r.ReadInt32(); i > 0; i--) lights.Add((ReadVector(r), ReadVector(r)));
    var gradients = new List<(int X, int Y, int W, int H, Color Top, Color Bottom)>();
    for (int i = r.ReadInt32(); i > 0; i--) gradients.Add((r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), Unpack(r.ReadUInt32()), Unpack(r.ReadUInt32())));
    var meshData = new List<(Vector3[] Positions, Vector3[] Normals, ushort[] Indices)>();
    for (int i = r.ReadInt32(); i > 0; i--)
    {
        int count = r.ReadInt32();
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        // One count serves both arrays, stored one after the other rather than interleaved, so
        // these two loops cannot be merged.
        for (int v = 0; v < count; v++) positions[v] = ReadVector(r);
        for (int v = 0; v < count; v++) normals[v] = ReadVector(r);
        var indices = new ushort[r.ReadInt32()];
        for (int v = 0; v < indices.Length; v++) indices[v] = r.ReadUInt16();
        meshData.Add((positions, normals, indices));
    }
    var batches = new List<(int Mesh, Color Color, bool Unlit, Matrix4x4[] Transforms)>();
    for (int i = r.ReadInt32(); i > 0; i--)
    {
        int mesh = r.ReadInt32();
        var color = Unpack(r.ReadUInt32());
        bool unlit = r.ReadBoolean();
        var transforms = new Matrix4x4[r.ReadInt32()];
        for (int t = 0; t < transforms.Length; t++) transforms[t] = ReadMatrix(r);
        batches.Add((mesh, color, unlit, transforms));
    }

    Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    // Multisampling is a property of the window's framebuffer, so the flag must be set before
    // InitWindow.
    Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
    Raylib.InitWindow(windowWidth, windowHeight, "bare replay");
    var shader = new LitShader();
    var meshes = new Mesh[meshData.Count];
    for (int i = 0; i < meshes.Length; i++)
    {
        var (positions, normals, indices) = meshData[i];
        // Three indices make a triangle: 36 indices give 12.
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        // Mesh is a struct and the upload writes its buffer handles into this local, so it is
        // stored only afterwards; a copy taken earlier would lack them.
        meshes[i] = mesh;
    }
    var material = Raylib.LoadMaterialDefault();
    material.Shader = shader.Shader;
    var bar = new Color(12, 12, 16, 255);
    var clock = Stopwatch.StartNew();
    double firstFrameMs = 0;
    long firstFrameRss = 0;
    for (int f = 0; f < frames; f++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(bar);
        foreach (var g in gradients) Raylib.DrawRectangleGradientV(g.X, g.Y, g.W, g.H, g.Top, g.Bottom);
        // The rectangles are still queued at this point. Flushing draws them under the window's
        // own viewport and matrices, before both change.
        Rlgl.DrawRenderBatchActive();
        // The graphics viewport is measured from the bottom edge, the recorded one from the top:
        // in a window 960 high, viewY 100 and viewHeight 800 give 60.
        Rlgl.Viewport(viewX, windowHeight - viewY - viewHeight, viewWidth, viewHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the 2D projection; EndMode3D below pops it again and turns the depth test off.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // View and projection are transposed on their way in, while the instance transforms are
        // passed on exactly as read.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        shader.SetLights(ambient, lights);
        foreach (var b in batches)
        {
            // Both settings persist between draws, so each batch sets them anew, or it would
            // inherit those of the batch before.
            shader.SetUnlit(b.Unlit);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = b.Color;
            fixed (Matrix4x4* transforms = b.Transforms) Raylib.DrawMeshInstanced(meshes[b.Mesh], material, transforms, b.Transforms.Length);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        // Without this the next frame's rectangles would be squeezed into the recorded view area.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), windowHeight);
        Raylib.EndDrawing();
        if (f == 0)
        {
            // Measured from process start, so it includes runtime startup, reading the file and
            // uploading. The clock then restarts, which leaves frames - 1 frames in the rate; with
            // --frames 1 that is a rate of 0.
            firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            firstFrameRss = Environment.WorkingSet;
            clock.Restart();
        }
    }
    double seconds = clock.Elapsed.TotalSeconds;
    long rss = Environment.WorkingSet;
    // Meshes and shader live in the graphics context, so they are released before CloseWindow
    // destroys it.
    foreach (var m in meshes) Raylib.UnloadMesh(m);
    shader.Dispose();
    Raylib.CloseWindow();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"bare replay: {batches.Count} batches, {(msaa ? "4x multisampling" : "no multisampling")}, {frames - 1} frames in {seconds:F2} s: {(frames - 1) / Math.Max(1e-9, seconds):F1} frames per second"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  first frame {firstFrameMs:F0} ms after start, resident {firstFrameRss / 1048576.0:F1} MiB then and {rss / 1048576.0:F1} MiB at the end"));
}
return 0;

static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

// Sixteen floats, row by row.
static Matrix4x4 ReadMatrix(BinaryReader r)
{
    var m = new Matrix4x4();
    for (int row = 0; row < 4; row++)
        for (int c = 0; c < 4; c++) m[row, c] = r.ReadSingle();
    return m;
}

// Red sits in the lowest byte and alpha in the highest: 0xFF100C0C unpacks to (12, 12, 16, 255).
static Color Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
