using System.Numerics;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;

namespace Endzone.Desktop.Rendering;

/// <summary>
/// View and projection matrices of an engine camera, in System.Numerics' row-vector convention. The engine's view space is
/// left-handed (x right, y up, z forward); the projection keeps it so, which mirrors it against OpenGL's habit of
/// looking down -z: world +x lands on the right of the screen, as in the engine's own screen conversions, and the
/// winding of front faces flips (the renderer culls the other side).
/// </summary>
public readonly struct ViewProjection
{
    /// <summary>World to view space.</summary>
    public Matrix4x4 View { get; }

    /// <summary>View space to clip space (OpenGL depth range -1..1).</summary>
    public Matrix4x4 Projection { get; }

    /// <summary>Camera position in the world.</summary>
    public Vector3 Eye { get; }

    /// <summary>The camera's right in the world.</summary>
    public Vector3 Right { get; }

    /// <summary>The camera's up in the world.</summary>
    public Vector3 Up { get; }

    /// <summary>The camera's forward in the world.</summary>
    public Vector3 Forward { get; }

    /// <summary>Builds the matrices for a camera placement, vertical field of view (degrees), aspect and clip planes.</summary>
    public ViewProjection(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        Eye = eye;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        View = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        near = MathF.Max(1e-4f, near);
        far = MathF.Max(near * 1.001f, far);
        float f = 1f / MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179f) * 0.5f * Mathx.Deg2Rad);
        aspect = aspect > 0f ? aspect : 1f;
        Projection = new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>
    /// The matrices of an engine camera with the aspect of its world's screen, seen from where its body is drawn this
    /// frame (between physics steps when the body interpolates).
    /// </summary>
    public static ViewProjection Of(Endzone.Engine.Rendering.Camera camera)
        => new(DrawnEye(camera), camera.Transform.Rotation, camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);

    /// <summary>Where the window draws a camera's eye this frame: its body's drawn position, or its own position.</summary>
    public static Vector3 DrawnEye(Endzone.Engine.Rendering.Camera camera)
    {
        var body = camera.GetComponent<Rigidbody>();
        return body ? body!.DrawnPosition : camera.Transform.Position;
    }

    /// <summary>A world point in normalised device coordinates (x right, y up, each -1..1 inside the view).</summary>
    public Vector3 ToNdc(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
