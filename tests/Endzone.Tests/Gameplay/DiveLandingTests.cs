/*
 * Makes one defender of level 12 dive, hands it the disc in one of the two cases, and follows its
 * body afterwards. The start is read before the dive and the landing place once isDiving clears.
 * Sixty more readings, taken while the figure gets up, are then held against that landing place.
 */
using System.Numerics;
using Endzone.Content.Rig;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>A defender gets up where its dive landed it, whether it celebrates a catch or play goes on.</summary>
public class DiveLandingTests
{
    [Theory]
    [InlineData("dive, then celebrate the catch", true)]
    [InlineData("dive and miss", false)]
    public void A_defender_gets_up_where_it_landed(string name, bool catches)
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        var defender = game.CurrentZone.Opponents.First(o => !o.isRunner && !o.isSideStepLeft && !o.isSideStepRight).Figure();
        var start = defender.body.Transform.Position;
        game.Step("dive", () => defender.DiveAnim());
        game.Frames(3);
        if (catches) game.Step("the disc touches it", () => game.Disc.AttachToOpponent(defender));

        game.Until("the dive lands", () => !defender.isDiving, FigureClips.RunningDiveLength + 0.2f);
        var landed = defender.body.Transform.Position;
        var trace = new List<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            game.Frames();
            trace.Add(defender.body.Transform.Position);
        }

        // Without a real dive the drift check below would pass on a body that never left its
        // place.
        Assert.True(Horizontal(landed - start) > 1f, $"{name}: the dive moved the body {Horizontal(landed - start):F2}");
        foreach (var p in trace)
            Assert.True(Horizontal(p - landed) < 0.25f, $"{name}: the body moved {Horizontal(p - landed):F2} from where it landed");
    }

    /// <summary>
    /// Height is left out, so rising from the ground is no drift: (3, 9, 4) measures 5.
    /// </summary>
    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
