/*
 * Checks where rectangles land on the screen and which object the pointer finds there. The layout
 * tests build one nested tree with BuildNested and compare screen rectangles through AssertRect.
 * The hit tests stack boxes over a point, change something and ask HitTest again, often several
 * times in a row, because an answer kept from an earlier ask must not outlive a change. The seeded
 * random test does the same at length and takes its expected answer from LastDrawnCatcher, which
 * reads the draw list instead of calling HitTest. Each test makes its own UiFixture, so no state
 * passes between them.
 */
using System.Numerics;
using Endzone.Engine.UI;

namespace Endzone.Engine.Tests.UI;

public class LayoutAndHitTests
{
    // A panel stretched over the canvas with insets of 100 left/right and 200 bottom/top, a 200 x 100 badge pinned
    // 20 units inside its top-right corner, and a strip over the badge's left half.
    private static (UiRect Panel, UiRect Badge, UiRect Strip) BuildNested(UiFixture ui)
    {
        var panelGo = ui.World.CreateObject("Panel", ui.Canvas.Transform);
        var panel = panelGo.AddComponent<UiRect>();
        panel.SetStretch(100f, 200f, 100f, 200f);
        panelGo.AddComponent<Image>();

        var badgeGo = ui.World.CreateObject("Badge", panel.Transform);
        var badge = badgeGo.AddComponent<UiRect>();
        // The anchor is the panel's top-right corner and the pivot ends up in the badge's own
        // top-right corner, so the offset of -20 is the gap between the two corners. At scale 1 on
        // a 1080 x 1920 screen the panel ends at (980, 1720), so the badge ends at (960, 1700) and
        // starts at (760, 1600).
        badge.SetAnchored(Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 100f));
        badgeGo.AddComponent<Image>();

        var stripGo = ui.World.CreateObject("Strip", badge.Transform);
        var strip = stripGo.AddComponent<UiRect>();
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(0.5f, 1f);
        // With no size added, the strip is exactly the area between its anchors, so it follows the
        // badge when that changes size.
        strip.SizeDelta = Vector2.Zero;
        stripGo.AddComponent<Image>();
        return (panel, badge, strip);
    }

    /// <summary>
    /// The scale blends the ratios of the screen to 1080 x 1920 by multiplying, not by averaging.
    /// Landscape at a match of 0.5 has 1920/1080 = 1.78 and 1080/1920 = 0.5625, whose geometric
    /// mean is 1; a plain average would give 1.17. A match of 0 takes the width ratio alone and 1
    /// the height ratio alone, which is why the same 1080 x 960 screen gives 1 and then 0.5.
    /// </summary>
    [Theory]
    [InlineData("half the reference", 540, 960, 0.5f, 0.5f, 50, 100, 490, 860, 380, 800, 480, 850)]
    [InlineData("the reference", 1080, 1920, 0.5f, 1f, 100, 200, 980, 1720, 760, 1600, 960, 1700)]
    [InlineData("landscape, blended", 1920, 1080, 0.5f, 1f, 100, 200, 1820, 880, 1600, 760, 1800, 860)]
    [InlineData("short screen matched by width", 1080, 960, 0f, 1f, 100, 200, 980, 760, 760, 640, 960, 740)]
    [InlineData("short screen matched by height", 1080, 960, 1f, 0.5f, 50, 100, 1030, 860, 920, 800, 1020, 850)]
    public void Nested_anchors_follow_the_screen_and_the_canvas_scale(string name, int w, int h, float match, float scale,
        float px0, float py0, float px1, float py1, float bx0, float by0, float bx1, float by1)
    {
        // The name only labels the case in the test results.
        _ = name;
        var ui = new UiFixture(w, h, match);
        var (panel, badge, strip) = BuildNested(ui);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        AssertRect(new Rect(0, 0, w, h), ui.Canvas.ScreenRect);
        AssertRect(Rect.FromCorners(new(px0, py0), new(px1, py1)), panel.ScreenRect);
        AssertRect(Rect.FromCorners(new(bx0, by0), new(bx1, by1)), badge.ScreenRect);
        AssertRect(Rect.FromCorners(new(bx0, by0), new((bx0 + bx1) / 2, by1)), strip.ScreenRect);
        // Size is in canvas units, so it is the same at each scale while the screen rectangle is
        // not.
        Assert.Equal(new Vector2(200f, 100f), badge.Size);

        // The strip covers the badge's left half, the badge the rest; the panel around them; nothing outside.
        ui.Tick();
        // The points lie a quarter and three quarters along the badge: for x from 760 to 960 that
        // is 810, on the strip that ends at 860, and 910, past it.
        Assert.Equal(strip.GameObject, ui.World.Ui.HitTest(new((bx0 * 3 + bx1) / 4, (by0 + by1) / 2)));
        Assert.Equal(badge.GameObject, ui.World.Ui.HitTest(new((bx0 + bx1 * 3) / 4, (by0 + by1) / 2)));
        Assert.Equal(panel.GameObject, ui.World.Ui.HitTest(new(px0 + 5, py0 + 5)));
        Assert.Null(ui.World.Ui.HitTest(new(px0 - 5, py0 + 5)));
    }

    [Fact]
    public void Scaling_a_panel_shrinks_it_and_its_children_about_its_pivot()
    {
        var ui = new UiFixture(1080, 1920);
        var (panel, badge, _) = BuildNested(ui);
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // Panel 880 x 1520 about its centre (540, 960); the badge's offset and size halve with it.
        AssertRect(Rect.FromCorners(new(320, 580), new(760, 1340)), panel.ScreenRect);
        // The corner gap of 20 becomes 10 and the size of 200 x 100 becomes 100 x 50, so the
        // top-right corner is at 760 - 10 = 750 and 1340 - 10 = 1330.
        AssertRect(Rect.FromCorners(new(650, 1280), new(750, 1330)), badge.ScreenRect);
        // Scales multiply down the tree: 1 for the canvas times 0.5 for the panel.
        Assert.Equal(new Vector2(0.5f, 0.5f), badge.PixelScale);
    }

    [Fact]
    public void Screen_position_and_local_points_round_trip()
    {
        // A half-size screen gives a scale of 0.5, so pixels and canvas units differ and mixing
        // them up would show as a factor of two.
        var ui = new UiFixture(540, 960);
        var (_, badge, _) = BuildNested(ui);
        Assert.Equal(new Vector2(480f, 850f), badge.ScreenPosition); // pivot at the top-right corner

        badge.ScreenPosition = new Vector2(300f, 400f);
        Assert.Equal(new Vector2(300f, 400f), badge.ScreenPosition);
        Assert.Equal(new Vector2(-20f - 360f, -20f - 900f), badge.AnchoredPosition); // 180 px and 450 px at half scale

        // From the pivot at (300, 400) the point is (-50, -25) pixels away, which at half scale is
        // (-100, -50) units.
        var local = badge.ScreenToLocalPoint(new Vector2(250f, 375f));
        Assert.Equal(new Vector2(-100f, -50f), local); // the badge's centre, in canvas units from its top-right pivot
        Assert.Equal(new Vector2(250f, 375f), badge.LocalToScreenPoint(local));
    }

    [Fact]
    public void The_topmost_graphic_wins_by_sibling_order_and_depth()
    {
        var ui = new UiFixture();
        var back = ui.ImageBox("Back", null, 0, 0, 400, 400);
        var front = ui.ImageBox("Front", null, 200, 200, 400, 400);
        // Inside both boxes: Back spans 0 to 400 and Front 200 to 600, so only the drawing order
        // decides.
        var overlap = new Vector2(300, 300);
        Assert.Equal(front.GameObject, ui.World.Ui.HitTest(overlap));

        back.Transform.SetAsLastSibling();
        Assert.Equal(back.GameObject, ui.World.Ui.HitTest(overlap));

        var child = ui.ImageBox("Child", front.Transform, 0, 0, 50, 50);
        // Sibling order counts only among siblings: even as the first child, this box is drawn
        // after its parent and wins over Front where the two overlap.
        child.Transform.SetAsFirstSibling();
        // Back was made last above and also covers (210, 210), so Front has to go last again
        // before its child can be reached there.
        front.Transform.SetAsLastSibling();
        Assert.Equal(child.GameObject, ui.World.Ui.HitTest(new(210, 210)));
        Assert.Equal(front.GameObject, ui.World.Ui.HitTest(new(500, 500)));
    }

    [Fact]
    public void What_does_not_catch_the_pointer_lets_it_through()
    {
        var ui = new UiFixture();
        var back = ui.ImageBox("Back", null, 0, 0, 400, 400);
        var front = ui.ImageBox("Front", null, 0, 0, 400, 400);
        var p = new Vector2(100, 100);
        var label = ui.Box("Label", null, 0, 0, 400, 400).GameObject.AddComponent<Label>();
        label.Text = "over everything";
        Assert.Equal(front.GameObject, ui.World.Ui.HitTest(p)); // labels let the pointer through by default

        // Each way of not catching is undone before the next one is tried, so that a single cause
        // lets the pointer through to Back each time.
        front.RaycastTarget = false;
        Assert.Equal(back.GameObject, ui.World.Ui.HitTest(p));

        front.RaycastTarget = true;
        front.GameObject.SetActive(false);
        Assert.Equal(back.GameObject, ui.World.Ui.HitTest(p));

        front.GameObject.SetActive(true);
        front.Enabled = false;
        Assert.Equal(back.GameObject, ui.World.Ui.HitTest(p));

        front.Enabled = true;
        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Equal(back.GameObject, ui.World.Ui.HitTest(p));

        // Switching the canvas off takes away Back as well, the last catcher left under the point.
        ui.Canvas.Enabled = false;
        Assert.Null(ui.World.Ui.HitTest(p));
    }

    [Fact]
    public void A_higher_sort_order_is_on_top_whatever_the_hierarchy()
    {
        var ui = new UiFixture();
        ui.Canvas.SortOrder = 2;
        // Both boxes cover the point, so the order of their canvases alone decides: 2 against 1,
        // then against 3, then a tie at 2.
        var low = ui.ImageBox("Low", null, 0, 0, 400, 400);
        var other = ui.NewCanvas("Other", 1);
        var high = ui.ImageBox("High", other.Transform, 0, 0, 400, 400);
        var p = new Vector2(100, 100);
        Assert.Equal(low.GameObject, ui.World.Ui.HitTest(p));

        other.SortOrder = 3;
        Assert.Equal(high.GameObject, ui.World.Ui.HitTest(p));

        other.SortOrder = 2; // a tie goes to the canvas later in the hierarchy
        Assert.Equal(high.GameObject, ui.World.Ui.HitTest(p));

        // A nested canvas with its own sorting rises above a later, lower canvas; without it, it stays in its parent's place.
        other.SortOrder = 3;
        var nested = ui.NewCanvas("Nested", 5, parent: ui.Canvas.Transform);
        var splash = ui.ImageBox("Splash", nested.Transform, 0, 0, 100, 100);
        Assert.Equal(high.GameObject, ui.World.Ui.HitTest(p));
        // Only now does its own order of 5 count; until here it shared its parent's 2, below the
        // other canvas at 3.
        nested.OverrideSorting = true;
        Assert.Equal(splash.GameObject, ui.World.Ui.HitTest(p));
    }

    [Fact]
    public void The_pointer_over_a_control_is_reported_each_frame()
    {
        var ui = new UiFixture(540, 960);
        ui.ImageBox("Button", null, 0, 0, 200, 200); // 100 x 100 px at half scale
        ui.MoveTo(new Vector2(50, 50));
        Assert.True(ui.World.Ui.IsPointerOverControl);
        Assert.Equal("Button", ui.World.Ui.Hovered?.Name);

        // The box ends at 100 pixels, so 150 is off it, and both answers must be cleared, not left
        // over from the frame before.
        ui.MoveTo(new Vector2(150, 50));
        Assert.False(ui.World.Ui.IsPointerOverControl);
        Assert.Null(ui.World.Ui.Hovered);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_hit_is_the_last_drawn_catcher_after_objects_are_shown_hidden_moved_and_reordered(int seed)
    {
        var ui = new UiFixture(540, 960);
        // The same seed repeats the same choices, so a failing case can be run again.
        var random = new Random(seed);
        var second = ui.NewCanvas("Second", 0); // ties with the first canvas: the later one in the hierarchy is on top
        // The transforms a new or moved object may go under. The two canvases stay in the list for
        // the whole run, so it is never empty; destroyed transforms have to be taken out of it.
        var parents = new List<Transform> { ui.Canvas.Transform, second.Transform };
        var images = new List<Image>();
        var groups = new List<CanvasGroup>();
        var nested = new List<Canvas>();
        var plain = new List<GameObject>(); // objects with no UI component of their own
        for (int i = 0; i < 40; i++)
        {
            var parent = parents[random.Next(parents.Count)];
            // Gives four bare containers (i = 4, 13, 22 and 31), each placed between a box and its
            // parent, so that hiding or scaling an object without UI components has boxes below it
            // to affect.
            if (i % 9 == 4)
            {
                var container = ui.World.CreateObject($"Plain {i}", parent);
                plain.Add(container);
                parent = container.Transform;
            }
            var image = ui.ImageBox($"Box {i}", parent, random.Next(0, 900), random.Next(0, 1700), random.Next(40, 500), random.Next(40, 500));
            images.Add(image);
            parents.Add(image.Transform);
            // Six boxes get a group (3, 10 and so on up to 38) and four get a canvas (5, 16, 27
            // and 38), so box 38 carries both.
            if (i % 7 == 3) groups.Add(image.GameObject.AddComponent<CanvasGroup>());
            if (i % 11 == 5) nested.Add(image.GameObject.AddComponent<Canvas>());
        }

        var asked = new List<Vector2>();
        for (int step = 0; step < 400; step++)
        {
            // Destroying one box takes its whole subtree along, so the guard of more than ten in
            // case 12 does not keep this list from running empty, and the pick on the next line
            // would then throw.
            if (images.Count == 0) images.Add(ui.ImageBox($"Refill {step}", ui.Canvas.Transform, 100, 100, 300, 300)); // all destroyed
            var image = images[random.Next(images.Count)];
            switch (random.Next(19))
            {
                case 0: image.GameObject.SetActive(!image.GameObject.ActiveSelf); break;
                case 1: image.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(random.Next(0, 900), random.Next(0, 1700)); break;
                case 2: image.Transform.SetAsLastSibling(); break;
                case 3: image.Transform.SetAsFirstSibling(); break;
                case 4: image.RaycastTarget = !image.RaycastTarget; break;
                case 5: image.Enabled = !image.Enabled; break;
                // With an empty list the guard fails and the step changes nothing, since there is
                // nothing to pick; the probes after the switch still run.
                case 6 when groups.Count > 0:
                    var group = groups[random.Next(groups.Count)];
                    if (random.Next(2) == 0) group.BlocksRaycasts = !group.BlocksRaycasts;
                    else group.Enabled = !group.Enabled;
                    break;
                case 7 when nested.Count > 0:
                    var canvas = nested[random.Next(nested.Count)];
                    if (random.Next(3) == 0) canvas.Enabled = !canvas.Enabled;
                    canvas.OverrideSorting = !canvas.OverrideSorting;
                    // The upper bound is exclusive, so the order is -1, 0 or 1: below, level with
                    // or above the two root canvases at 0. It counts only while OverrideSorting is
                    // on.
                    canvas.SortOrder = random.Next(-1, 2);
                    break;
                case 8: image.Transform.LocalScale = new Vector3(random.Next(1, 30) / 10f, random.Next(1, 30) / 10f, 1f); break;
                case 9:
                    var rect = image.GetComponent<UiRect>()!;
                    switch (random.Next(4))
                    {
                        case 0: rect.SizeDelta = new Vector2(random.Next(20, 600), random.Next(20, 600)); break;
                        // The minimum is at most 0.4 and the maximum at least 0.5, so the anchors
                        // never cross, whichever of them is changed last.
                        case 1: rect.AnchorMin = new Vector2(random.Next(0, 5) / 10f, random.Next(0, 5) / 10f); break;
                        case 2: rect.AnchorMax = new Vector2(random.Next(5, 11) / 10f, random.Next(5, 11) / 10f); break;
                        case 3: rect.Pivot = new Vector2(random.Next(0, 11) / 10f, random.Next(0, 11) / 10f); break;
                    }
                    break;
                case 10:
                    var newParent = parents[random.Next(parents.Count)];
                    // A box cannot go under its own subtree, so such a pick is skipped.
                    if (!newParent.IsChildOf(image.Transform)) image.Transform.SetParent(newParent, false);
                    break;
                case 11:
                    var added = ui.ImageBox($"Added {step}", parents[random.Next(parents.Count)], random.Next(0, 900), random.Next(0, 1700), 300, 300);
                    images.Add(added);
                    parents.Add(added.Transform);
                    break;
                case 12 when images.Count > 10:
                    // The lists are cleaned before the destruction, while the subtree is still in
                    // place to tell what goes with the box. A destroyed entry left behind could be
                    // picked by a later step. The list of plain objects is not cleaned, which is
                    // why cases 15 and 16 ask IsDestroyed first.
                    images.Remove(image);
                    parents.Remove(image.Transform);
                    groups.RemoveAll(g => g.Transform.IsChildOf(image.Transform));
                    nested.RemoveAll(c => c.Transform.IsChildOf(image.Transform));
                    foreach (var gone in image.GameObject.GetComponentsInChildren<Image>(true)) images.Remove(gone);
                    parents.RemoveAll(t => t.IsChildOf(image.Transform));
                    ui.World.DestroyImmediate(image.GameObject);
                    break;
                case 13:
                    // Built and changed before its creation step has run, with the pointer asked in between.
                    ui.World.Build(() =>
                    {
                        var built = ui.ImageBox($"Built {step}", image.Transform, 0, 0, 400, 400);
                        Assert.Equal(LastDrawnCatcher(ui.World, new Vector2(10, 10)), ui.World.Ui.HitTest(new Vector2(10, 10)));
                        built.Enabled = random.Next(2) == 0;
                        images.Add(built);
                        parents.Add(built.Transform);
                        // The same point again, after the flag may have changed: the first answer
                        // may be given again only if it still holds.
                        Assert.Equal(LastDrawnCatcher(ui.World, new Vector2(10, 10)), ui.World.Ui.HitTest(new Vector2(10, 10)));
                    });
                    break;
                // A new width can move rectangles that no step has touched. Picking the width
                // already set is possible too, and then nothing may change.
                case 14: ui.World.Screen.Width = random.Next(2) == 0 ? 540 : 600; break;
                case 15:
                    var hiding = plain[random.Next(plain.Count)];
                    if (!hiding.IsDestroyed) hiding.SetActive(!hiding.ActiveSelf);
                    break;
                case 16:
                    var scaled = plain[random.Next(plain.Count)];
                    if (!scaled.IsDestroyed) scaled.Transform.LocalScale = new Vector3(random.Next(1, 30) / 10f, 1f, 1f);
                    break;
                case 17:
                    var root = random.Next(2) == 0 ? ui.Canvas : second;
                    // These settings rescale a whole tree from its root. The match is picked from
                    // 0, 0.5 and 1.
                    if (random.Next(2) == 0) root.ReferenceResolution = new Vector2(random.Next(2) == 0 ? 1080f : 720f, 1920f);
                    else root.MatchWidthOrHeight = random.Next(3) / 2f;
                    break;
                case 18:
                    // The pointer latched by a frame finds what a plain ask finds.
                    var at = asked.Count > 0 && random.Next(2) == 0 ? asked[random.Next(asked.Count)] : new Vector2(random.Next(0, 540), random.Next(0, 960));
                    ui.MoveTo(at);
                    Assert.Equal(LastDrawnCatcher(ui.World, at), ui.World.Ui.Hovered);
                    break;
            }
            // Fresh points and points asked before, each twice, so kept answers are given as well as found.
            for (int probe = 0; probe < 6; probe++)
            {
                // Odd probes reuse an earlier point once there is one, even probes take a fresh
                // one. The first 20 asked are kept for the whole run, so the same points come back
                // under many different states.
                var p = probe % 2 == 1 && asked.Count > 0 ? asked[random.Next(asked.Count)] : new Vector2(random.Next(0, 540), random.Next(0, 960));
                if (asked.Count < 20) asked.Add(p);
                var expected = LastDrawnCatcher(ui.World, p);
                Assert.Equal(expected, ui.World.Ui.HitTest(p));
                Assert.Equal(expected, ui.World.Ui.HitTest(p));
            }
        }
    }

    [Fact]
    public void Hits_asked_again_follow_what_changed_since_the_last_ask()
    {
        var ui = new UiFixture();
        var panel = ui.ImageBox("Panel", null, 0, 0, 800, 800);
        var nested = ui.NewCanvas("Nested", 5, parent: panel.Transform);
        var badge = ui.ImageBox("Badge", nested.Transform, 0, 0, 200, 200);
        nested.OverrideSorting = true;
        var cover = ui.ImageBox("Cover", null, 0, 0, 300, 300);
        var p = new Vector2(150, 150);
        // Each state is asked about several times, so answers kept from an earlier ask are used as well.
        void Expect(GameObject? expected)
        {
            for (int i = 0; i < 3; i++) Assert.Equal(expected, ui.World.Ui.HitTest(p));
        }

        Expect(badge.GameObject);
        // At a quarter of the size the badge spans 0 to 50 and the panel 0 to 200, so the point is
        // still on the panel, but Cover is a later sibling and lies over it.
        panel.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f); // shrinks the badge, above the cover, off the point
        Expect(cover.GameObject);
        panel.Transform.LocalScale = Vector3.One;
        Expect(badge.GameObject);
        // Without its own sorting the nested canvas falls back to the panel's place, under the
        // later sibling Cover. Moving Cover first then puts the panel's whole subtree above it.
        nested.OverrideSorting = false;
        Expect(cover.GameObject);
        cover.Transform.SetAsFirstSibling();
        Expect(badge.GameObject);
        badge.GameObject.SetActive(false);
        Expect(panel.GameObject);
        // The order of these two calls matters: Cover is moved last, so it ends up above the
        // panel.
        panel.Transform.SetAsLastSibling();
        cover.Transform.SetAsLastSibling();
        Expect(cover.GameObject);
        cover.GameObject.SetActive(false);
        Expect(panel.GameObject);
        panel.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(400, 400);
        Expect(null);

        // A panel moving every frame, asked every frame, and then many moves with nobody asking.
        var rect = panel.GetComponent<UiRect>()!;
        for (int x = 400; x >= 0; x -= 10)
        {
            rect.AnchoredPosition = new Vector2(x, 0);
            // The panel's left edge is at x, and a point on the edge counts as inside, so the hits
            // begin at exactly x = 150.
            Expect(x <= 150 ? panel.GameObject : null);
        }
        // The last pass has i = 1999, which is odd, so the panel ends at 0 and covers the point.
        // The next ask must answer for that final place, however many moves came before it.
        for (int i = 0; i < 2000; i++) rect.AnchoredPosition = new Vector2(i % 2 == 0 ? 500 : 0, 0);
        Expect(panel.GameObject);

        // A marker moving under a bar that lets presses through, over the point and away, and then the bar catching.
        var bar = ui.Box("Bar", null, 0, 0, 1080, 400);
        var lets = bar.GameObject.AddComponent<CanvasGroup>();
        lets.BlocksRaycasts = false;
        var marker = ui.ImageBox("Marker", bar.Transform, 0, 0, 100, 100).GetComponent<UiRect>()!;
        for (int x = 0; x <= 300; x += 25)
        {
            marker.AnchoredPosition = new Vector2(x, 100);
            // The marker crosses the point between x = 50 and x = 150, but the group on its parent
            // lets presses through, so the panel beneath answers each time.
            Expect(panel.GameObject);
        }
        // Nothing new catches yet: the marker stands at 300, away from the point, and the bar has
        // no graphic of its own.
        lets.BlocksRaycasts = true;
        Expect(panel.GameObject);
        for (int x = 300; x >= 0; x -= 25)
        {
            marker.AnchoredPosition = new Vector2(x, 100);
            // The marker is 100 wide, so it touches the point with its right edge at x = 50 and
            // with its left edge at x = 150, and both edges count as inside.
            Expect(x >= 50 && x <= 150 ? marker.GameObject : panel.GameObject);
        }

        // A rectangle that catches nothing itself, carrying one that does.
        var holder = ui.Box("Holder", null, 0, 0, 300, 300);
        var carried = ui.ImageBox("Carried", holder.Transform, 100, 100, 100, 100);
        Expect(carried.GameObject);
        // Carried goes along with its holder, from 100 to 200 over to 300 to 400, and leaves the
        // point.
        holder.AnchoredPosition = new Vector2(200, 0);
        Expect(panel.GameObject);
        // Scaled about its lower-left corner, the holder puts Carried at 50 to 100, short of the
        // point at 150.
        holder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        holder.AnchoredPosition = Vector2.Zero;
        Expect(panel.GameObject);
        holder.Transform.LocalScale = Vector3.One;
        Expect(carried.GameObject);
    }

    [Fact]
    public void Sorting_canvases_tied_on_order_follow_their_parents_reordering()
    {
        var ui = new UiFixture();
        var left = ui.ImageBox("Left", null, 0, 0, 400, 400);
        var right = ui.ImageBox("Right", null, 0, 0, 400, 400);
        var first = ui.NewCanvas("First", 4, parent: left.Transform);
        var second = ui.NewCanvas("Second", 4, parent: right.Transform);
        // Both canvases sort at 4, so the tie is settled by where their parents stand: Right comes
        // after Left, which puts B on top.
        first.OverrideSorting = second.OverrideSorting = true;
        var a = ui.ImageBox("A", first.Transform, 0, 0, 100, 100);
        var b = ui.ImageBox("B", second.Transform, 0, 0, 100, 100);
        var p = new Vector2(50, 50);
        for (int i = 0; i < 3; i++) Assert.Equal(b.GameObject, ui.World.Ui.HitTest(p));

        left.Transform.SetAsLastSibling(); // nothing but the hierarchy order tells the two apart
        for (int i = 0; i < 3; i++) Assert.Equal(a.GameObject, ui.World.Ui.HitTest(p));
        // Both boxes now share one canvas, so their own sibling order decides.
        a.Transform.SetParent(second.Transform, false);
        b.Transform.SetAsLastSibling();
        for (int i = 0; i < 3; i++) Assert.Equal(b.GameObject, ui.World.Ui.HitTest(p));
    }

    [Fact]
    public void Hits_asked_during_a_build_follow_flags_set_before_creation()
    {
        var ui = new UiFixture();
        var panel = ui.Box("Panel", null, 0, 0, 800, 800);
        var nested = ui.NewCanvas("Nested", 3, parent: panel.Transform);
        nested.OverrideSorting = true;
        var top = ui.ImageBox("Top", nested.Transform, 0, 0, 400, 400);
        var holder = ui.Box("Holder", null, 0, 0, 800, 800);
        var inner = ui.ImageBox("Inner", holder.Transform, 0, 0, 400, 400);
        var p = new Vector2(100, 100);
        for (int i = 0; i < 3; i++) Assert.Equal(top.GameObject, ui.World.Ui.HitTest(p));

        ui.World.Build(() =>
        {
            // A group above a sorting canvas, switched on before it is created: presses go through from then on.
            var group = panel.GameObject.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = false;
            // While it is switched off the group has no say, so Top still catches although
            // BlocksRaycasts is false.
            group.Enabled = false;
            for (int i = 0; i < 3; i++) Assert.Equal(top.GameObject, ui.World.Ui.HitTest(p));
            group.Enabled = true;
            for (int i = 0; i < 3; i++) Assert.Equal(inner.GameObject, ui.World.Ui.HitTest(p));
        });
        ui.World.Build(() =>
        {
            // A canvas made off and then on again before it is created: its objects are back in their parent's place.
            var canvas = holder.GameObject.AddComponent<Canvas>();
            canvas.Enabled = false;
            // Nothing is left to hit: the switched-off canvas takes Inner away, and the group from
            // the first build still lets presses through Top.
            for (int i = 0; i < 3; i++) Assert.Null(ui.World.Ui.HitTest(p));
            canvas.Enabled = true;
            for (int i = 0; i < 3; i++) Assert.Equal(inner.GameObject, ui.World.Ui.HitTest(p));
        });
        // Both builds have finished by now, and that must not change the answer given during them.
        for (int i = 0; i < 3; i++) Assert.Equal(inner.GameObject, ui.World.Ui.HitTest(p));
    }

    [Theory]
    [InlineData("a graphic added during a build")]
    [InlineData("an object made during a build")]
    [InlineData("a switched-off canvas destroyed")]
    [InlineData("an object moved in from outside the canvases")]
    public void Kept_targets_follow_structure_changes_no_enable_step_reports(string change)
    {
        var ui = new UiFixture();
        var holder = ui.Box("Holder", null, 0, 0, 400, 400);
        var off = ui.Box("Off", null, 0, 0, 400, 400);
        var hidden = ui.ImageBox("Hidden", off.Transform, 0, 0, 400, 400);
        var canvas = off.GameObject.AddComponent<Canvas>();
        canvas.Enabled = false;
        var outside = ui.World.CreateObject("Outside"); // no canvas above: never walked
        var stray = ui.Box("Stray", outside.Transform, 0, 0, 400, 400).GameObject.AddComponent<Image>();
        var p = new Vector2(100, 100);
        // Nothing catches at the start: Holder has no graphic, Hidden is under a switched-off
        // canvas and Stray has no canvas above it. Asking here gives an empty answer first, which
        // each change below must then replace.
        for (int i = 0; i < 3; i++) Assert.Null(ui.World.Ui.HitTest(p));

        GameObject? expected = null;
        switch (change)
        {
            case "a graphic added during a build":
                ui.World.Build(() =>
                {
                    holder.GameObject.AddComponent<Image>();
                    for (int i = 0; i < 3; i++) Assert.Equal(holder.GameObject, ui.World.Ui.HitTest(p));
                });
                expected = holder.GameObject;
                break;
            case "an object made during a build":
                ui.World.Build(() =>
                {
                    var made = ui.ImageBox("Made", holder.Transform, 0, 0, 400, 400);
                    for (int i = 0; i < 3; i++) Assert.Equal(made.GameObject, ui.World.Ui.HitTest(p));
                    expected = made.GameObject;
                });
                break;
            case "a switched-off canvas destroyed":
                // Only the Canvas component goes. Its object stays, and what is under it belongs
                // to the canvas above again, so Hidden can be hit.
                ui.World.DestroyImmediate(canvas);
                expected = hidden.GameObject;
                break;
            case "an object moved in from outside the canvases":
                stray.Transform.SetParent(holder.Transform, false);
                expected = stray.GameObject;
                break;
        }
        // The two build cases were already asked during the build; here they are asked once more
        // after it has finished.
        for (int i = 0; i < 3; i++) Assert.Equal(expected, ui.World.Ui.HitTest(p));
    }

    [Fact]
    public void A_sorting_canvas_under_a_switched_off_one_catches_once_moved_out()
    {
        var ui = new UiFixture();
        var low = ui.ImageBox("Low", null, 0, 0, 400, 400);
        var off = ui.NewCanvas("Off", 0, parent: ui.Box("Holder", null, 0, 0, 800, 800).Transform);
        // A switched-off canvas also silences a sorting canvas below it, so Low answers at first
        // in spite of Top's order of 5.
        off.Enabled = false;
        var outer = ui.World.CreateObject("Outer", off.Transform);
        var inner = ui.World.CreateObject("Inner", outer.Transform);
        var top = ui.NewCanvas("Top", 5, parent: inner.Transform);
        top.OverrideSorting = true;
        var high = ui.ImageBox("High", top.Transform, 0, 0, 400, 400);
        var p = new Vector2(100, 100);
        for (int i = 0; i < 3; i++) Assert.Equal(low.GameObject, ui.World.Ui.HitTest(p));

        // The object moved is a plain one with the canvas a level below it, so the change has to
        // be noticed for the whole subtree. Top then has no canvas above it and sorts at 5, over
        // Low.
        inner.Transform.SetParent(null, false); // out from under the switched-off canvas, to a place nothing walks
        for (int i = 0; i < 3; i++) Assert.Equal(high.GameObject, ui.World.Ui.HitTest(p));
    }

    // What the pointer should find, read from the draw list: the last object drawn under the point that catches it.
    private static GameObject? LastDrawnCatcher(World world, Vector2 p)
    {
        var drawn = new List<UiNode>();
        world.Ui.CollectDrawn(drawn);
        // Later entries are drawn over earlier ones, so the walk starts at the end and the first
        // match is the topmost.
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            var node = drawn[i];
            if (!node.BlocksRaycasts || !node.Rect.Contains(p)) continue;
            // An object without an active graphic that takes presses does not stop the search,
            // which goes on to what lies beneath it.
            if (node.Object.GetComponents<UiGraphic>().Any(g => g.RaycastTarget && g.IsActiveAndEnabled)) return node.Object;
        }
        return null;
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Leaves a thousandth for rounding in scaled values. A NaN in either rectangle fails the
        // check, since a comparison with NaN is false.
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
                    && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
