/*
 * Checks the list of drawn UI objects: its order, the alpha each takes from its group, its
 * placement, and that inactive objects are left out.
 */
using Endzone.Engine.UI;

namespace Endzone.Engine.Tests.UI;

public class DrawViewTests
{
    [Fact]
    public void The_drawn_objects_come_back_to_front_by_canvas_order_then_hierarchy_with_their_group_alpha()
    {
        var ui = new UiFixture(1000, 1000);
        // The front panel is made before the back one, so only the canvas order of 5 can put it
        // last. Parents precede their children, as later entries are drawn on top.
        var front = ui.NewCanvas("Front", 5);
        ui.ImageBox("FrontPanel", front.Transform, 0f, 0f, 100f, 100f);
        var back = ui.ImageBox("BackPanel", null, 0f, 0f, 200f, 200f);
        var faded = ui.ImageBox("Faded", back.Transform, 10f, 10f, 50f, 50f);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.ImageBox("Hidden", null, 0f, 0f, 10f, 10f).GameObject.SetActive(false);
        ui.Tick();

        var drawn = new List<UiNode>();
        ui.World.Ui.CollectDrawn(drawn);

        Assert.Equal(new[] { "Canvas", "BackPanel", "Faded", "Front", "FrontPanel" }, drawn.Select(n => n.Object.Name));
        Assert.Equal(0.5f, drawn.Single(n => n.Object.Name == "Faded").Alpha);
        Assert.Equal(1f, drawn.Single(n => n.Object.Name == "BackPanel").Alpha);
        Assert.Equal(UiEvents.PlacementOf(back.GameObject), drawn.Single(n => n.Object.Name == "BackPanel").Placement);
    }
}
