using System.Numerics;

namespace Endzone.Desktop;

/// <summary>
/// The rectangle of the window the game is drawn in (window pixels, origin top-left). A window wider than 3:4 gets
/// the game view pillarboxed to 3:4 in its middle, so a phone-shaped layout never stretches across a wide screen.
/// </summary>
public readonly record struct GameView(int X, int Y, int Width, int Height)
{
    /// <summary>Widest width-to-height ratio the game view takes.</summary>
    public const float MaxAspect = 3f / 4f;

    /// <summary>The game view inside a window of a given size.</summary>
    public static GameView Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        if (w <= h * MaxAspect) return new GameView(0, 0, w, h);
        int viewWidth = Math.Max(1, (int)MathF.Round(h * MaxAspect));
        return new GameView((w - viewWidth) / 2, 0, viewWidth, h);
    }

    /// <summary>A window point in the engine's screen space: pixels from the view's bottom-left corner, y up.</summary>
    public Vector2 ToScreen(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    /// <summary>An engine screen point in window pixels (origin top-left, y down).</summary>
    public Vector2 ToWindow(Vector2 screen) => new(X + screen.X, Y + Height - screen.Y);

    /// <summary>True when a window point lies inside the view.</summary>
    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
