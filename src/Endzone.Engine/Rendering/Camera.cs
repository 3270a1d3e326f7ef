using System.Numerics;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's +z. Screen points are pixels with the origin at the bottom-left;
/// viewport points run from 0 to 1; the z of a converted point is its distance along the camera's forward.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clipping distance.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Far clipping distance.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Colour behind everything when there is no sky.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera in the scene.</summary>
    public static Camera? Main => World.CurrentOrNull?.FindObjectOfType<Camera>();

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => World.Screen.Height == 0 ? 1f : (float)World.Screen.Width / World.Screen.Height;

    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);

    /// <summary>A world point in viewport space (0..1, 0..1, distance).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float z = local.Z;
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = local.X / (depth * TanHalf * Aspect);
        float ny = local.Y / (depth * TanHalf);
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, z);
    }

    /// <summary>A world point in screen pixels (and distance).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * World.Screen.Width, v.Y * World.Screen.Height, v.Z);
    }

    /// <summary>A viewport point (with distance) back in world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        var local = new Vector3(nx * viewport.Z * TanHalf * Aspect, ny * viewport.Z * TanHalf, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A screen point (with distance) back in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.X / MathF.Max(1, World.Screen.Width), screen.Y / MathF.Max(1, World.Screen.Height), screen.Z));

    /// <summary>A screen point in viewport space.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
        => new(screen.X / MathF.Max(1, World.Screen.Width), screen.Y / MathF.Max(1, World.Screen.Height), screen.Z);

    /// <summary>A viewport point in screen pixels.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
        => new(viewport.X * World.Screen.Width, viewport.Y * World.Screen.Height, viewport.Z);

    /// <summary>The ray from the camera through a screen point: origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        return (Transform.Position, Mathx.Normalized(far - Transform.Position));
    }
}
