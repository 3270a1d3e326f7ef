/*
 * Builds a World with one root canvas and gives UI tests short calls that add boxes, images and
 * buttons to it. The helpers stack: a button box is an image box plus a Button, and an image box
 * is a plain box plus an Image. The pointer helpers hand an input to the world and then tick one
 * frame, so its effect can be checked as soon as the call returns.
 */
using System.Numerics;
using Endzone.Engine.UI;

namespace Endzone.Engine.Tests.UI;

/// <summary>A world with one canvas and helpers to place boxes in canvas units and to press the pointer.</summary>
internal sealed class UiFixture
{
    public const float Frame = 1f / 60f;

    public UiFixture(int width = 1080, int height = 1920, float match = 0.5f, bool throwOnError = true)
    {
        // The sink adds to Log, which exists by now because property initializers run before the
        // constructor body, so lines logged while the world is being made are kept too.
        World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height, LogSink = (_, line) => Log.Add(line) })
        {
            ThrowOnError = throwOnError,
        };
        Canvas = NewCanvas("Canvas", 0, match);
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public List<string> Log { get; } = new();

    public Canvas NewCanvas(string name, int sortOrder, float match = 0.5f, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>An object with a rectangle whose lower-left corner sits at (x, y) canvas units from its parent's lower-left corner.</summary>
    public UiRect Box(string name, Transform? parent, float x, float y, float w, float h)
    {
        // A null parent means the root canvas, not the top of the world.
        var go = World.CreateObject(name, parent ?? Canvas.Transform);
        var rect = go.AddComponent<UiRect>();
        rect.SetAnchored(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rect;
    }

    public Image ImageBox(string name, Transform? parent, float x, float y, float w, float h)
        => Box(name, parent, x, y, w, h).GameObject.AddComponent<Image>();

    public Button ButtonBox(string name, Transform? parent, float x, float y, float w, float h, Action onClick)
    {
        var image = ImageBox(name, parent, x, y, w, h);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    public void Tick() => World.Tick(Frame);

    public void MoveTo(Vector2 p)
    {
        World.Input.Move(p);
        Tick();
    }

    public void Press(Vector2 p)
    {
        World.Input.Press(p);
        Tick();
    }

    public void Release(Vector2 p)
    {
        World.Input.Release(p);
        Tick();
    }

    public void Tap(Vector2 p)
    {
        // The press and the release fall in separate frames, so one tap advances the world by 2/60
        // of a second.
        Press(p);
        Release(p);
    }
}
