using System.Numerics;
using Endzone.Engine.Numerics;
using Endzone.Engine.Rendering;
using Raylib_cs;

namespace Endzone.Desktop.Rendering;

/// <summary>Draws world-space text at its projected screen point, sized by its distance, after the 3D pass.</summary>
public static class WorldTextDrawer
{
    /// <summary>Draws one text mesh for a camera, seen from its drawn eye, inside a game view.</summary>
    public static unsafe void Draw(TextMesh text, Endzone.Engine.Rendering.Camera camera, Vector3 eye, GameView view)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        // Seen from the drawn eye, as the 3D pass is: the camera's own conversion works from its physics pose.
        var screen = camera.WorldToScreenPoint(text.Transform.Position + camera.Transform.Position - eye);
        if (screen.Z <= camera.NearClip) return;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        float pixels = text.CharacterSize * text.Transform.LossyScale.Y * view.Height / (2f * screen.Z * tanHalf);
        if (pixels < 2f || pixels > view.Height * 2f) return;
        var font = Raylib.GetFontDefault();
        float spacing = pixels / 10f;
        int most = UiText.Utf8Bytes(text.Text);
        Span<byte> buffer = most <= 512 ? stackalloc byte[most] : new byte[most];
        fixed (byte* p = UiText.ZeroTerminated(text.Text, buffer))
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)p, pixels, spacing);
            var at = view.ToWindow(new Vector2(screen.X, screen.Y)) - size * 0.5f;
            Raylib.DrawTextEx(font, (sbyte*)p, at, pixels, spacing, RaylibMath.ToRaylib(text.Color));
        }
    }
}
