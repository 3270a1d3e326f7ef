using System.Numerics;
using System.Runtime.CompilerServices;
using Endzone.Engine;
using Endzone.Engine.UI;
using Raylib_cs;
using EngineColor = Endzone.Engine.Rendering.Color;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Desktop;

/// <summary>
/// Draws the world's canvases over the 3D pass: every active canvas in sort order and its objects in hierarchy order
/// (images, filled bars and dials, rich text, input boxes with a caret), with button tints and canvas-group alpha.
/// Also feeds typed keys to the focused input box.
/// </summary>
public static class CanvasDrawer
{
    private static readonly List<UiNode> Nodes = new();
    private static readonly List<Vector2> Fan = new();
    private static readonly List<UiText.Piece> Pieces = new();
    private static readonly TextRun[] SingleRun = new TextRun[1];
    private static readonly ConditionalWeakTable<Label, LabelLayout> Layouts = new();
    private static int _viewX;
    private static int _viewY;
    private static int _height;
    private static GameObject? _hoveredButton;
    private static bool _hoverLooks = true;

    /// <summary>The button with the keyboard focus, drawn with an outline; null for none.</summary>
    public static Button? KeyboardFocus { get; set; }

    /// <summary>When false, buttons are drawn without their hover look (a window whose pointer is the built-in player's).</summary>
    public static bool HoverLooks { get => _hoverLooks; set => _hoverLooks = value; }

    /// <summary>Draws the canvases into the game view, whose top-left corner sits at the given window pixel.</summary>
    public static void Draw(World world, int viewX, int viewY)
    {
        world.Ui.CollectDrawn(Nodes);
        if (Nodes.Count == 0) return;
        UiText.EnsureLoaded();
        _viewX = viewX;
        _viewY = viewY;
        _height = world.Screen.Height;
        float time = (float)world.Time.RealTime;
        _hoveredButton = _hoverLooks ? HoveredButton(world.Ui.Hovered) : null;
        _width = world.Screen.Width;
        // Pieces slid off the view (a panel waiting to slide in) stay off the bars beside a pillarboxed view.
        ClipToView();
        foreach (var node in Nodes) DrawNode(node, world, time);
        Raylib.EndScissorMode();
    }

    private static int _width;

    private static void ClipToView() => Raylib.BeginScissorMode(_viewX, _viewY, Math.Max(1, _width), Math.Max(1, _height));

    /// <summary>
    /// Passes this frame's typed characters, backspace (with key repeat) and enter to the focused input box; call once
    /// per frame, before or after the world's tick.
    /// </summary>
    public static void FeedKeyboard(World world)
    {
        var box = world.Ui.Focused;
        for (int i = 0; i < 64; i++)
        {
            int codepoint = Raylib.GetCharPressed();
            if (codepoint == 0) break;
            if (box == null || codepoint < 32 || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) continue;
            box.TypeText(char.ConvertFromUtf32(codepoint));
        }
        if (box == null) return;
        // The pressed-key queue also holds keys pressed and released within one frame, which the key states miss.
        bool submit = false;
        for (int i = 0; i < 64; i++)
        {
            var key = (KeyboardKey)Raylib.GetKeyPressed();
            if (key == KeyboardKey.Null) break;
            if (key == KeyboardKey.Backspace) box.Backspace();
            else if (key is KeyboardKey.Enter or KeyboardKey.KpEnter) submit = true;
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) box.Backspace();
        if (submit) box.Submit();
    }

    /// <summary>Frees the fonts the canvas loaded; call before the window closes.</summary>
    public static void Unload() => UiText.Unload();

    private static void DrawNode(UiNode node, World world, float time)
    {
        if (node.Alpha <= 0f) return;
        var components = node.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Image image:
                    DrawImage(image, node);
                    break;
                case Label label:
                    DrawLabel(label, node);
                    break;
                case InputBox box:
                    DrawInputBox(box, node, world, time);
                    break;
            }
        }
    }

    private static void DrawImage(Image image, UiNode node)
    {
        var rect = node.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var tint = image.DisplayColor;
        var button = image.Type == ImageType.Simple ? image.GameObject.GetComponent<Button>() : null;
        bool hovered = button != null && node.Object == _hoveredButton && button.IsInteractable;
        if (hovered && !button!.IsPressed) tint = Lighter(tint);
        var color = ToRaylib(tint, node.Alpha);
        if (color.A == 0) return;
        var shape = UiSprites.For(image.Sprite);
        float radius = image.CornerRadius * MathF.Min(node.Placement.Scale.X, node.Placement.Scale.Y);
        var window = ToWindow(rect);
        if (button != null && rect.Width * rect.Height < _height * _height * 0.25f)
        {
            // A button under the pointer grows a little and sinks when pressed, so it reads as pressable.
            float grow = button.IsPressed ? -0.04f : hovered ? 0.04f : 0f;
            if (grow != 0f) window = Inflate(window, grow);
            if (button == KeyboardFocus) DrawFocus(window, radius);
        }
        if (image.Type == ImageType.Simple && ShopPictureDrawer.TryDraw(image.Sprite, window, color)) return;

        if (image.Type == ImageType.Filled)
        {
            if (image.FillAmount <= 0f) return;
            if (image.FillMethod == FillMethod.Radial360)
            {
                DrawRadial(image, shape, rect, color);
                return;
            }
            if (image.FillAmount < 1f)
            {
                var shown = ToWindow(ImageFill.BarRect(rect, image.FillMethod, image.FillOrigin, image.FillAmount));
                int x0 = (int)MathF.Floor(shown.X), y0 = (int)MathF.Floor(shown.Y);
                int x1 = (int)MathF.Ceiling(shown.X + shown.Width), y1 = (int)MathF.Ceiling(shown.Y + shown.Height);
                if (x1 <= x0 || y1 <= y0) return;
                x0 = Math.Max(x0, _viewX);
                y0 = Math.Max(y0, _viewY);
                x1 = Math.Min(x1, _viewX + _width);
                y1 = Math.Min(y1, _viewY + _height);
                if (x1 <= x0 || y1 <= y0) return;
                Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
                UiSprites.Draw(shape, image.Sprite, window, color, radius);
                ClipToView();
                return;
            }
        }
        UiSprites.Draw(shape, image.Sprite, window, color, radius);
    }

    private static void DrawRadial(Image image, UiSprites.Shape shape, Rect rect, Raylib_cs.Color color)
    {
        float amount = image.FillAmount;
        if (UiSprites.IsRound(shape))
        {
            // Window angles run clockwise (y down), the engine's counter-clockwise.
            float start = -ImageFill.StartAngle(image.FillOrigin);
            float end = start + (image.FillClockwise ? 1f : -1f) * amount * 360f;
            var centre = ToWindow(rect.Center);
            float outer = MathF.Min(rect.Width, rect.Height) / 2f;
            float inner = shape == UiSprites.Shape.Ring ? outer * 0.72f : 0f;
            Raylib.DrawRing(centre, inner, outer, MathF.Min(start, end), MathF.Max(start, end), 64, color);
            return;
        }
        ImageFill.RadialFan(rect, image.FillOrigin, image.FillClockwise, amount, Fan);
        if (Fan.Count < 3) return;
        var c = ToWindow(Fan[0]);
        for (int i = 1; i + 1 < Fan.Count; i++) UiSprites.Triangle(c, ToWindow(Fan[i]), ToWindow(Fan[i + 1]), color);
    }

    private static void DrawLabel(Label label, UiNode node)
    {
        float size = label.FontSize * node.Placement.Scale.Y;
        if (size < 1f || label.Text.Length == 0) return;
        // A label keeps its laid-out pieces while its text, colour, size and box stay the same, so a still screen lays out nothing.
        var layout = Layouts.GetValue(label, static _ => new LabelLayout());
        var box = ToWindow(node.Rect);
        if (!layout.Fits(label, size, box))
        {
            layout.Drawn = LayOut(label, size, box, layout.Pieces);
            layout.Keep(label, size, box);
        }
        foreach (var piece in layout.Pieces) UiText.Draw(piece, layout.Drawn, node.Alpha);
    }

    /// <summary>Lays a label out; a shrink-to-fit label too wide for its box is laid out again smaller. Returns the size used.</summary>
    private static float LayOut(Label label, float size, Rectangle box, List<UiText.Piece> into)
    {
        UiText.Layout(label.Runs, label.DisplayColor, size, box, label.Alignment, label.WrapWords, into);
        if (!label.ShrinkToFit) return size;
        float fitted = Label.FittedSize(size, UiText.WidestLine(into, size), box.Width);
        if (fitted < size) UiText.Layout(label.Runs, label.DisplayColor, fitted, box, label.Alignment, label.WrapWords, into);
        return fitted;
    }

    private sealed class LabelLayout
    {
        private IReadOnlyList<TextRun>? _runs;
        private EngineColor _color;
        private float _size;
        private Rectangle _box;
        private TextAlignment _alignment;
        private bool _wrap;

        public List<UiText.Piece> Pieces { get; } = new();

        public float Drawn { get; set; }

        public bool Fits(Label label, float size, Rectangle box)
            => ReferenceEquals(_runs, label.Runs) && _color == label.DisplayColor && _size == size && _alignment == label.Alignment
               && _wrap == label.WrapWords && _box.X == box.X && _box.Y == box.Y && _box.Width == box.Width && _box.Height == box.Height;

        public void Keep(Label label, float size, Rectangle box)
        {
            _runs = label.Runs;
            _color = label.DisplayColor;
            _size = size;
            _box = box;
            _alignment = label.Alignment;
            _wrap = label.WrapWords;
        }
    }

    private static void DrawInputBox(InputBox box, UiNode node, World world, float time)
    {
        float size = box.FontSize * node.Placement.Scale.Y;
        if (size < 1f) return;
        bool caretOn = box.IsFocused && time % 1f < 0.55f;
        var label = box.TextLabel;
        if (label is { IsDestroyed: false } && label.IsActiveAndEnabled && label.GameObject.ActiveInHierarchy)
        {
            // The label draws the text itself; the box adds the placeholder and the caret in the label's place.
            var labelPlacement = UiEvents.PlacementOf(label.GameObject);
            float labelSize = label.FontSize * labelPlacement.Scale.Y;
            var labelBox = ToWindow(labelPlacement.Rect);
            if (box.Text.Length == 0 && box.Placeholder.Length > 0)
                DrawPlain(box.Placeholder, box.PlaceholderColor, labelSize, labelBox, label.Alignment, node.Alpha);
            if (label.ShrinkToFit)
            {
                UiText.Layout(label.Runs, label.DisplayColor, labelSize, labelBox, label.Alignment, false, Pieces);
                labelSize = Label.FittedSize(labelSize, UiText.WidestLine(Pieces, labelSize), labelBox.Width);
            }
            var caret = UiText.Layout(label.Runs, label.DisplayColor, labelSize, labelBox, label.Alignment, false, Pieces);
            if (caretOn) DrawCaret(caret, labelSize, label.DisplayColor, node.Alpha);
            return;
        }

        var inner = ToWindow(node.Rect);
        float pad = size * 0.3f;
        inner = new Rectangle(inner.X + pad, inner.Y, MathF.Max(0f, inner.Width - 2f * pad), inner.Height);
        Vector2 at;
        if (box.Text.Length == 0)
        {
            at = UiText.Layout(Array.Empty<TextRun>(), box.DisplayColor, size, inner, box.Alignment, false, Pieces);
            if (box.Placeholder.Length > 0) DrawPlain(box.Placeholder, box.PlaceholderColor, size, inner, box.Alignment, node.Alpha);
        }
        else
        {
            at = UiText.Layout(OneRun(box.Text), box.DisplayColor, size, inner, box.Alignment, false, Pieces);
            foreach (var piece in Pieces) UiText.Draw(piece, size, node.Alpha);
        }
        if (caretOn) DrawCaret(at, size, box.DisplayColor, node.Alpha);
    }

    private static void DrawPlain(string text, EngineColor color, float size, Rectangle box, TextAlignment alignment, float alpha)
    {
        UiText.Layout(OneRun(text), color, size, box, alignment, false, Pieces);
        foreach (var piece in Pieces) UiText.Draw(piece, size, alpha);
    }

    // One plain run in a reused array: an input box and its placeholder are laid out again every frame.
    private static TextRun[] OneRun(string text)
    {
        SingleRun[0] = new TextRun(text);
        return SingleRun;
    }

    private static void DrawCaret(Vector2 at, float size, EngineColor color, float alpha)
    {
        float width = MathF.Max(1.5f, size * 0.06f);
        Raylib.DrawRectangleRec(new Rectangle(at.X + 1f, at.Y, width, size), ToRaylib(color, alpha));
    }

    private static GameObject? HoveredButton(GameObject? hovered)
    {
        for (var t = hovered?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { } b) return b.GameObject;
        return null;
    }

    private static EngineColor Lighter(EngineColor c)
        => new(c.R + (1f - c.R) * 0.18f, c.G + (1f - c.G) * 0.18f, c.B + (1f - c.B) * 0.18f, c.A);

    private static Rectangle Inflate(Rectangle r, float f)
    {
        float dw = r.Width * f, dh = r.Height * f;
        return new Rectangle(r.X - dw / 2f, r.Y - dh / 2f, r.Width + dw, r.Height + dh);
    }

    private static void DrawFocus(Rectangle r, float radius)
    {
        var ring = Inflate(r, 0.08f);
        float roundness = MathF.Min(1f, 2f * (radius + 6f) / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, 5f, new Raylib_cs.Color(255, 255, 255, 230));
    }

    private static Vector2 ToWindow(Vector2 screen) => new(_viewX + screen.X, _viewY + _height - screen.Y);

    private static Rectangle ToWindow(Rect r) => new(_viewX + r.X, _viewY + _height - r.YMax, r.Width, r.Height);

    private static Raylib_cs.Color ToRaylib(EngineColor c, float alpha) => Rendering.RaylibMath.ToRaylib(c with { A = c.A * alpha });
}
