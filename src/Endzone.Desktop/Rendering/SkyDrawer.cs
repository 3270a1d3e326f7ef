using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Raylib_cs;
using EngineColor = Endzone.Engine.Rendering.Color;

namespace Endzone.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the game view: with a sky material, its "_SkyTint" at the top blending down to its
/// "_GroundColor" at the horizon and below; without one, the camera's background colour.
/// </summary>
public static class SkyDrawer
{
    /// <summary>Fills the game view with the sky for a camera (or the dark background without one).</summary>
    public static void Draw(World world, Endzone.Engine.Rendering.Camera? camera, in ViewProjection vp, GameView view, FrameRecording? recording = null)
    {
        var sky = world.Render.Skybox;
        if (camera == null)
        {
            Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, new Raylib_cs.Color(0, 0, 0, 255));
            return;
        }
        if (sky == null)
        {
            var background = RaylibMath.ToRaylib(camera.BackgroundColor.WithAlpha(1f));
            Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, background);
            recording?.AddGradient(view.X, view.Y, view.Width, view.Height, background, background);
            return;
        }
        var top = sky.GetColor(RenderSettings.SkyTopColor).WithAlpha(1f);
        var ground = sky.GetColor(RenderSettings.SkyHorizonColor).WithAlpha(1f);
        var horizonColor = EngineColor.Lerp(top, ground, 0.6f);
        int horizon = HorizonRow(vp, view);
        if (horizon > view.Y)
        {
            Raylib.DrawRectangleGradientV(view.X, view.Y, view.Width, horizon - view.Y, RaylibMath.ToRaylib(top), RaylibMath.ToRaylib(horizonColor));
            recording?.AddGradient(view.X, view.Y, view.Width, horizon - view.Y, RaylibMath.ToRaylib(top), RaylibMath.ToRaylib(horizonColor));
        }
        if (horizon < view.Y + view.Height)
        {
            Raylib.DrawRectangleGradientV(view.X, horizon, view.Width, view.Y + view.Height - horizon, RaylibMath.ToRaylib(horizonColor), RaylibMath.ToRaylib(ground));
            recording?.AddGradient(view.X, horizon, view.Width, view.Y + view.Height - horizon, RaylibMath.ToRaylib(horizonColor), RaylibMath.ToRaylib(ground));
        }
    }

    /// <summary>Window row of the horizon: where a far point straight ahead at eye height lands.</summary>
    private static int HorizonRow(in ViewProjection vp, GameView view)
    {
        var flat = new Vector3(vp.Forward.X, 0f, vp.Forward.Z);
        if (flat.LengthSquared() < 1e-6f) return vp.Forward.Y > 0f ? view.Y + view.Height : view.Y;
        var ndc = vp.ToNdc(vp.Eye + Vector3.Normalize(flat) * 500f);
        float y = Math.Clamp(ndc.Y, -1f, 1f);
        return view.Y + (int)MathF.Round((1f - y) * 0.5f * view.Height);
    }
}
