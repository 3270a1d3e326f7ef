/*
 * Checks World.Ui.Stamp, a value that must differ after anything that could alter the result of a
 * search for buttons, and must hold still otherwise. The tests share one pattern: lay out a small
 * UI, read the stamp, make one change and compare. They also cover two less direct cases, a scale
 * change above a rectangle that hit tests do not reach and a hit test made inside World.Build.
 */
using System.Numerics;
using Endzone.Engine.UI;

namespace Endzone.Engine.Tests.UI;

/// <summary>The UI stamp: whatever can change which buttons are shown and clickable changes it, and resting does not.</summary>
public class UiStampTests
{
    public static TheoryData<string> Changes => new()
    {
        "button made not interactable", "group made not interactable", "button disabled", "button object hidden",
        "group disabled", "rectangle moved", "object scaled", "object reparented", "component added", "screen resized",
        "sort order changed", "reference size changed",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_stamp_changes_with_what_a_search_for_buttons_depends_on(string change)
    {
        var ui = new UiFixture(540, 960);
        var panel = ui.ImageBox("Panel", null, 0, 0, 800, 800);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = ui.ButtonBox("Button", panel.Transform, 0, 0, 200, 200, () => { });
        // Made before the stamp is read, so the reparenting and component cases change one thing
        // and do not also count a new object.
        var other = ui.Box("Other", null, 900, 900, 100, 100);
        var p = new Vector2(50, 50);
        Assert.Equal(button.GameObject, ui.World.Ui.HitTest(p));
        Assert.Equal(button.GameObject, ui.World.Ui.HitTest(p));
        // Read after two hit tests; a tick and a third hit test must then leave it equal. A
        // difference found later can therefore come only from the change under test.
        var before = ui.World.Ui.Stamp;
        ui.Tick();
        Assert.Equal(button.GameObject, ui.World.Ui.HitTest(p));
        Assert.Equal(before, ui.World.Ui.Stamp);

        // There is no default branch: a name in Changes without a matching case alters nothing and
        // fails at the last assertion.
        switch (change)
        {
            case "button made not interactable": button.Interactable = false; break;
            case "group made not interactable": group.Interactable = false; break;
            case "button disabled": button.Enabled = false; break;
            case "button object hidden": button.GameObject.SetActive(false); break;
            case "group disabled": group.Enabled = false; break;
            case "rectangle moved": button.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(300, 300); break;
            case "object scaled": panel.Transform.LocalScale = new Vector3(2f, 2f, 1f); break;
            case "object reparented": button.Transform.SetParent(other.Transform, false); break;
            case "component added": other.GameObject.AddComponent<Image>(); break;
            case "screen resized": ui.World.Screen.Width = 600; break;
            case "sort order changed": ui.Canvas.SortOrder = 3; break;
            case "reference size changed": ui.Canvas.ReferenceResolution = new Vector2(720f, 1280f); break;
        }
        // No tick comes between the change and this read, so the stamp has to show the change at
        // once, not at the end of the frame.
        Assert.NotEqual(before, ui.World.Ui.Stamp);
    }

    [Fact]
    public void A_scale_change_above_a_rectangle_whose_centre_was_read_changes_the_stamp()
    {
        var ui = new UiFixture(540, 960);
        var bar = ui.Box("Bar", null, 0, 0, 800, 800);
        bar.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; // nothing below is walked for hits
        var panel = ui.Box("Panel", bar.Transform, 0, 0, 400, 400);
        var button = ui.ButtonBox("Button", panel.Transform, 0, 0, 200, 200, () => { });
        var rect = button.GetComponent<UiRect>()!;
        // The centre is read before the scaling, and the hit is null because the group on the bar
        // lets the pointer through.
        Assert.Null(ui.World.Ui.HitTest(ui.World.Ui.CentreOf(rect)));
        Assert.Null(ui.World.Ui.HitTest(ui.World.Ui.CentreOf(rect)));
        var before = ui.World.Ui.Stamp;

        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.NotEqual(before, ui.World.Ui.Stamp);
        // A centre remembered from before the panel was scaled would differ from the rectangle's
        // present centre and fail here.
        Assert.Equal(rect.ScreenRect.Center, ui.World.Ui.CentreOf(rect));
    }

    [Fact]
    public void Hits_answered_while_a_build_is_under_way_change_the_stamp()
    {
        var ui = new UiFixture(540, 960);
        ui.ImageBox("Panel", null, 0, 0, 800, 800);
        var p = new Vector2(50, 50);
        ui.World.Build(() =>
        {
            ui.ImageBox("Built", null, 0, 0, 400, 400);
            var before = ui.World.Ui.Stamp;
            // The hit test is the only step between the two stamp reads, so inside a build merely
            // answering one must change the stamp. It must also find the image added a moment ago,
            // which lies over the panel at this point.
            Assert.Equal("Built", ui.World.Ui.HitTest(p)?.Name);
            Assert.NotEqual(before, ui.World.Ui.Stamp);
        });
    }
}
