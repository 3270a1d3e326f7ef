/*
 * Starts the default game once and checks that level 1 is in play in zone 3 without recorded
 * problems.
 */
using Endzone.Tests.Harness;

namespace Endzone.Tests.Core;

public class SmokeTests
{
    [Fact]
    public void Builds()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        Assert.Equal(1, game.Data.Level);
        Assert.Equal(3, game.Data.CurrentZoneIndex);
        Assert.True(game.Data.isPlaying);
        Assert.Empty(game.Problems);
    }
}
