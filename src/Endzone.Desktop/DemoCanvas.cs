/*
 * Builds a fixed set of UI objects under one canvas object, in a single world.Build callback.
 * AddImage and AddLabel both go through Rect, then place the rect by anchor, position and size
 * before adding what it shows; the top bar and the hint are placed by hand. A piece that sits on
 * another takes that piece's transform as parent, so the parent has to be created first. The last
 * step hands the level fill, the dial and the hint's group to UiDemoMotion. The name box and the
 * button report through listeners that write to the world's log.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Desktop;

/// <summary>
/// A demo canvas over the demo scene: a top bar with money and level, a filling bar, a dial, two team names in colour,
/// a name box and a PLAY button that counts its clicks.
/// </summary>
public static class DemoCanvas
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.75f);
    private static readonly Color Orange = new(1f, 0.55f, 0.12f);

    /// <summary>Builds the demo canvas into a world.</summary>
    public static void Build(World world) => world.Build(() =>
    {
        var canvasGo = world.CreateObject("DemoCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = 10;
        var root = canvasGo.Transform;

        // Built without AddImage, which gives a rect one anchor point and a centred pivot. Here
        // the anchors run from x 0 to x 1 at the top edge, so a SizeDelta of 0 across keeps the
        // parent's full width, and the pivot at y 1 makes the 150 units hang down from that edge.
        var bar = Rect(world, "TopBar", root);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 150f);
        bar.AnchoredPosition = Vector2.Zero;
        bar.GameObject.AddComponent<Image>().Color = Panel;

        // Positions are centres, so the coin covers x 10 to 90 of the bar. The money label,
        // centred at 260 and 300 wide, starts at 110 and leaves a gap of 20; changing either width
        // moves that gap.
        var coin = AddImage(world, "MoneyCoin", bar.Transform, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(80f, 80f), new Color(1f, 0.8f, 0.2f));
        coin.Sprite = "coin";
        var money = AddLabel(world, "Money", bar.Transform, new Vector2(0f, 0.5f), new Vector2(260f, 0f), new Vector2(300f, 100f), "$350", 64f);
        money.Alignment = TextAlignment.MiddleLeft;
        AddLabel(world, "Level", bar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f), "<b>LEVEL 5</b>", 60f);

        // Centred 220 below the top edge and 44 high, the track covers 198 to 242 and so clears
        // the 150-high top bar. The corner radius of 22 is half the height, which makes the ends
        // round.
        var track = AddImage(world, "LevelBar", root, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(760f, 44f), new Color(1f, 1f, 1f, 0.35f));
        track.CornerRadius = 22f;
        // The fill is a centred child of exactly the track's size, so the two must be resized
        // together.
        var fill = AddImage(world, "LevelBarFill", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 44f), new Color(0.3f, 0.85f, 0.4f));
        fill.CornerRadius = 22f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;

        var dialBack = AddImage(world, "FeverBack", root, new Vector2(1f, 1f), new Vector2(-130f, -480f), new Vector2(170f, 170f), new Color(0f, 0f, 0f, 0.35f));
        dialBack.Sprite = "circle";
        // Same size and centre as its dark backing, so the backing shows only where the dial is
        // not filled.
        var dial = AddImage(world, "FeverCircle", dialBack.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f), new Color(0.25f, 0.6f, 1f));
        dial.Sprite = "circle";
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Top;

        // The team label is 700 wide and reaches 350 to each side of the middle. A flag centred at
        // 420 and 90 wide begins at 375, so 25 units stay free on both sides.
        var flagA = AddImage(world, "FlagWhales", root, new Vector2(0.5f, 1f), new Vector2(-420f, -330f), new Vector2(90f, 60f), Color.White);
        flagA.Sprite = "flagWhales";
        var teams = AddLabel(world, "Teams", root, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(700f, 80f),
            "<color=#7FDBFF>Blue Whales</color> vs <color=#FF6B6B>Red Foxes</color>", 48f);
        teams.WrapWords = false;
        var flagB = AddImage(world, "FlagFoxes", root, new Vector2(0.5f, 1f), new Vector2(420f, -330f), new Vector2(90f, 60f), Color.White);
        flagB.Sprite = "flagFoxes";

        var nameBack = AddImage(world, "TeamName", root, new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(640f, 110f), new Color(1f, 1f, 1f, 0.92f));
        nameBack.CornerRadius = 24f;
        // The input box goes on the same object as its background image, so both share one rect.
        var nameBox = nameBack.GameObject.AddComponent<InputBox>();
        nameBox.Color = new Color(0.1f, 0.1f, 0.15f);
        nameBox.Placeholder = "Team name";
        nameBox.CharacterLimit = 12;
        nameBox.FontSize = 50f;
        nameBox.OnEndEdit.AddListener(text => world.Log.Info($"demo: team name \"{text}\""));

        var play = AddImage(world, "PlayButton", root, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(520f, 160f), Orange);
        play.CornerRadius = 40f;
        var playLabel = AddLabel(world, "PlayLabel", play.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 140f), "<b>PLAY</b>", 80f);
        // Created before the click listener, which captures it. The text starts empty, so no count
        // is shown until the first click.
        var taps = AddLabel(world, "Taps", root, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(700f, 70f), "", 44f);
        // This local is captured by the listener and lives as long as it does; each call of Build
        // starts its own count at zero.
        int clicks = 0;
        var button = play.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            clicks++;
            taps.Text = $"Clicks: <color=#FFD54A>{clicks}</color>";
            world.Log.Info($"demo: PLAY clicked ({clicks})");
        });
        _ = playLabel;

        // The CanvasGroup sits on a parent object and the text on a child, so the motion component
        // gets the group rather than the label.
        var hintGo = world.CreateObject("Hint", root);
        var hint = hintGo.AddComponent<UiRect>();
        hint.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(700f, 70f));
        var group = hintGo.AddComponent<CanvasGroup>();
        AddLabel(world, "HintText", hint.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 70f), "tap and drag to aim", 40f);

        // Comes last because it needs references to the fill, the dial and the group made above.
        var motion = canvasGo.AddComponent<UiDemoMotion>();
        motion.Bar = fill;
        motion.Dial = dial;
        motion.Hint = group;
    });

    private static UiRect Rect(World world, string name, Transform parent) => world.CreateObject(name, parent).AddComponent<UiRect>();

    /// <summary>
    /// The pivot is fixed at the centre, so the position names the middle of the image, measured
    /// from the anchor point. Sprite, corner radius and fill settings are left for the caller to
    /// set on the returned image.
    /// </summary>
    private static Image AddImage(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rect = Rect(world, name, parent);
        rect.SetAnchored(anchor, position, size, new Vector2(0.5f, 0.5f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Places the rect just as AddImage does; alignment and word wrapping keep the label's defaults
    /// unless the caller changes them.
    /// </summary>
    private static Label AddLabel(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var rect = Rect(world, name, parent);
        rect.SetAnchored(anchor, position, size, new Vector2(0.5f, 0.5f));
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }
}
